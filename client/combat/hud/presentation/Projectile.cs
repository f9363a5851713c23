using System.Numerics;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A ball of fire or ice on its way to the monster. Its hits show when it lands.</summary>
/// <param name="Aim">What it points at.</param>
/// <param name="Landing">Where it bursts.</param>
sealed record Projectile(DamageContainer Damage, Vector3 Start, Vector3 Aim, Vector3 Landing, float Seconds)
{
    const float BigScale = 1.5f;

    /// <summary>The ball stops short, since its nose is ahead of its position.</summary>
    const float StopShare = 0.92f;

    /// <param name="isCalledOff">Whether the fight that fired it has been cleared away.</param>
    public void Launch(CFCombat cfCob, Func<bool> isCalledOff)
    {
        var (map, property) = (cfCob.Map, (PropertyType)Damage.Property);
        var (effect, flySound, hitSound) = property == PropertyType.Ice
            ? ("IceBombAttack", "icefly03", "icehit")
            : ("FireBombAttack", "firefly03", "firehit");
        var angle = -float.RadiansToDegrees(MathF.Atan2(Aim.X - Start.X, Aim.Y - Start.Y));
        var scale = map.BlockEffectScale * (Damage.Info.QueryBoolean("bigEffect") ? BigScale : 1);

        map.PlayEffect($"{effect}_1", Start, scale, angle);
        SoundMgr.Instance.PlayShot(flySound);
        if (map.PlayEffect($"{effect}_2", Start, scale, angle) is { Loaded: true } ball)
            sTweenUtil.MoveTo(ball.Object, Landing * StopShare, TweenInstance.EaseType.linear, Seconds, null, () => Land(ball));
        else
            Land(null);

        void Land(CEffect? landed)
        {
            if (isCalledOff() || cfCob.Cob == null)
                return;

            foreach (var hit in Damage.EffectDamage ?? [])
            {
                cfCob.PlayDamageLabel(hit, property);
                cfCob.Monster.ApplyDamage(hit);
            }

            landed?.PlayEnd();
            map.PlayEffect($"{effect}_3", Landing, scale, angle);
            SoundMgr.Instance.PlayShot(hitSound);
        }
    }
}
