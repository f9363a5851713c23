/*
 * Holds two independent views of the monster skills. One is a fixed table of classes that the
 * configuration may name, built once with the type and used by CreateEffect, ExistEffectClass and
 * ClassNames. The other is AllTypes, which Init fills by scanning the assembly that holds
 * MonsterEffect. Creating a skill never looks at AllTypes, so it works before Init, while AllTypes
 * stays empty until Init has run.
 */
using Quelm;

namespace Tavri.Gs.Monster_Effect;

/// <summary>Makes a monster skill from the class name in its row.</summary>
public sealed class MonsterEffectFactory
{
    /// <summary>
    /// A class can be created by name only if it is listed here. The key is the bare class name, so
    /// renaming a class changes what the tables must say, and listing one twice throws while this
    /// type is being initialised.
    /// </summary>
    static readonly SkillClasses<MonsterEffect> classes = new SkillClasses<MonsterEffect>()
        .Add<AbsorbElementWhenHurt>()
        .Add<AbsorbElementWhenNotHurt>()
        .Add<AddElement>()
        .Add<AddEnergyWhenMakeElement>()
        .Add<AppearTreasureBox>()
        .Add<AttackCountLimit>()
        .Add<AttackLimitMakeDamage>()
        .Add<BlockExtraProp>()
        .Add<Burn>()
        .Add<ChangeColumn>()
        .Add<ChangeElement>()
        .Add<ChangeNewBornExtraProp>()
        .Add<ChangeRow>()
        .Add<CombineElementMakeDamage>()
        .Add<ComboReduction>()
        .Add<DamageInRound>()
        .Add<DamageLimitMakeDamage>()
        .Add<DamagePropertyReduction>()
        .Add<DamageTypeReduction>()
        .Add<DestroyColumn>()
        .Add<DestroyElement>()
        .Add<DestroyRandom>()
        .Add<DestroyRow>()
        .Add<DestroyX>()
        .Add<Dizzy>()
        .Add<DownElementLvReduction>()
        .Add<ElementEnoughMakeDamage>()
        .Add<EnergyReduction>()
        .Add<HealthRecovery>()
        .Add<HeroLvReduction>()
        .Add<IceFireReduction>()
        .Add<LimitElementPrefab>()
        .Add<MaxDamageLimit>()
        .Add<MoreDamageInRound>()
        .Add<NoCriticalReduction>()
        .Add<SwordLvReduction>()
        .Add<TerrainDyn>()
        .Add<TerrainDynGround>()
        .Add<TerrainStatic>()
        .Add<UpgradeColumn>()
        .Add<UpgradeElement>()
        .Add<UpgradeRandom>()
        .Add<UpgradeRow>()
        .Add<UpgradeX>()
        .Add<UpperElementLvReduction>();

    readonly Dictionary<string, Type> allTypes = [];

    public static MonsterEffectFactory Instance { get; } = new();

    public static IReadOnlyCollection<string> ClassNames => classes.Names;

    /// <summary>Every monster skill in the program as of <see cref="Init"/>, whether or not the tables may name it.</summary>
    public IReadOnlyDictionary<string, Type> AllTypes => allTypes;

    public void Init()
    {
        allTypes.Clear();
        foreach (var type in typeof(MonsterEffect).Assembly.GetTypes())
        {
            // TryAdd comes last so that only concrete subclasses reach it. Names leave out the
            // namespace, so two classes can collide; the first found stays and the other is only
            // logged.
            if (!type.IsAbstract && type.IsSubclassOf(typeof(MonsterEffect)) && !allTypes.TryAdd(type.Name, type))
                LogManager.Instance.Warning($"Two monster effect classes are named {type.Name}");
        }
    }

    public MonsterEffect? CreateEffect(string? classId)
    {
        var effect = classes.Create(classId);
        if (effect is null)
            LogManager.Instance.Warning($"Can not find monster effect class:{classId}");
        return effect;
    }

    /// <summary>
    /// Builds a skill and drops it, so the constructor runs and an unknown name logs the same
    /// warning as CreateEffect.
    /// </summary>
    public bool ExistEffectClass(string? classId) => CreateEffect(classId) is not null;
}
