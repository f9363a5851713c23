using Tavri.Common;

namespace Tavri.Gs;

/// <summary>A goal reached when a reported block holds an element of a type at a level or above.</summary>
public abstract class ObjectAchievement(string descKey, string swordKey = "NoProperySword") : AchievementBase
{
    int type;
    int level;
    int propLv;

    public override void Init(int id, string[] args)
    {
        base.Init(id, args);
        type = ParseInt(args[0]);
        level = ParseInt(args[1]);
        propLv = args.Length > 2 ? ParseInt(args[2]) : 0;
    }

    public override void Trigger(object[] args) => IsFinish |= ((BlockData)args[0]).IsUpSame(type, level, propLv);

    public override string BuildDesc() => type switch
    {
        CombatElementType.Hero => Format(descKey, level, Text("Hero")),
        CombatElementType.Sword => Format(descKey, level, Text(swordKey)),
        CombatElementType.Fire => Format(descKey, level, Text("Fire")),
        CombatElementType.Ice => Format(descKey, level, Text("Ice")),
        CombatElementType.FireSword => Format(descKey + "2", level, propLv),
        CombatElementType.IceSword => Format(descKey + "3", level, propLv),
        _ => "",
    };
}

/// <summary>Have the element on the board, however it got there.</summary>
public class ExistObjectAchievement() : ObjectAchievement("ExistObjectAchievementDesc");

/// <summary>Make the element by a merge.</summary>
public class MakeObjectAchievement() : ObjectAchievement("MakeObjectAchievementDesc");

/// <summary>Put the element into the storage area.</summary>
public class PutObjectToStoreAreaAchievement() : ObjectAchievement("PutObjectToStoreAreaAchievementDesc", swordKey: "Sword");

/// <summary>Make the element by a merge within the first moves.</summary>
public class MakeObjectQuicklyAchievement() : ObjectAchievement("MakeObjectAchievementDesc")
{
    int round;

    public override void Init(int id, string[] args)
    {
        round = ParseInt(args[0]);
        base.Init(id, args[1..]);
    }

    public override void Trigger(object[] args)
    {
        if ((int)args[1] <= round)
            base.Trigger(args);
    }

    public override string BuildDesc() =>
        base.BuildDesc() is { Length: > 0 } what ? Format("MakeObjectQuicklyAchievementDesc", round) + what : "";
}
