/*
 * Lets some new elements arrive as boxes and decides what becomes of two that are merged. OnInit
 * registers the translator that brings the boxes and a listener for made objects. When the made
 * object is a box, a roll of objectChance leads either to Appear, which puts an element down, or
 * to Explode, which clears the neighbours. Dispose takes the listener off again.
 */
using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>
/// Some new elements arrive as boxes. Two boxes brought together leave an element, or blow up their neighbours.
/// </summary>
public sealed class AppearTreasureBox : MonsterEffect
{
    const string TypesKey = "appearTypes";

    int[]? appearTypes;
    int appearLv, objectChance;
    EventEntry? entry;

    public override void Dispose()
    {
        // The entry stays null when OnInit ended early for a strength below 1.
        if (entry is not null)
            cob.EventTrigger.UnRegister(entry);
    }

    protected override void ReadArgs(SkillArgs args) =>
        (appearTypes, appearLv, objectChance) = (args.Elements(TypesKey), args.Int("appearLv"), args.Int("objectChance"));

    protected override void OnInit()
    {
        if (activeCount < 1)
            return;
        // The types matter only if a roll can lead to Appear, so a chance of 0 needs no warning.
        if (appearTypes is null or [] && objectChance > 0)
            WarnOfArgument(TypesKey);

        cob.Prop.AddElementTranslator(activeCount, CombatElementType.Box, 1);
        entry = Listen(CombatEventId.EvtMakeObject, block =>
        {
            if (!block.IsBox)
                return;
            if (cob.RollChance(objectChance))
                Appear(block);
            else
                Explode(block);
        });
    }

    // The box is a copy: the two on the board are gone by now.
    void Appear(BlockData box)
    {
        // With no types or a level of 0, a successful roll leaves nothing behind.
        if (appearTypes is null or [] || appearLv == 0)
            return;
        var type = appearTypes[cob.Random.Random(appearTypes.Length)];
        // The box object itself is turned into the new element and then put on the board.
        box.Copy(type, appearLv);
        if (cob.PutToMap(box, false) is { } block)
            cob.OnCastAction(SkillReport.Appear, SkillReport.CellsOfType([block], type), false);
    }

    void Explode(BlockData box)
    {
        List<BlockData> neighbours = [];
        cob.GetArround4(box, neighbours, true);
        cob.DestroyBlocks(neighbours);
        cob.OnCastAction(SkillReport.Explode, SkillReport.MixedCells(neighbours).With(SkillParam.From, box), false);
    }
}
