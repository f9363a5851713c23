using System.Globalization;
using System.Reflection;

namespace Tavri.Common;

/// <summary>One static function, callable with untyped arguments.</summary>
public sealed class ScriptFormula(MethodInfo method)
{
    public MethodInfo Method => method;

    public bool IsVarArgs { get; } = method.GetParameters() is [var only] && CheckVarArgs(only);

    public static bool CheckVarArgs(ParameterInfo parameter) => parameter.IsDefined(typeof(ParamArrayAttribute));

    /// <summary>Converts to a number, a character, a bool or text. A value of any other type must already be one.</summary>
    public static object? ToRawValue<T>(object? value)
    {
        if (typeof(T) == typeof(string))
            return Convert.ToString(value, CultureInfo.InvariantCulture);

        var convertible = typeof(T).IsPrimitive || typeof(T) == typeof(decimal);
        return convertible ? Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture) : value;
    }

    public object? Invoke(object?[] args) =>
        method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, IsVarArgs ? [args] : args, CultureInfo.InvariantCulture);

    public T? Invoke<T>(object?[] args) => (T?)ToRawValue<T>(Invoke(args));
}
