/*
 * Adds the extra effects of fire and ice swords and lands the hits that belong to them. CHero
 * calls PlaySpecialEffect when the attack clip starts, and ShowFinalEffect when the clip signals
 * it. Both claim their hits before the effect shows them, then land each one through Land.
 */
using System.Numerics;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// What a strong fire or ice sword adds to its blow: pillars, and from level 7 a sea of fire or an ice storm.
sealed partial class HeroAttack
{
    const int FirePillars = 3, SeaLevel = 7;
    const float FirePillarInterval = 0.25f, FirePillarSpacing = 150, IcicleDelay = 0.2f;

    /// <summary>
    /// Levels 3 and 4 bring pillars alone, while 7 and 8 can bring pillars and the final effect.
    /// </summary>
    public bool HasPillars => damage is { ElementLv: 3 or 4 or 7 or 8, Weapon: { IsFireSword: true } or { IsIceSword: true } };

    public void PlaySpecialEffect()
    {
        if (!HasPillars || effectCfg == null)
            return;

        // Fewer than three flames raise no fire pillar at all.
        if (damage is { Weapon.IsFireSword: true, FirePillarDamage: { Count: >= FirePillars } flames })
        {
            var hits = Claim(flames[..FirePillars]);
            // The index runs from 0 to 2, so the pillars stand at -150, 0 and 150 from the anchor,
            // 0.25 seconds apart.
            hero.StartRoutine(Repeat(FirePillars, FirePillarInterval, i => Raise(
                "firePillar", Map.firePillarPosition.LocalPosition + Vector3.UnitX * (i - 1) * FirePillarSpacing,
                hits[i], "FirePillarAudio")));
        }
        else if (damage is { Weapon.IsIceSword: true, IcicleDamage: [var icicle, ..] })
        {
            Claim([icicle]);
            hero.CallAfter(IcicleDelay, () => Raise("icePillar", Map.icePillarPosition.LocalPosition, icicle, "ice"));
        }
    }

    public void ShowFinalEffect()
    {
        if (damage is { ElementLv: >= SeaLevel, Weapon.IsFireSword: true, FireSeaDamage: { } sea })
            Engulf("fireSea", Map.fireSeaPosition, sea, "fireSea");
        else if (damage is { ElementLv: >= SeaLevel, Weapon.IsIceSword: true, IceStormDamage: { } storm })
            Engulf("iceSea", Map.iceStormPosition, storm, "iceball");
    }

    void Raise(string entry, Vector3 place, DamageData hit, string sound)
    {
        Map.PlayEffect(Effect(entry), place, Map.MapEffectScale);
        Land(hit, isCrazy: false);
        SoundMgr.Instance.PlayShot(sound);
    }

    /// <summary>Plays an effect that shows one hit at each of its steps, and at its end any that it had no step for.</summary>
    void Engulf(string entry, SceneObject anchor, List<DamageData> hits, string sound)
    {
        var waiting = new Queue<DamageData>(Claim(hits));
        var effect = Map.PlayEffect(Effect(entry), anchor.LocalPosition, Map.MapEffectScale, _ =>
        {
            // With five hits and three steps, three land on the steps and the last two together
            // here. The loop relies on Next taking a hit out of the queue.
            while (waiting.Count > 0)
                LandNext();
        });
        if (effect is { Loaded: true })
            effect.onPlayStep = _ => LandNext();
        SoundMgr.Instance.PlayShot(sound);

        void LandNext()
        {
            // A step that finds the queue empty shows no hit.
            if (Next(waiting) is { } hit)
                Land(hit, isCrazy: false);
        }
    }
}
