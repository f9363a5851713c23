using System.Reflection;

namespace Tavri.Common;

/// <summary>Numbered scripts go here, as public static functions named "Script_" and a number.</summary>
public static class Scripts;

/// <summary>Named formulas go here, as public static functions.</summary>
public static class Formulas;

/// <summary>Calls a script by its number or a formula by its name.</summary>
public sealed class ScriptMgr
{
    public static readonly ScriptMgr Instance = new();

    Dictionary<int, ScriptFormula> allCSharpScripts = [];
    Dictionary<string, ScriptFormula> allCSharpFormulas = [];

    public void Init() => Init(typeof(Scripts), typeof(Formulas));

    internal void Init(Type scripts, Type formulas)
    {
        allCSharpScripts = [];
        allCSharpFormulas = [];
        foreach (var method in FunctionsOf(scripts))
            allCSharpScripts[Cell.Int(method.Name.Replace("Script_", ""))] = new ScriptFormula(method);
        foreach (var method in FunctionsOf(formulas))
            allCSharpFormulas[method.Name] = new ScriptFormula(method);
    }

    /// <summary>The tables hold nothing but memory, so there is nothing to release.</summary>
    public void Dispose()
    {
    }

    public bool InvokeScript(int number, params object?[] args) => InvokeScript<bool>(number, args);

    public T? InvokeScript<T>(int number, params object?[] args) =>
        number > 0 && allCSharpScripts.TryGetValue(number, out var script) ? script.Invoke<T>(args) : default;

    public T? CalcFormula<T>(string name, params object?[] args) =>
        allCSharpFormulas.TryGetValue(name, out var formula) ? formula.Invoke<T>(args) : default;

    static MethodInfo[] FunctionsOf(Type type) => type.GetMethods(BindingFlags.Public | BindingFlags.Static);
}
