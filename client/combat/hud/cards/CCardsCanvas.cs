/*
 * Binds a fight's cards to a fixed row of slots and animates the energy they gain. The slots are
 * created hidden in OnCreated, so Init can pass the combat on to them; SetData then fills them,
 * indexes them by card id and subscribes to the fight's energy events. A gain sends a borrowed
 * spark from the block's cell to each matching card, and flyingEnergy holds it until ReleaseSpark
 * returns it. Clean empties the hand and recalls sparks still under way.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The hand of cards below the board: merges charge them, and a tap casts their skills.</summary>
public sealed partial class CCardsCanvas : CObject
{
    const int HandSize = 5;
    const float FlightTime = 1.2f, FlightBow = 0.15f, FlashDelay = 0.15f, TrailTime = 1.5f;

    readonly Dictionary<int, CCard> allCards = [];
    readonly Dictionary<SceneObject, string> flyingEnergy = [];
    CCard[] slots = [];
    SceneObject monsterCastSkillMask = null!;

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        foreach (var slot in slots)
            slot.Init(cfCob);
    }

    public override void SetData()
    {
        if (CFCob.Cob is not { } fight)
            return;

        fight.onAddEnergy += OnAddEnergy;
        fight.onCardEnergyChange += OnCardEnergyChange;
        allCards.Clear();
        // Zip stops at the shorter side: with three cards, the last two slots stay hidden and out
        // of allCards.
        foreach (var (slot, card) in slots.Zip(fight.Cards))
        {
            slot.Object.SetActive(true);
            slot.SetData(card);
            slot.onClick = () => OnCardClick(slot);
            allCards[card.Id] = slot;
        }
    }

    public override void Clean()
    {
        allCards.Clear();
        monsterCastSkillMask.SetActive(false);
        // The keys are copied first, since ReleaseSpark removes entries from the same dictionary.
        foreach (var spark in flyingEnergy.Keys.ToList())
            ReleaseSpark(spark);
        foreach (var slot in slots)
        {
            slot.Clean();
            slot.Object.SetActive(false);
        }
    }

    public CCard? GetCard(int cardId) => allCards.GetValueOrDefault(cardId);

    public void ChangeCardEnergy(int cardId, int energy, bool bySkill) => GetCard(cardId)?.ChangeEnergy(energy, bySkill);

    public void ShowCard(int cardId) => GetCard(cardId)?.PopUp();

    protected override void OnCreated()
    {
        var controls = Require<UICtrlPair>();
        monsterCastSkillMask = controls["MonsterCastSkillMask"];
        slots = [.. Enumerable.Range(1, HandSize).Select(place => controls.Require<CCard>($"Card{place}"))];
        foreach (var slot in slots)
            slot.Object.SetActive(false);
    }

    /// <summary>A gain is shown by its flight instead.</summary>
    void OnCardEnergyChange(int cardId, int energy)
    {
        if (energy <= 0)
            ChangeCardEnergy(cardId, energy, bySkill: false);
    }

    void OnAddEnergy(BlockData block, PropertyType property, int energy)
    {
        if (CFCob.Map.GetCBlock(block) is not { } cell)
            return;

        var key = property switch
        {
            PropertyType.Fire => "ComposeParticle_fire",
            PropertyType.Ice => "ComposeParticle_ice",
            _ => "ComposeParticle_normal",
        };
        // Refresh comes before borrowing, so a matching card is brought up to date even when no
        // spark can be had.
        foreach (var card in allCards.Values.Where(card => card.Data is { Passive: false } data && data.Info.propertyType == property))
        {
            card.Refresh();
            if (CFCob.Borrow(key, Object) is { } spark)
                Fly(spark, key, cell.Object.Position, card);
        }
    }

    void Fly(SceneObject spark, string key, Vector3 from, CCard card)
    {
        var to = card.EnergyFlyPos.Position;
        var back = from - to;
        // A perpendicular to the flight, signed so that the path bulges away from the card's
        // column: from (100, 200) to (0, 0) it is (30, -15), which moves the midpoint from (50,
        // 100) to (80, 85); from (-100, 200) it mirrors to (-80, 85).
        var bow = new Vector3(back.Y, -back.X, 0) * (from.X > to.X ? FlightBow : -FlightBow);

        flyingEnergy[spark] = key;
        spark.Position = from;
        TweenUtils.MoveToPath(spark, [from, (from + to) / 2 + bow, to], TweenInstance.EaseType.easeInSine, FlightTime)
            .IsWorld()
            .OnComplete(Arrive)
            .Start();

        void Arrive()
        {
            sTweenUtil.CallBackLater(spark, FlashDelay, () =>
            {
                card.FlashEnergy();
                // Counted from the flash, so the spark goes back 1.5 s after landing.
                sTweenUtil.CallBackLater(spark, TrailTime - FlashDelay, () => ReleaseSpark(spark));
            });
        }
    }

    void ReleaseSpark(SceneObject spark)
    {
        // Pending callbacks must stop before the spark is returned, or they would act on it while
        // someone else uses it.
        TweenUtils.StopTween(spark);
        sTweenUtil.Stop(spark);
        if (flyingEnergy.Remove(spark, out var key))
            CFCob.GiveBack(key, spark);
    }
}
