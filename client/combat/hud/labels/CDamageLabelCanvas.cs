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

    /// <summary>The room that a number of a few digits needs to be read beside or above another.</summary>
    static readonly Vector2 NumberRoom = new(200, 100);

    // Short of 1, so that a number set exactly one room above another counts as clear despite rounding.
    const float Clear = 0.99f;

    /// <summary>A flurry of more numbers than this at once overlaps rather than climbs off the screen.</summary>
    const int MostStacked = 4;

    /// <summary>Places drawn for a number before it takes the one that is clearest of the others.</summary>
    const int PlacesTried = 16;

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
        // Several places are drawn from the same spread, and the one clearest of the numbers in flight wins. Where none is
        // clear, as in a strike of many hits, the number stands on top of those it would cover, or under them where that
        // would reach the life bar, so that none hides another.
        var (anchor, spread) = (CFCob.Map.attackPosition.LocalPosition, isCrazy ? CrazySpread : NormalSpread);
        var (best, bestClearance) = (Vector3.Zero, float.MinValue);
        for (var tried = 0; tried < PlacesTried && bestClearance < Clear; tried++)
        {
            var scatter = new Vector3(Spread.Between(-ScatterSide, ScatterSide), Spread.Between(ScatterLow, ScatterHigh), 0);
            var position = anchor + scatter * spread;
            if (ClearanceAt(position) is var clearance && clearance > bestClearance)
                (best, bestClearance) = (position, clearance);
        }

        var (highest, lifted) = (anchor.Y + ScatterHigh * spread - NumberRoom.Y / 2, best);
        for (var stacked = 0; stacked < MostStacked && ClearanceAt(lifted) < Clear; stacked++)
            lifted.Y = InTheWay(lifted).Max(number => number.Object.LocalPosition.Y) + NumberRoom.Y;
        for (var stacked = 0; stacked < MostStacked && lifted.Y > highest && ClearanceAt(best) < Clear; stacked++)
            best.Y = InTheWay(best).Min(number => number.Object.LocalPosition.Y) - NumberRoom.Y;
        PlayDamageEffect(lifted.Y > highest ? best : lifted, property, data.Critical, data.Damage.long_value);
    }

    IEnumerable<CLifeNumber> InTheWay(Vector3 position) => damagePlay.Where(number => Clearance(number, position) < Clear);

    /// <summary>From 1 up, the numbers in flight leave room for one here; below 1, one of them is in the way.</summary>
    float ClearanceAt(Vector3 position) => damagePlay.Select(number => Clearance(number, position)).DefaultIfEmpty(float.MaxValue).Min();

    static float Clearance(CLifeNumber number, Vector3 position)
    {
        var apart = Vector2.Abs((number.Object.LocalPosition - position).XY) / NumberRoom;
        return Math.Max(apart.X, apart.Y);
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
