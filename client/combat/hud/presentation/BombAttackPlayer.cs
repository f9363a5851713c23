/*
 * Queues bombs by cell and launches them as projectiles at the map's attack position. AddDamage
 * fills the queues, Play starts a routine that calls PlayWave every 0.15 seconds until no bomb is
 * left, and Dispose stops it. Launched bombs outlive the routine, so each gets a callback that
 * reads isDisposed on landing.
 */
using System.Collections;
using System.Numerics;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Fires the cells' bombs at the monster in waves: each cell's next bomb at once.</summary>
public sealed class BombAttackPlayer(CFCombat cfCob)
{
    const float WaveInterval = 0.15f, FlightTime = 0.5f, LandingHeight = 100;

    readonly OrderedDictionary<CBlock, Queue<DamageContainer>> blockDamageDic = [];
    Routine? routine;
    bool isDisposed;

    public void AddDamage(DamageContainer? damage)
    {
        if (isDisposed || damage == null || cfCob.Map.GetCBlock(damage.Row, damage.Col) is not { } cell)
            return;

        blockDamageDic.TryAdd(cell, []);
        blockDamageDic[cell].Enqueue(damage);
    }

    public void Play()
    {
        // A running routine is left alone: it reads the queues anew at each wave, so bombs added
        // meanwhile still go out.
        if (blockDamageDic.Count > 0 && routine is not { IsDone: false })
            routine = cfCob.StartRoutine(PlayMultyBomb());
    }

    public void Dispose()
    {
        isDisposed = true;
        blockDamageDic.Clear();
        routine?.Stop();
    }

    IEnumerator PlayMultyBomb()
    {
        // Cells with 3 bombs and 1 bomb give waves of 2, 1 and 1; the third returns 0, which ends
        // the loop.
        while (PlayWave() > 0)
            yield return Wait.Seconds(WaveInterval);
    }

    /// <returns>How many bombs are left.</returns>
    int PlayWave()
    {
        var target = cfCob.Map.attackPosition.LocalPosition;
        foreach (var (cell, bombs) in blockDamageDic)
        {
            if (bombs.TryDequeue(out var bomb))
                new Projectile(bomb, cell.GetElementAnchorPos(), target, target + Vector3.UnitY * LandingHeight, FlightTime)
                    .Launch(cfCob, () => isDisposed);
        }

        return blockDamageDic.Values.Sum(bombs => bombs.Count);
    }
}
