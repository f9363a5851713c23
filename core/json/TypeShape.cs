using System.Reflection;

namespace Quelm.Lib;

/// <summary>What the JSON readers need to know of a requested type.</summary>
static class TypeShape
{
    public static (Type Key, Type Value) OfDictionary(Type type) =>
        type.GenericTypeArguments is [var key, var value] ? (key, value) : (typeof(string), typeof(object));

    public static FieldInfo? FieldOf(Type type, string name) => type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
}
