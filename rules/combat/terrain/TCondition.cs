namespace Tavri.Gs;

/// <summary>
/// A test that a terrain's row names: may an element enter, does it set the terrain off, may the terrain grow here.
/// </summary>
public class TCondition
{
    public Combat? Cob { get; set; }

    /// <summary>Takes the row's text split at its commas; the name comes first.</summary>
    public virtual void Init(string[] args)
    {
    }

    /// <param name="one">The terrain's cell.</param>
    /// <param name="other">The entering element; null in a grow check.</param>
    /// <param name="args">The split text, in a grow check only.</param>
    public virtual bool IsMatch(BlockData one, BlockData? other, string[]? args) => true;

    protected static int OptionalType(string[] args) => args.Length > 1 ? int.Parse(args[1]) : 0;
}

/// <summary>The entering element is a sword of any kind.</summary>
public sealed class THaveSword : TCondition
{
    public override bool IsMatch(BlockData one, BlockData? other, string[]? args) => other is { HasSword: true };
}

/// <summary>The entering element finds the cell empty or can meet what stands there.</summary>
public sealed class TCanCombine : TCondition
{
    public override bool IsMatch(BlockData one, BlockData? other, string[]? args) =>
        other == null
        || (BlockExtraData.CanCombine(one, other)
            && (one.IsEmpty || other.IsEmpty || Cob?.MeetingOf(other.Type, one.Type) != Meeting.None));
}

/// <summary>The element comes along one axis.</summary>
public sealed class TMoveAxis : TCondition
{
    public const string HORIZONTAL = "Horizontal";
    public const string VERTICAL = "Vertical";

    string? axis;

    public override void Init(string[] args) => axis = args.ElementAtOrDefault(1);

    public override bool IsMatch(BlockData one, BlockData? other, string[]? args) => axis switch
    {
        HORIZONTAL => one.Row == other?.Row,
        VERTICAL => one.Col == other?.Col,
        _ => false,
    };
}

/// <summary>The cell is empty, or holds the one type that is tolerated.</summary>
public sealed class TNoElement : TCondition
{
    int expectedType;

    public override void Init(string[] args) => expectedType = OptionalType(args);

    public override bool IsMatch(BlockData one, BlockData? other, string[]? args) => one.IsEmpty || one.Type == expectedType;
}

/// <summary>The cell holds an element.</summary>
public sealed class THaveElement : TCondition
{
    public override bool IsMatch(BlockData one, BlockData? other, string[]? args) => !one.IsEmpty;
}

/// <summary>The entering element is of one type; 0 is any.</summary>
public sealed class TNeedElement : TCondition
{
    int neededType;

    public override void Init(string[] args) => neededType = OptionalType(args);

    public override bool IsMatch(BlockData one, BlockData? other, string[]? args) => neededType == 0 || neededType == other?.Type;
}
