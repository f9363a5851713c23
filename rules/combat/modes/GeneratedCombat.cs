using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// A chain of monsters that no table lists: each one's stage row is made when the fight reaches it, from the player's
/// campaign progress and the seed. One limit runs through the whole chain and grows with every kill.
/// </summary>
public abstract class GeneratedCombat : ChainCombat
{
    const int Endless = -1;
    const int TimeLimitSeconds = 300;
    const int KillBonusMilliseconds = 20_000;
    const int FirstMonsterLifeDivisor = 5;
    const int MovesLifeStepDivisor = 5;
    const int TimeLifeStepDivisor = 10;

    /// <summary>The cards that never come as monsters.</summary>
    static readonly int[] specialCard = [1001, 1006, 1007, 1010];
    static readonly int[] rarityByMonster = [1, 1, 1, 2, 2, 2, 3, 3];

    static readonly (string BackGround, string Music)[] sceneries =
    [
        ("Wild", "Desert"), ("Swamp", "Swamp"), ("Iceberg", "Iceberg"),
        ("Beach", "Beach"), ("Skyland", "Skyland"), ("Volcano", "Volcano"),
    ];

    readonly MonsterSkillDealer dealer;
    readonly int checkType;

    protected GeneratedCombat(CombatInput input, ModeStageInfo? stage, ProgressInfo? progress, IEnumerable<SkillPoolInfo> skillPool)
        : base(input)
    {
        ModeStage = stage ?? throw new InvalidOperationException($"Mode {input.Type} has no stage {input.StageId}.");
        Progress = progress ?? throw new InvalidOperationException($"Mode {input.Type} has no progress rows.");
        checkType = stage.type switch
        {
            1 => StageCheckType.Move,
            2 or 3 => StageCheckType.Time,
            _ => 0,
        };
        EnemyCount = stage.enemyCount;
        SubStage = input.SubStage;

        var difficulty = CombatUtil.SafeAccessArray(progress.difficulty, stage.stage - 1);
        dealer = new MonsterSkillDealer(skillPool, input.CampginProgress, difficulty, checkType == StageCheckType.Time);
        if (input.StoredDb is { } stored)
        {
            LastMonsterProp = (PropertyType)stored.QueryInt("lastMonsterProp");
            dealer.LastHelpFlag = stored.QueryBoolean("lastHelpFlag");
        }
    }

    protected ModeStageInfo ModeStage { get; }
    protected ProgressInfo Progress { get; }
    protected PropertyType LastMonsterProp { get; private set; } = PropertyType.None;

    protected override int MovesPerUpgrade => GlobalConst.SurvieUpgradeBlockLeftRound;

    protected virtual int MoveLimit => Progress.step1;

    /// <summary>Drawn apart from the fight's generator, so that every monster of a fight gets the same.</summary>
    protected virtual (string BackGround, string Music) Scenery =>
        sceneries[new RandomUtil.RandomGen(Input.RandomSeed).Random(sceneries.Length)];

    public override Dbase ExportToDb()
    {
        var db = base.ExportToDb();
        db["lastMonsterProp"] = (int)LastMonsterProp;
        db["lastHelpFlag"] = dealer.LastHelpFlag;
        return db;
    }

    public void GenerateNextStage(int index)
    {
        if (EnemyCount == Endless || index < EnemyCount)
            StageInfo = GetRandomStageInfo(index);
    }

    /// <summary>Makes the stage row of the monster at that index, drawing from the fight's generator.</summary>
    public virtual StageInfo GetRandomStageInfo(int index)
    {
        var row = new StageInfo
        {
            CheckType = checkType,
            MapSize = MapSizeType.Size_4,
            HPRate = 1,
            FullHP = (long)(CombatUtil.SafeAccessArray(Progress.hpRate, ModeStage.stage - 1) * BaseLife(index) * LifeFactor(index)),
            roundLimit = checkType == StageCheckType.Time ? TimeLimitSeconds : MoveLimit,
        };
        (row.BackGround, row.Music) = Scenery;
        SetMonsterInfo(row, index + 1);
        dealer.SetSkillInfo(Random, row, index + 1);
        return row;
    }

    protected override void BuildStageInfo()
    {
        GenerateNextStage(SubStage);
        if (StageInfo == null)
            throw new InvalidOperationException($"Stage {Input.StageId} has no enemy {SubStage}.");
    }

    protected override void EnterSubStage() => GenerateNextStage(SubStage);

    protected override void RewardKill()
    {
        if (IsTimeStage)
            LeftTime += KillBonusMilliseconds;
        else if (IsMoveStage)
            LeftRound += Progress.step2;
    }

    protected virtual double LifeFactor(int index) => 1;

    /// <summary>Rarer monsters come later; one of the last monster's property is thrown back half of the time.</summary>
    protected virtual CardInfo DrawMonster(List<CardInfo> candidates, int monsterNumber)
    {
        var rarity =
            monsterNumber == EnemyCount ? CardType.Epic : rarityByMonster[Math.Min(monsterNumber, rarityByMonster.Length) - 1];
        if (candidates.FindAll(card => card.rarity == rarity) is { Count: > 0 } ofRarity)
            candidates = ofRarity;

        while (true)
        {
            var card = candidates[Random.Random(candidates.Count)];
            candidates.Remove(card);
            if (card.propertyType != LastMonsterProp || Random.Random(100) < 50 || candidates.Count == 0)
                return card;
        }
    }

    long BaseLife(int index)
    {
        // A player who has finished the campaign stands one stage past its end.
        var reached = Input.CampginProgress;
        var campaign = ConfigMgr.Instance.GetStage(reached)
            ?? ConfigMgr.Instance.GetStages().Values.Where(row => row.Difficulty == StageDiffculty.Normal)
                .MinBy(row => Math.Abs(row.id - reached))
            ?? throw new InvalidOperationException("There is no campaign stage to scale the monsters by.");

        return checkType == 0 ? 0
            : campaign.FullHP / FirstMonsterLifeDivisor
            + index * campaign.FullHP / (checkType == StageCheckType.Time ? TimeLifeStepDivisor : MovesLifeStepDivisor);
    }

    void SetMonsterInfo(StageInfo row, int monsterNumber)
    {
        var candidates = ConfigMgr.Instance.GetCards().Values.Where(each => !specialCard.Contains(each.id)).ToList();
        var card = DrawMonster(candidates, monsterNumber);
        row.Icon = card.id;
        row.EnemyName = card.name;
        row.monsterProp = LastMonsterProp = card.propertyType;

        // No attack does double damage to a monster without a property.
        if (card.propertyType == PropertyType.None)
            row.FullHP /= 2;
    }
}

/// <summary>Survival: outlast ever stronger monsters on one limit.</summary>
public sealed class SurviveCombat(CombatInput input) : GeneratedCombat(
    input,
    ConfigMgr.Instance.GetSurviveStage(input.StageId),
    ProgressInfo.Pick(ConfigMgr.Instance.GetSurviveProgressList(), input.CampginProgress),
    ConfigMgr.Instance.GetSurviveInfos().Values);
