/*
 * Turns the class name held in a skill's row into a CardEffect through one static table of
 * registered classes. CreateEffect looks the name up and logs one it cannot find, and ClassNames
 * lists what the table knows. The effect comes back blank: the caller has to run OnCreate, add the
 * sub-skills and then call Init before the skill has read its arguments and joined the fight.
 */
using Quelm;

namespace Tavri.Gs;

/// <summary>Makes a card skill from the class name in its row.</summary>
public sealed class CardEffectFactory
{
    /// <summary>
    /// A row can only use a class that is listed here, so a new skill class needs its own Add line;
    /// without it CreateEffect logs an error and yields null. The table is static and shared by all
    /// instances of the factory.
    /// </summary>
    static readonly SkillClasses<CardEffect> classes = new SkillClasses<CardEffect>()
        .Add<AddBuff>()
        .Add<AddBuffAndCritical>()
        .Add<AddBuffWhenElementLvAbove>()
        .Add<AddBuffWhenMakeElement>()
        .Add<AddCardBuff>()
        .Add<AddElementWhenMake>()
        .Add<AddExtraProp>()
        .Add<AddExtraPropAmp>()
        .Add<AddFullEnergy>()
        .Add<AddHeroWhenAttack>()
        .Add<AddMonsterEffect>()
        .Add<AddStone>()
        .Add<AroundUpgrade>()
        .Add<AttackAddEnergy>()
        .Add<AttackDelayMonster>()
        .Add<AttackWithFrozenMoveEx>()
        .Add<CardDirectlyAttack>()
        .Add<ChangeBottomRow>()
        .Add<ChangeElement>()
        .Add<ComposeElement>()
        .Add<DelayMonster>()
        .Add<DirectlyAttackMoreDamage>()
        .Add<DizzyWhenLightning>()
        .Add<ExchangeElement>()
        .Add<ExtraAddHero>()
        .Add<ExtraUpgrade>()
        .Add<FrozenMove>()
        .Add<FrozenMoveAndCritical>()
        .Add<FrozenMoveWhenMakeElement>()
        .Add<HeroMakeAttack>()
        .Add<HeroMakeDestroy>()
        .Add<IncreaseEnergy>()
        .Add<Lightning>()
        .Add<MakeAnyObjectUpgrade>()
        .Add<MakeElementMoreDamage>()
        .Add<MakeHeroLightning>()
        .Add<MakeObjectUpgrade>()
        .Add<MoreComboWhenAttack>()
        .Add<MoreCrazyAttack>()
        .Add<MoreDamageWhenExistBuff>()
        .Add<MoreDamageWhenExistX>()
        .Add<MoreDamageWhenExistXWithAttackProp>()
        .Add<MoreDamageWhenFrozen>()
        .Add<MoreDamageWhenXToY>()
        .Add<NormalSwordLightning>()
        .Add<NormalSwordMoreDamage>()
        .Add<NormalSwordRage>()
        .Add<RL_AddElement>()
        .Add<RL_AddMoveRound>()
        .Add<RL_DirectLightning>()
        .Add<RL_IncreaseEnergy>()
        .Add<RL_MakeMultyBombAttack>()
        .Add<RL_MakeOneBombAttack>()
        .Add<RL_MakeSwordStormOrSea>()
        .Add<RL_MakeUpgradeSameType>()
        .Add<RL_MoreCombo>()
        .Add<RL_MoreEnergy>()
        .Add<RL_MoreExtraAttack>()
        .Add<RL_MoreExtraCriticalRate>()
        .Add<RL_PillarSword>()
        .Add<RL_PropertyMoreDamage>()
        .Add<RL_UpgradeAny>()
        .Add<RL_UpgradeNewElement>()
        .Add<RebuildMap>()
        .Add<ReduceStorageCD>()
        .Add<ReduceStorageCDEx>()
        .Add<RemoveElement>()
        .Add<RemoveElementRandom>()
        .Add<SacrificeCompose>()
        .Add<SacrificeGetElement>()
        .Add<SacrificeGetEnergy>()
        .Add<SacrificeGetEnergyEx>()
        .Add<SacrificeUpgrade>()
        .Add<SetArgs>()
        .Add<SpecialAttack>()
        .Add<SpecialAttackMoreDamage>()
        .Add<TranslateNewElement>()
        .Add<UpgradeAny>()
        .Add<UpgradeElement>()
        .Add<UpgradeElementToMax>()
        .Add<UpgradeRadomWithPower>()
        .Add<UpgradeRandom>()
        .Add<UpgradeSword>()
        .Add<UpgradeWhenAttack>();

    public static CardEffectFactory Instance { get; } = new();

    /// <summary>
    /// Comes from the same table that CreateEffect searches, so the two cannot drift apart.
    /// </summary>
    public static IReadOnlyCollection<string> ClassNames => classes.Names;

    /// <summary>The table is fixed, so there is nothing to prepare.</summary>
    public void Init() { }

    /// <summary>
    /// The caller must test for null before calling OnCreate. CardEffect.AddSubEffect ignores a
    /// null, so an unknown sub-skill handed to it is simply left out.
    /// </summary>
    public CardEffect? CreateEffect(string? classId)
    {
        var effect = classes.Create(classId);
        // Logs and carries on instead of throwing; the message holds the name to look for in the
        // rows.
        if (effect is null)
            LogManager.Instance.Error($"Can not find card effect class:{classId}");
        return effect;
    }
}
