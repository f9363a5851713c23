/*
 * Keeps the monster's skills and the states that cards put on it, at most one of each name.
 * CreateEffect builds a skill from its row, and _AddEffect and _RemoveEffect keep the arrival
 * list, the priority list and the name lookup in step. During a move, AddEffect only marks the old
 * skill and queues the new one, and OnMoveEnd carries out the exchange; AddEffectImmediately does
 * it at once. Delay pushes back the countdown of the skills that are not buffs.
 */
using Quelm;
using Tavri.Common;
using Tavri.Gs.Monster_Effect;

namespace Tavri.Gs;

public sealed partial class Monster
{
    /// <summary>The second strength of a skill that is given none.</summary>
    public const int NoCountMax = -1;

    readonly List<MonsterEffect> allEffects = [];

    /// <summary>The same skills, highest priority first, and in order of arrival within one priority.</summary>
    readonly List<MonsterEffect> priorityList = [];

    /// <summary>
    /// Changes wait in these two lists until OnMoveEnd, because altering allEffects or priorityList
    /// while a foreach walks it would throw.
    /// </summary>
    readonly List<MonsterEffect> toRemove = [];
    readonly List<MonsterEffect> toAdd = [];
    readonly Dictionary<string, MonsterEffect> dict = [];
    int effectNo;

    public IReadOnlyList<MonsterEffect> Effects => allEffects;

    public int GenerateEffectNo() => ++effectNo;

    public bool ExistEffect(string? effectName) => Find(effectName) is not null;

    /// <summary>Makes and numbers a skill, without attaching it.</summary>
    public MonsterEffect? CreateEffect(string? effectName, int activeRound, int activeCount, int activeCountMax)
    {
        if (effectName is null || ConfigMgr.Instance.GetMonsterSkill(effectName) is not { } info)
        {
            LogManager.Instance.Warning($"Can not find monster skill:{effectName}");
            return null;
        }
        // Zero is allowed and leaves nothing to count, so such a skill casts each time CountDown
        // runs. A passive skill may have a negative value.
        if (!info.passive && activeRound < 0)
        {
            LogManager.Instance.Warning($"Invalid 'activeRound' {activeRound} for monster skill {effectName}");
            return null;
        }

        var effect = MonsterEffectFactory.Instance.CreateEffect(info.classId);
        // When the factory returns null the arguments are not evaluated either, so no number is
        // used up.
        effect?.OnCreate(this, GenerateEffectNo(), effectName, info, activeRound, activeCount, activeCountMax);
        return effect;
    }

    public void _AddEffect(MonsterEffect? effect, bool notify)
    {
        // The name lookup decides first, so a second skill of the same name is turned away before
        // either list is touched.
        if (effect is null || !dict.TryAdd(effect.EffectName, effect))
            return;
        allEffects.Add(effect);
        AddToPriorityList(effect);
        if (notify)
            Cob.OnMonsterEffectAdd(effect);
    }

    /// <summary>
    /// Does not dispose the skill: the caller does that first, which clears its marks on the board.
    /// </summary>
    public void _RemoveEffect(MonsterEffect? effect)
    {
        if (effect is null)
            return;
        allEffects.Remove(effect);
        RemoveFromPriorityList(effect);
        dict.Remove(effect.EffectName);
        Cob.OnMonsterEffectRemove(effect);
    }

    /// <summary>
    /// Adds a skill at the end of this move, in place of any of its name. A stackable one keeps the rounds it had left.
    /// </summary>
    public void AddEffect(string? effectName, int activeRound, int activeCount, int activeCountMax)
    {
        var rounds = activeRound;
        // Ends up as the moves the old skill has already run plus the rounds of the new one. With
        // 3 rounds of which 1 is left, adding 2 gives 2 + 3 = 5 if stackable, and 2 + 2 = 4 if
        // not.
        var totalRounds = activeRound;
        if (Find(effectName) is { } running)
        {
            totalRounds += running.ActiveRound;
            if (running.Info.stackable)
                rounds += running.LeftCD;
            else
                totalRounds -= running.LeftCD;
            // The old skill stays active for the rest of this move and is removed in OnMoveEnd,
            // before the queued one starts.
            running.DestroyOnMoveEnd = true;
        }

        var queued = toAdd.Find(effect => effect.EffectName == effectName);
        if (queued is { Info.stackable: true })
        {
            totalRounds += queued.ActiveRound;
            // Lengthens the waiting skill, which has not been started yet: Init will copy the new
            // total into its countdown.
            queued.AddActiveRound(rounds);
        }

        ReportAchievement("Deduction", effectName ?? "", totalRounds);
        if (queued is null && CreateEffect(effectName, rounds, activeCount, activeCountMax) is { } created)
            toAdd.Add(created);
    }

    /// <summary>As <see cref="AddEffect"/>, for casts between moves.</summary>
    public void AddEffectImmediately(string? effectName, int activeRound, int activeCount, int activeCountMax)
    {
        var earlierRounds = 0;
        if (Find(effectName) is { } running)
        {
            earlierRounds = running.ActiveRound;
            if (running.Info.stackable)
                activeRound += running.LeftCD;
            // The old skill has to go before StartEffect, or _AddEffect would refuse the new one
            // for its name.
            running.Dispose();
            _RemoveEffect(running);
        }

        ReportAchievement("Deduction", effectName ?? "", earlierRounds + activeRound);
        if (CreateEffect(effectName, activeRound, activeCount, activeCountMax) is { } created)
            StartEffect(created);
    }

    /// <summary>Holds back the monster's own skills by this many moves, in place of the delay they had.</summary>
    public void DelayEffect(int delay)
    {
        Delay(delay, keepOld: false);
        if (Cob.Log)
            Cob.DebugInfo($"delay monster effect: {delay}");
    }

    /// <summary>Holds back the monster's own skills by this many moves more.</summary>
    public void AddDelay(int delay) => Delay(delay, keepOld: true);

    void Delay(int delay, bool keepOld)
    {
        var longest = 0;
        foreach (var effect in allEffects.Where(effect => !effect.IsBuff))
        {
            var sum = effect.GetDelay() + delay;
            longest = Math.Max(longest, sum);
            // With delays of 1 and 0, AddDelay(2) sets 3 and 2 and reports 3, while DelayEffect(2)
            // sets both to 2.
            effect.SetDelay(keepOld ? sum : delay);
        }
        ReportAchievement("Dizziness", longest);
    }

    MonsterEffect? Find(string? effectName) => effectName is null ? null : dict.GetValueOrDefault(effectName);

    void StartEffect(MonsterEffect effect)
    {
        // Init comes first, so the countdown is already full when the fight is told of the skill.
        effect.Init();
        _AddEffect(effect, notify: true);
    }

    /// <summary>
    /// Goes behind the last skill of equal or higher priority: 3 put into 5, 3, 3, 1 lands at index
    /// 3. If there is none, FindLastIndex gives -1 and the skill goes to the front.
    /// </summary>
    void AddToPriorityList(MonsterEffect effect) =>
        priorityList.Insert(priorityList.FindLastIndex(other => other.Info.priority >= effect.Info.priority) + 1, effect);

    void RemoveFromPriorityList(MonsterEffect effect) => priorityList.Remove(effect);
}
