/*
 * Stores objects in an array whose free indexes wait on a stack: Add pops one, Remove pushes it
 * back, and Grow adds more when none are left.
 */
namespace TavriClient;

/// <summary>A growing table that gives each stored object a 16-bit id, and hands out the most recently freed id first.</summary>
public class IdCom(string name, short capacity, short increase)
{
    readonly Stack<short> idStack = [];
    object?[] arr = [];

    public string Name => name;

    public void Init()
    {
        Destroy();
        Grow(capacity);
    }

    public short Add(object ob)
    {
        if (idStack.Count == 0)
            TriggerCapacityFull();
        var id = idStack.Pop();
        arr[id] = ob;
        return id;
    }

    public void Remove(short id)
    {
        // An empty or out-of-range id is ignored, so freeing one twice does not put it on the
        // stack twice.
        if (Get(id) == null)
            return;
        arr[id] = null;
        idStack.Push(id);
    }

    public object? Get(short id) => arr.ElementAtOrDefault(id);

    public void TriggerCapacityFull() => Grow(increase);

    public void Destroy()
    {
        arr = [];
        idStack.Clear();
    }

    void Grow(int slots)
    {
        var old = arr.Length;
        Array.Resize(ref arr, old + slots);
        // Pushed from high to low so that the lowest pops first: 4 slots in an empty table give 0,
        // 1, 2, 3. An id past 32767 throws.
        for (var id = arr.Length - 1; id >= old; id--)
            idStack.Push(checked((short)id));
    }
}

public sealed class UIIdCom(string name, short capacity, short increase) : IdCom(name, capacity, increase);
