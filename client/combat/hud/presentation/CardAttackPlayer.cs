/*
 * Keeps one queue of attacks for ice and one for fire, each drained by its own routine, so the two
 * do not wait for each other. Callers add attacks and then call Play; PlayAll takes one attack
 * every half second and PlayCardEffect turns it into a Projectile. Dispose empties both queues and
 * stops both routines, while shots already in flight read isDisposed when they land.
 */
using System.Collections;
using System.Numerics;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Fires the cards' direct attacks from the hand at the monster, ice and fire each at its own pace.</summary>
public sealed class CardAttackPlayer(CFCombat cfCob)
{
    const float Interval = 0.5f, Scatter = 50, FlightSpeed = 500;

    readonly Queue<Dictionary<string, object?>?> iceQueue = [], fireQueue = [];
    Routine? iceRoutine, fireRoutine;
    bool isDisposed;

    public void AddIceQueue(Dictionary<string, object?>? attack) => Enqueue(iceQueue, attack);

    public void AddFireQueue(Dictionary<string, object?>? attack) => Enqueue(fireQueue, attack);

    public void Play()
    {
        Drain(iceQueue, ref iceRoutine);
        Drain(fireQueue, ref fireRoutine);
    }

    public void Dispose()
    {
        isDisposed = true;
        iceQueue.Clear();
        fireQueue.Clear();
        iceRoutine?.Stop();
        fireRoutine?.Stop();
    }

    void Enqueue(Queue<Dictionary<string, object?>?> queue, Dictionary<string, object?>? attack)
    {
        if (!isDisposed)
            queue.Enqueue(attack);
    }

    void Drain(Queue<Dictionary<string, object?>?> queue, ref Routine? routine)
    {
        // The routine also waits after the last attack, so one added in that time is picked up by
        // the same routine and keeps its distance from the one before.
        if (queue.Count > 0 && routine is not { IsDone: false })
            routine = cfCob.StartRoutine(PlayAll(queue));
    }

    IEnumerator PlayAll(Queue<Dictionary<string, object?>?> queue)
    {
        while (queue.TryDequeue(out var attack))
        {
            // A null entry becomes an empty dictionary: nothing is fired, but its half second
            // still passes.
            PlayCardEffect(attack ?? []);
            yield return Wait.Seconds(Interval);
        }
    }

    void PlayCardEffect(Dictionary<string, object?> attack)
    {
        // Checked before ShowCard, so an attack without damage to show does not lift its card.
        if (ExecuteNode.Read<DamageContainer>(attack, SkillParam.Damage, null) is not { EffectDamage: not null } damage)
            return;

        var start = ExecuteNode.Read<CombatCardData>(attack, SkillParam.Card, null) is { } card ? ShowCard(card) : Vector3.Zero;
        var target = cfCob.Map.monsterPositon.LocalPosition;
        var landing = target + Spread.InCircle(Scatter);
        // Time is distance over speed, so near and far shots fly equally fast: 1000 units take 2
        // seconds.
        new Projectile(damage, start, target, landing, Vector3.Distance(start, landing) / FlightSpeed).Launch(cfCob, () => isDisposed);
    }

    /// <summary>Lifts the card in the hand, and tells where on the board its shot starts.</summary>
    Vector3 ShowCard(CombatCardData card)
    {
        cfCob.cardsCanvas.ShowCard(card.Id);
        return cfCob.cardsCanvas.GetCard(card.Id) is { } view ? cfCob.Map.WorldToLocalPos(view.EnergyFlyPos.Position) : Vector3.Zero;
    }
}
