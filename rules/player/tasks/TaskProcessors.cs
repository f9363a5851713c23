using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Win fights of a type, and of a difficulty unless the row says 0.</summary>
public class DTCombatWin : CountingTaskProcessor
{
    protected override bool Counts(DailyTaskInfo task, Dbase value, object[] paras) =>
        (int)paras[0] == task.para2 && (task.para3 == 0 || (int)paras[1] == task.para3);

    protected override object[] DescArguments(DailyTaskInfo task, Dbase value) =>
    [
        task.para1,
        Text(task.para2 == CombatType.Campaign ? $"CombatType_{task.para2}_{task.para3}" : $"CombatType_{task.para2}"),
    ];
}

/// <summary>Make combos of at least the task's size.</summary>
public class DTMakeCombo : CountingTaskProcessor
{
    protected override bool Counts(DailyTaskInfo task, Dbase value, object[] paras) =>
        (int)paras[0] >= value.QueryInt("targetCombo");
}

/// <summary>Merge elements of the task's type to exactly the row's level. Fire and ice swords count as swords.</summary>
public class DTMakeObject : CountingTaskProcessor
{
    protected override bool Counts(DailyTaskInfo task, Dbase value, object[] paras)
    {
        if (paras is not [BlockData block, ..])
            return false;
        var type = value.QueryInt("elementType");
        return type == CombatElementType.Sword
            ? block.HasSword && block.SwordLv == task.para2
            : block.Type == type && block.Level == task.para2;
    }

    protected override object[] DescArguments(DailyTaskInfo task, Dbase value)
    {
        var type = value.QueryInt("elementType");
        return [task.para2, Text(type == CombatElementType.Sword ? "Sword" : $"ElementType_{type}"), task.para1];
    }
}

/// <summary>Win fights with the task's card in the deck.</summary>
public class DTEquipCard : CountingTaskProcessor
{
    protected override bool Counts(DailyTaskInfo task, Dbase value, object[] paras) =>
        paras is [Dbase deck, ..] && deck.QueryIntArray("cards") is { } cards && cards.Contains(value.QueryInt("cardId"));

    protected override object[] DescArguments(DailyTaskInfo task, Dbase value) =>
        [ConfigMgr.Instance.GetCard(value.QueryInt("cardId")) is { } card ? Text(card.name) : "", task.para1];
}

/// <summary>Buy shop items of a kind.</summary>
public class DTShopBuy : CountingTaskProcessor
{
    protected override bool Counts(DailyTaskInfo task, Dbase value, object[] paras) => (int)paras[0] == task.para2;
}

/// <summary>Watch ads.</summary>
public class DTWatchAd : CountingTaskProcessor
{
    protected override bool Counts(DailyTaskInfo task, Dbase value, object[] paras) => true;
}
