/*
 * Lets content set fields and properties by name through reflection. Members.Find picks the member
 * that best matches a name and keeps it as a Member for later lookups; Member.Set then converts
 * the YAML value to the member's type and writes it. Whether a member may refer to nodes is worked
 * out once, when its Member is made.
 */
using System.Collections;
using System.Reflection;

namespace Tavri.Engine;

/// <summary>A field or property that content may set.</summary>
sealed class Member(MemberInfo info, Type type)
{
    /// <summary>Whether its value may name nodes, which must all exist before it can be read.</summary>
    public bool HoldsReferences { get; } = Members.HoldsReferences(type, depth: 0);

    public void Set(object target, Yaml yaml, ReferenceResolver? references)
    {
        // Converted outside the try, so a conversion fault keeps its own message.
        var value = yaml.As(type, references);
        try
        {
            switch (info)
            {
                case FieldInfo field:
                    field.SetValue(target, value);
                    break;
                case PropertyInfo { SetMethod: { } setter }:
                    // Unwrapped, so that the message caught below is the setter's own and a
                    // ContentException passes through untouched.
                    setter.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [value], null);
                    break;
                // A list without a setter is refilled in place, so its owner keeps the same list
                // object.
                case PropertyInfo property when property.GetValue(target) is IList list:
                    list.Clear();
                    foreach (var item in (IList)value!)
                        list.Add(item);
                    break;
            }
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw yaml.Error($"{info.Name} cannot be set: {exception.Message}", exception);
        }
    }
}

/// <summary>Finds members by the names that content uses: in any case, public or not, with or without a leading underscore.</summary>
static class Members
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    const int DeepestRow = 3;

    /// <summary>
    /// Keyed by the name as content spells it, so two spellings of one member have an entry each.
    /// </summary>
    static readonly Dictionary<(Type, string), Member> Known = [];

    public static Member Find(Type type, string name, Yaml where)
    {
        if (Known.TryGetValue((type, name), out var known))
            return known;

        // A public property goes before the field behind it, so that its setter runs.
        var info = SettableMembers(type)
            .Where(each => each.Name.TrimStart('_').Equals(name.TrimStart('_'), StringComparison.OrdinalIgnoreCase))
            .OrderBy(each => (!IsPublic(each), each.Name != name))
            .FirstOrDefault();
        if (info is null)
        {
            var offered = SettableMembers(type).Where(IsPublic).Select(each => each.Name);
            throw where.Error($"{type.Name} has no field '{name}'; it has {string.Join(", ", offered)}.");
        }

        return Known[(type, name)] = new(info, TypeOf(info));
    }

    /// <summary>What an array or list holds; null for any other type.</summary>
    public static Type? ItemType(Type type) =>
        type.GetElementType() ?? (type.GenericTypeArguments is [var item] && type.IsAssignableTo(typeof(IEnumerable)) ? item : null);

    public static bool HoldsReferences(Type type, int depth)
    {
        if (type.IsAssignableTo(typeof(IDestructible)))
            return true;
        // The depth limit ends the search in types that contain themselves.
        if (depth > DeepestRow || type.IsPrimitive || type == typeof(string))
            return false;
        // A generic type is judged by its arguments alone: a list of nodes counts through its item
        // type, one level down.
        var parts = type.IsArray ? [type.GetElementType()!]
            : type.IsGenericType ? type.GenericTypeArguments
            : SettableMembers(type).Where(IsPublic).Select(TypeOf);
        return parts.Any(part => HoldsReferences(part, depth + 1));
    }

    /// <summary>
    /// Goes up the base types one at a time, as reflection on a derived type leaves out the private
    /// members of its bases. Derived members come first and, the sort in Find being stable, win
    /// ties.
    /// </summary>
    static IEnumerable<MemberInfo> SettableMembers(Type? type) => type is null ? [] :
    [
        .. type.GetProperties(Declared).Where(each => each.CanWrite || each.PropertyType.IsAssignableTo(typeof(IList))),
        .. type.GetFields(Declared),
        .. SettableMembers(type.BaseType),
    ];

    static Type TypeOf(MemberInfo info) => info is FieldInfo field ? field.FieldType : ((PropertyInfo)info).PropertyType;

    /// <summary>
    /// A property is judged by its setter: one with a public getter and a private setter can be
    /// found, but ranks as not public.
    /// </summary>
    static bool IsPublic(MemberInfo info) => info is FieldInfo { IsPublic: true } or PropertyInfo { SetMethod.IsPublic: true };
}
