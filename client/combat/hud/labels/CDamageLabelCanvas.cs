using System.Globalization;
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The numbers that fly off the monster, and its life bar or, in PVP, the damage total.</summary>
public sealed class CDamageLabelCanvas : CObject
{
    const int DefaultLifeNumberCount = 10, DpsLabelCount = 4;
    const float ScatterSide = 80, ScatterLow = 40, ScatterHigh = 100, NormalSpread = 2, CrazySpread = 3;

    public CMonsterLifeBar lifeBar = null!;
    public CDamageBar damageBar = null!;
    public SceneObject DPSPosTrans = null!;

    /// <summary>The life bar's backs, each named after the background that it goes with.</summary>
    public SceneObject lifeBacks = null!;

    readonly HashSet<CLifeNumber> damagePlay = [];
    CPlayEffectPool dpsPool = null!;

    public Stack<CLifeNumber> LifeNumberPool { get; } = [];

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        for (var i = 0; i < DefaultLifeNumberCount; i++)
            LifeNumberPool.Push(CreateLifeNumber());
        dpsPool = new CPlayEffectPool(Object, DpsLabelCount);
        dpsPool.Init(cfCob);
    }

    public override void SetData()
    {
        var cob = CFCob.Cob!;
        lifeBar.Object.SetActive(cob.Input.Type != CombatType.PVP);
        damageBar.Object.SetActive(cob.Input.Type == CombatType.PVP);
        foreach (var back in lifeBacks.Children)
            back.SetActive(back.Name == cob.StageInfo.BackGround);
    }

    public override void Clean()
    {
        foreach (var number in damagePlay)
            ReleaseLifeNumber(number);
        damagePlay.Clear();
    }

    public void PlayDamageLabel(DamageData data, Vector3 pos) =>
        PlayDamageEffect(pos, PropertyType.None, data.Critical, data.Damage.long_value);

    /// <summary>Shows a hit somewhere on the monster; those of a flurry scatter wider.</summary>
    public void PlayDamageLabel(DamageData data, PropertyType property, bool isCrazy)
    {
        var scatter = new Vector3(Spread.Between(-ScatterSide, ScatterSide), Spread.Between(ScatterLow, ScatterHigh), 0);
        var position = CFCob.Map.attackPosition.LocalPosition + scatter * (isCrazy ? CrazySpread : NormalSpread);
        PlayDamageEffect(position, property, data.Critical, data.Damage.long_value);
    }

    public void PlayDamageEffect(Vector3 pos, PropertyType property, bool isCritical, long value)
    {
        var number = GetLifeNumberInPool();
        number.Object.LocalPosition = pos;
        number.Object.MoveToFront();
        damagePlay.Add(number);
        number.Load("DamageLabel");

        // The value comes last, so that a heal is green whatever its element.
        number.SetProperty(isCritical, property);
        number.SetValue(value);
    }

    public void PlayDPS(long damage)
    {
        if (CFCob.Cob == null)
            return;

        var label = dpsPool.PlayEffect("DPSLabel", DPSPosTrans.LocalPosition, Vector3.One)?.EffectOb;
        label?.Get<UICtrlPair>()?.GetCtrlComponent<Text>("Label")?.Value = damage.ToString(CultureInfo.InvariantCulture);
    }

    public CLifeNumber GetLifeNumberInPool() => LifeNumberPool.TryPop(out var number) ? number : CreateLifeNumber();

    public CLifeNumber CreateLifeNumber()
    {
        var number = new SceneObject("LifeNumber", Object).Add<CLifeNumber>();
        number.Init(CFCob);
        number.onPlayEnd = ended =>
        {
            if (damagePlay.Remove(ended))
                ReleaseLifeNumber(ended);
        };
        return number;
    }

    public void ReleaseLifeNumber(CLifeNumber number)
    {
        number.Clean();
        LifeNumberPool.Push(number);
    }
}
