/*
 * Acts at the moment it joins its parent, not on a cast: it loads its own three arrays and passes
 * them to the parent's SetArgs.
 */
namespace Tavri.Gs;

/// <summary>Sub-skill: rewrites its parent's arguments before the parent reads them.</summary>
public sealed class SetArgs : CardEffect
{
    public const string Keys = "key", Values = "value", Operators = "op";

    string[]? keys, operators;
    /// <summary>
    /// Kept as a plain Array so that the values may have any element type.
    /// </summary>
    Array? values;

    protected override void ReadArgs(SkillArgs args)
    {
        keys = args.Read<string[]>(Keys);
        values = args.Read<Array>(Values);
        operators = args.Read<string[]>(Operators);
    }

    protected override void OnAddToParent()
    {
        LoadArgs();
        parent?.SetArgs(keys, values, operators);
    }
}
