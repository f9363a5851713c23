/*
 * Carries settings from source components to their copies by reflection. Pair records which copy
 * stands for which source, and CopySettings then fills in the fields of the paired components.
 * Remap turns a reference to a paired object into its copy, so pairs must be complete before
 * CopySettings runs. SettingsOf picks the fields of a type and caches them for all cloners.
 */
using System.Collections;
using System.Reflection;

namespace Tavri.Engine;

/// <summary>Marks a field or auto-property that a clone takes over although it is not public.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CopiedAttribute : Attribute;

/// <summary>Marks a public field or property as run-time state, which a clone starts without.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>
/// Copies the settings of components: public fields, and the fields behind public settable properties (no setter runs).
/// Listeners, routines, dictionaries and other collections that are not lists or arrays stay behind.
/// </summary>
sealed class Cloner
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Dictionary<Type, FieldInfo[]> SettingsByType = [];

    /// <summary>
    /// Keyed by identity, so a type's own Equals cannot merge two sources.
    /// </summary>
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    public void Pair(object source, object copy) => copies[source] = copy;

    public void CopySettings()
    {
        foreach (var (source, copy) in copies)
        {
            // Other pairs have no fields copied; they only serve Remap as targets.
            if (source is Component)
                CopyFields(source, copy);
        }
    }

    void CopyFields(object source, object copy)
    {
        foreach (var field in SettingsOf(source.GetType()))
            field.SetValue(copy, Remap(field.GetValue(source)));
    }

    object? Remap(object? value)
    {
        switch (value)
        {
            case IDestructible:
                // An object without a pair lies outside what is cloned, so source and copy share
                // it.
                return copies.GetValueOrDefault(value, value);
            case Array { Rank: 1 } array:
                // Arrays and lists are made anew, so that changing the copy's leaves the source's
                // alone. Arrays of higher rank fall through and are shared.
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < array.Length; i++)
                    arrayCopy.SetValue(Remap(array.GetValue(i)), i);
                return arrayCopy;
            case IList list when IsList(list.GetType()):
                var listCopy = (IList)Activator.CreateInstance(list.GetType())!;
                foreach (var item in list)
                    listCopy.Add(Remap(item));
                return listCopy;
            case not null when PointsIntoScene(value.GetType()):
                // Made without running a constructor, then filled field by field. A row of a name
                // and an object keeps the name and gets the object's copy; a list inside the row
                // is shared, as only direct references are remapped.
                var row = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(value.GetType());
                foreach (var field in value.GetType().GetFields(Declared & ~BindingFlags.DeclaredOnly))
                    field.SetValue(row, field.GetValue(value) is IDestructible inner ? Remap(inner) : field.GetValue(value));
                return row;
            default:
                return value;
        }
    }

    /// <summary>Whether it is a row of settings, such as a name paired with an object, that needs remapping itself.</summary>
    static bool PointsIntoScene(Type type) =>
        !type.IsPrimitive && Array.Exists(SettingsOf(type), field => field.FieldType.IsAssignableTo(typeof(IDestructible)));

    static FieldInfo[] SettingsOf(Type type)
    {
        if (SettingsByType.TryGetValue(type, out var known))
            return known;

        // Reads one level of the type at a time, because reflection does not return a base type's
        // private backing fields from a derived type. The recursion below adds the inherited ones.
        var fields = type.GetFields(Declared).Where(field => IsSetting(field, field.IsPublic));
        var behindProperties = type.GetProperties(Declared)
            .Where(property => IsSetting(property, property.SetMethod?.IsPublic ?? IsPublicList(property)))
            .Select(BackingField)
            .OfType<FieldInfo>();
        var inherited = type.BaseType is { } baseType ? SettingsOf(baseType) : [];
        return SettingsByType[type] = [.. inherited, .. fields.Concat(behindProperties).Where(field => CanCopy(field.FieldType))];
    }

    /// <summary>
    /// The copied mark wins over everything else, even a not-copied mark on the same member.
    /// </summary>
    static bool IsSetting(MemberInfo member, bool isPublic) =>
        member.IsDefined(typeof(CopiedAttribute)) || (isPublic && !member.IsDefined(typeof(NotCopiedAttribute)));

    static bool IsPublicList(PropertyInfo property) => property.GetMethod!.IsPublic && IsList(property.PropertyType);

    static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Finds an auto-property's hidden field, or a handwritten one: for Speed, either speed or
    /// _speed will do. A property with neither yields null and is dropped.
    /// </summary>
    static FieldInfo? BackingField(PropertyInfo property) => Array.Find(property.DeclaringType!.GetFields(Declared), field =>
        field.Name == $"<{property.Name}>k__BackingField"
        || field.Name.TrimStart('_').Equals(property.Name, StringComparison.OrdinalIgnoreCase));

    static bool CanCopy(Type type)
    {
        // Judged by the element, however deep: a list of arrays of delegates is refused because
        // the delegate is.
        if (type.IsArray || IsList(type))
            return CanCopy(type.GetElementType() ?? type.GenericTypeArguments[0]);
        // Strings are enumerable but allowed by name. A field of an interface type passes too, and
        // Remap then goes by the value it holds.
        return !type.IsAssignableTo(typeof(Delegate)) && !type.IsAssignableTo(typeof(Wait))
            && (type == typeof(string) || type.IsInterface || !type.IsAssignableTo(typeof(IEnumerable)));
    }
}
