/*
 * Unboxes with a plain cast, so a boxed int asked for as a long throws and is not widened.
 */
using System.Collections;

namespace Quelm.Lib;

/// <summary>Takes stored values as exactly the kind asked for; nothing is converted.</summary>
static class StrictCast
{
    /// <summary>
    /// Unboxing null would throw NullReferenceException; the check makes it the same exception as
    /// any other mismatch.
    /// </summary>
    public static T To<T>(object? value) =>
        value is null && default(T) is not null
            ? throw new InvalidCastException($"Unable to cast null to type '{typeof(T)}'.")
            : (T)value!;

    public static T[]? ToArray<T>(object? value) => value is null ? null : value as T[] ?? Copy<T>((IList)value);

    public static T[] Copy<T>(IList source)
    {
        var result = new T[source.Count];
        for (var i = 0; i < result.Length; i++)
            result[i] = To<T>(source[i]);
        return result;
    }
}
