namespace Tavri.Gs;

/// <summary>The kinds of <see cref="UserOperate"/>. The numbers 2 to 4 stand for swipes in the text form.</summary>
public static class UserOperateType
{
    public const int MoveBlock = 1;
    public const int ToCache = 5;
    public const int BuyLimit = 6;
    public const int PlaySkill = 7;
    public const int SelectSkill = 8;
}

/// <summary>One thing the player did. A fight is its input and the list of these.</summary>
public sealed class UserOperate(int type, params int[] paras)
{
    public const int NoFrame = -1;

    public int type { get; } = type;
    public int[] paras { get; } = paras;

    /// <summary>The tick count at which it was queued; only time stages keep it.</summary>
    public int frame { get; set; } = NoFrame;

    public static UserOperate Move(int dir) => new(UserOperateType.MoveBlock, dir);

    public static UserOperate Store(int row, int col) => new(UserOperateType.ToCache, row * BlockData.PositionStride + col);

    public static UserOperate BuyLimit() => new(UserOperateType.BuyLimit, 0);

    public static UserOperate Cast(int cardId, params int[] args) => new(UserOperateType.PlaySkill, [cardId, .. args]);

    public static UserOperate Pick(int choiceId, int multiplier = 1, params int[] args) =>
        new(UserOperateType.SelectSkill, [choiceId, multiplier, .. args]);

    /// <summary>Reads what <see cref="ToString"/> wrote, and throws on anything else.</summary>
    public static UserOperate Parse(string text)
    {
        var parts = text.Split(':');
        var head = int.Parse(parts[0]);
        if (head is >= Common.MoveDir.Left and <= Common.MoveDir.Down)
            return new UserOperate(UserOperateType.MoveBlock, head) { frame = FrameAt(1) };
        if (parts.Length < 2)
            throw new FormatException($"The operation '{text}' has no parameters.");
        return new UserOperate(head, Array.ConvertAll(parts[1].Split(','), int.Parse)) { frame = FrameAt(2) };

        int FrameAt(int index) => index < parts.Length ? int.Parse(parts[index]) : NoFrame;
    }

    /// <summary>A swipe is its direction, anything else "type:a,b"; ":frame" follows when there is one.</summary>
    public override string ToString()
    {
        var body = paras.Length == 0 ? ""
            : type == UserOperateType.MoveBlock ? $"{paras[0]}"
            : $"{type}:{string.Join(',', paras)}";
        return frame == NoFrame ? body : $"{body}:{frame}";
    }
}
