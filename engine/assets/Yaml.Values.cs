/*
 * Converts a node into a value of a .NET type chosen at run time. Both As methods lead to Convert,
 * which tries its rules in a fixed order and takes the first that fits. Lists, dictionaries and
 * objects call As again for their parts, so text that cannot be converted is reported against the
 * inner node that holds it. The resolver for scene objects is passed down through these calls,
 * while the table of converters is shared by all nodes.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Tavri.Engine;

/// <summary>Finds the scene object or component that a value names.</summary>
delegate object? ReferenceResolver(Yaml reference, Type type);

public sealed partial class Yaml
{
    static readonly Dictionary<Type, Func<Yaml, object?>> Converters = new()
    {
        [typeof(Yaml)] = yaml => yaml,
        [typeof(string)] = yaml => yaml.Text,
        [typeof(Colour)] = yaml => yaml.ToColour(),
        [typeof(Vector2)] = yaml => new Vector2(yaml.Numbers(2, 2)),
        [typeof(Vector3)] = yaml => new Vector3(yaml.Numbers(2, 3)),
        [typeof(Vector4)] = yaml => new Vector4(yaml.Numbers(4, 4)),
        [typeof(Edges)] = yaml => yaml.ToEdges(),
        [typeof(Material)] = yaml => yaml.ToMaterial(),
    };

    /// <summary>
    /// Replaces any converter already held for T, and goes before the rules for primitives, enums,
    /// assets and lists, since Convert looks here first.
    /// </summary>
    public static void AddConverter<T>(Func<Yaml, T> convert) => Converters[typeof(T)] = yaml => convert(yaml);

    /// <summary>
    /// Reads it as a number, an enum, a vector, a colour, an asset by key, a type with a converter or a static Parse,
    /// a list or dictionary of those, or a plain class or record whose members a map names.
    /// </summary>
    public T As<T>() => (T)As(typeof(T), references: null)!;

    internal object? As(Type type, ReferenceResolver? references)
    {
        TemplateSyntax.EnsureReady();
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return IsNull ? null : As(underlying, references);

        try
        {
            return Convert(type, references);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or ArgumentException)
        {
            throw Error($"{(IsScalar ? $"'{text}'" : "This")} cannot be read as {type.Name}: {exception.Message}");
        }
    }

    object? Convert(Type type, ReferenceResolver? references)
    {
        // A reference type gets null here, before its converter is asked. Strings, nodes and list
        // types are let through, so their own rules decide what a null means.
        if (IsNull && !type.IsValueType && type != typeof(string) && type != typeof(Yaml) && Members.ItemType(type) is null)
            return null;
        if (Converters.TryGetValue(type, out var convert))
            return convert(this);
        // The invariant culture reads 1.5 alike on every system. A number out of range, such as
        // 300 for a byte, overflows, and As turns that into an error.
        if (type.IsPrimitive)
            return System.Convert.ChangeType(Text, type, CultureInfo.InvariantCulture);
        if (type.IsEnum)
            return ToEnum(type);
        if (type.IsAssignableTo(typeof(IDestructible)))
            return (references ?? throw Error("Only a template can refer to scene objects."))(this, type);
        // Text is taken as the key of an asset; a map for the same type passes on to the rules
        // below and can be built in place.
        if (IsScalar && AssetStore.IsKind(type))
            return AssetStore.Find(type, Text) ?? throw Error($"There is no {type.Name} '{Text}'.");
        if (Members.ItemType(type) is { } itemType)
            return ToList(type, itemType, references);
        if (type.IsAssignableTo(typeof(IDictionary)))
            return ToDictionary(type, references);
        // Unwrapped, a FormatException from Parse reaches the catch in As; inside a
        // TargetInvocationException it would slip past it.
        if (IsScalar && type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]) is { } parse)
            return parse.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [Text], null);
        return ToObject(type, references);
    }

    /// <summary>One number stands for all parts; parts that a short list leaves out are zero.</summary>
    float[] Numbers(int least, int most)
    {
        // As long as the most parts allowed, whatever was written, and zero at first: [1, 2] read
        // with 2 and 3 gives 1, 2, 0.
        var numbers = new float[most];
        if (!IsList)
            Array.Fill(numbers, As<float>());
        else if (Items.Count < least || Items.Count > most)
            throw Error($"{least} numbers are expected here, not {Items.Count}.");
        else
            As<float[]>().CopyTo(numbers, 0);
        return numbers;
    }

    Colour ToColour()
    {
        // Numbers returns four parts even for three written, with a zero last, so the count
        // decides the alpha: [1, 0.5, 0] gets 1 and is opaque.
        if (IsList && Numbers(3, 4) is [var r, var g, var b, var a])
            return new(r, g, b, Items.Count == 4 ? a : 1);
        if (IsNull)
            throw Error("The colour is missing; one that begins with # needs quotes.");
        return Colour.TryParse(Text, out var colour) ? colour : throw Error($"There is no colour '{Text}'.");
    }

    Edges ToEdges()
    {
        // Two numbers are repeated in order, so [4, 8] gives 4, 8, 4, 8; a list of three is
        // refused.
        var sides = Items.Count == 2 ? [.. Numbers(2, 2), .. Numbers(2, 2)] : Numbers(4, 4);
        return new(sides[0], sides[1], sides[2], sides[3]);
    }

    /// <summary>
    /// A map goes straight to ToObject, because As would find this same converter again and never
    /// end.
    /// </summary>
    object ToMaterial() => IsMap ? ToObject(typeof(Material), references: null) : Text.ToLowerInvariant() switch
    {
        "normal" => Material.Normal,
        "grey" => Material.Greyed,
        "additive" => Material.Additive,
        "multiply" => new Material(Blend: Blend.Multiply),
        _ => throw Error($"There is no material '{Text}'."),
    };

    /// <summary>
    /// Hyphens are dropped and case is ignored, so top-left matches TopLeft. Several items are
    /// joined by commas, which TryParse combines into one value of flags.
    /// </summary>
    object ToEnum(Type type) =>
        Enum.TryParse(type, string.Join(',', Items.Select(item => item.Text.Replace("-", ""))), ignoreCase: true, out var value)
            ? value
            : throw Error($"A {type.Name} is one of {string.Join(", ", Enum.GetNames(type))}.");

    object ToList(Type type, Type itemType, ReferenceResolver? references)
    {
        var array = Array.CreateInstance(itemType, Items.Count);
        for (var i = 0; i < array.Length; i++)
            array.SetValue(Items[i].As(itemType, references), i);
        // An array serves for array types and the interfaces that it implements; another type,
        // such as List<T>, is constructed from it.
        return type.IsInstanceOfType(array) ? array : Activator.CreateInstance(type, [array])!;
    }

    object ToDictionary(Type type, ReferenceResolver? references)
    {
        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        // Keys that differ as text may convert to the same value, such as 1 and 01 for int; the
        // later entry then wins.
        foreach (var (key, value) in Entries)
            dictionary[key.As(type.GenericTypeArguments[0], references)!] = value.As(type.GenericTypeArguments[1], references);
        return dictionary;
    }

    object ToObject(Type type, ReferenceResolver? references)
    {
        var constructors = type.GetConstructors().OrderBy(each => each.GetParameters().Length).ToList();
        if (!IsMap)
        {
            // A list fills a constructor's parameters by position, so one with exactly as many
            // parameters as items is needed.
            var fitting = constructors.Find(each => IsList && each.GetParameters().Length == Items.Count)
                ?? throw Error($"This cannot be read as {type.Name}.");
            return fitting.Invoke([.. fitting.GetParameters().Select((each, i) => Items[i].As(each.ParameterType, references))]);
        }

        // A copy, since TakeArgument removes what it uses and the node must keep its own entries.
        // What is left after construction is set as members.
        var remaining = Entries.ToList();
        // The public constructor with the fewest parameters; a struct that declares none is
        // created by the Activator.
        var constructor = constructors.FirstOrDefault();
        var result = constructor?.Invoke([.. constructor.GetParameters().Select(TakeArgument)]) ?? Activator.CreateInstance(type)!;
        foreach (var (key, value) in remaining)
            Members.Find(type, key.Text, key).Set(result, value, references);
        return result;

        object? TakeArgument(ParameterInfo parameter)
        {
            var index = remaining.FindIndex(entry => entry.Key.Text.Equals(parameter.Name, StringComparison.OrdinalIgnoreCase));
            // Type.Missing makes Invoke use the declared default; a null for a value type becomes
            // its zero value.
            if (index < 0)
                return parameter.HasDefaultValue ? Type.Missing : null;
            var value = remaining[index].Value;
            remaining.RemoveAt(index);
            return value.As(parameter.ParameterType, references);
        }
    }
}
