namespace Tavri.Engine;

static class ClipCalls
{
    /// <summary>Calls the event's method, which takes nothing or an int, on each of the object's components that has it.</summary>
    public static void Invoke(SceneObject target, ClipEvent call)
    {
        var answered = false;
        foreach (var component in target.GetAll<Component>().ToArray())
        {
            var type = component.GetType();
            if (type.GetMethod(call.Name, []) is { } plain)
                plain.CreateDelegate<Action>(component)();
            else if (type.GetMethod(call.Name, [typeof(int)]) is { } numbered)
                numbered.CreateDelegate<Action<int>>(component)(call.Value);
            else
                continue;
            answered = true;
        }

        if (!answered)
            EngineConsole.Error($"A clip of {target} calls {call.Name}, which none of its components has.");
    }
}
