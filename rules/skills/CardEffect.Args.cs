using Quelm.Lib;

namespace Tavri.Gs;

public abstract partial class CardEffect
{
    object[]? powers;
    Dbase? skillArgs;

    public static T? GetSharedParam<T>(Dictionary<string, object?>? paras, string key) =>
        paras is not null && paras.TryGetValue(key, out var value) ? (T?)value : default;

    public T? GetArg<T>(string key) => SkillArgs.Get<T>(skillArgs, key);

    public T? GetPowerValue<T>(int index) => SkillArgs.GetPower<T>(powers, index);

    public int GetAnswer(int index) =>
        skillInfo?.question?.answers is { } answers ? CombatUtil.SafeAccessArray(answers, index) : 0;

    /// <summary>Rewrites several arguments; the three arrays go together and must be of one length.</summary>
    public void SetArgs(string[]? key, object? value, string[]? op)
    {
        if (key is null || op is null || value is not (int[] or bool[] or string[]))
            return;

        var values = (Array)value;
        if (values.Length != key.Length || op.Length != key.Length)
            return;
        for (var i = 0; i < key.Length; i++)
            SetArg(key[i], values.GetValue(i), op[i]);
    }

    /// <summary>Adds to, subtracts from or multiplies a whole number ("+", "-", "*"); anything else is replaced.</summary>
    public void SetArg(string key, object? value, string? op) =>
        skillArgs?.Set(key, (skillArgs.Query(key), op, value) switch
        {
            (int old, "+", int operand) => old + operand,
            (int old, "-", int operand) => old - operand,
            (int old, "*", int operand) => old * operand,
            _ => value,
        });

    /// <summary>What this class reads. Ask a fresh instance: it forgets its configuration.</summary>
    public SkillSchema DescribeArgs()
    {
        var schema = new SkillSchema();
        ReadArgs(new SkillArgs(null, null, schema));
        return schema;
    }

    /// <summary>Reads every argument and power, whatever their values. There may be no fight: do nothing else here.</summary>
    protected virtual void ReadArgs(SkillArgs args) { }

    protected void LoadArgs() => ReadArgs(new SkillArgs(skillArgs, powers));
}
