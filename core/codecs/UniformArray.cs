namespace Quelm.Lib;

/// <summary>Gives the elements of a text array a typed array when they agree on a kind.</summary>
static class UniformArray
{
    public static Array From(List<object?> items)
    {
        var array = Array.CreateInstance(CommonType(items) ?? typeof(object), items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(items[i], i);
        return array;
    }

    static Type? CommonType(List<object?> items)
    {
        if (items is not [{ } first, ..])
            return null;

        var common = first.GetType();
        foreach (var item in items)
        {
            var type = item?.GetType();
            if (type == null ? !common.IsValueType : Holds(common, type))
                continue;
            if (type == null || !Holds(type, common))
                return null;
            common = type;
        }

        return common;
    }

    // Not plain assignability: the runtime lets an int array pass for a uint array.
    static bool Holds(Type general, Type special) =>
        general == special || (general == typeof(object[]) && special.IsAssignableTo(general));
}
