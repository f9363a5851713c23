/*
 * Sets up the monster from its stage and drives its skills through each move. Init reads life and
 * skills, BeforeInitMap and AfterInitMap then prepare those skills around the making of the board.
 * In a move, TriggerBeforeAttack and TriggerAfterAttack each count down their share of the skills
 * in priority order, and OnMoveEnd runs the buffs, settles life and exchanges skills. Dizziness
 * and other states share one set of bit flags.
 */
using System.Globalization;
using Quelm;
using Tavri.Common;
using Tavri.Gs.Monster_Effect;

namespace Tavri.Gs;

/// <summary>The opponent of a fight, or of one of its sub-stages: its life, its skills and the cycle that drives them.</summary>
public sealed partial class Monster(Combat cob)
{
    const string EmptySlot = "NONE";

    int buffFlag;

    public Combat Cob { get; } = cob;

    public PropertyType Property { get; private set; }

    public bool IsDizzy => HasBuff(MonsterBuff.Dizzy);

    public void Init()
    {
        var stage = Cob.StageInfo;
        // Rounds up, so 1001 at a rate of 0.5 gives 501.
        Life = MaxLife = (long)Math.Ceiling(stage.FullHP * stage.HPRate);
        Property = stage.monsterProp;

        var names = Split(stage.characterType, '+');
        var rounds = Split(stage.ActiveSkillRound, '_');
        var counts = Split(stage.ActiveSkillCount, '_');
        // The slot ties the three lists together, and an empty slot still counts: in "A+NONE+B"
        // with rounds "3_0_5", B takes 5. Split drops empty pieces, so a gap has to be written out
        // as NONE to keep the rest aligned.
        foreach (var (slot, name) in names.Index())
        {
            if (name == EmptySlot)
                continue;
            if (slot >= rounds.Length)
                LogManager.Instance.Warning($"Missing 'activeRound' for monster skill {name}");
            else if (slot >= counts.Length)
                LogManager.Instance.Warning($"Missing 'activeCount' for monster skill {name}");
            else
                _AddEffect(CreateEffect(name, Parse(rounds[slot]), Parse(counts[slot]), NoCountMax), notify: false);
        }

        static string[] Split(string? text, char separator) =>
            text?.Split(separator, StringSplitOptions.RemoveEmptyEntries) ?? [];

        static int Parse(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    public void BeforeInitMap()
    {
        foreach (var effect in allEffects)
            effect.PreInit();
    }

    public void AfterInitMap()
    {
        foreach (var effect in allEffects)
            effect.Init();
    }

    public void OnMoveBegin() { }

    public void TriggerBeforeAttack() => DriveSkills(afterAttack: false);

    public void TriggerAfterAttack() => DriveSkills(afterAttack: true);

    public void OnMoveEnd()
    {
        // Buffs count down first, so one that is destroyed by its own cast is collected by the
        // loop below in the same move.
        DriveBuff();

        foreach (var effect in allEffects)
        {
            effect.OnMoveEnd();
            if (!effect.Destroyed)
                continue;
            effect.Dispose();
            toRemove.Add(effect);
        }

        // Comes after every skill's OnMoveEnd, so damage or healing booked there still counts for
        // this move.
        ClampLife();

        foreach (var effect in toRemove)
            _RemoveEffect(effect);
        toRemove.Clear();

        // Starts the new skills only after the removals, since a replacement has the name of the
        // skill it replaces. Their countdown begins with the next move.
        foreach (var effect in toAdd)
            StartEffect(effect);
        toAdd.Clear();

        HintObjects();
        Cob.OnMonsterEffectRefresh();
    }

    /// <summary>Lets the skills that cast on the next move mark their targets again. Call it after changing the board.</summary>
    public void HintObjects()
    {
        foreach (var effect in allEffects)
            effect.HintObjects();
    }

    public void AddBuff(int buff) => buffFlag |= buff;

    /// <summary>
    /// Flags are not counted: one removal clears a bit however often it was added.
    /// </summary>
    public void RemoveBuff(int buff) => buffFlag &= ~buff;

    public bool HasBuff(int buff) => (buffFlag & buff) != 0;

    public void Dispose()
    {
        foreach (var effect in allEffects)
            effect.Dispose();
        allEffects.Clear();
        priorityList.Clear();
        toRemove.Clear();
        toAdd.Clear();
        dict.Clear();
        buffFlag = 0;
    }

    void DriveSkills(bool afterAttack)
    {
        foreach (var effect in priorityList)
        {
            // Each skill belongs to just one of the two passes, so it is driven once a move.
            if (effect.IsTriggerAfterAttack == afterAttack)
                effect.DriveSkill();
        }
    }

    void DriveBuff()
    {
        foreach (var effect in priorityList)
            effect.DriveBuff();
    }

    void ReportAchievement(string classId, params object[] args) => Cob.Achievement.Trigger(classId, args);
}
