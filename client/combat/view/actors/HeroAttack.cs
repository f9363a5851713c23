using System.Collections;
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The hits of one hero attack, and the effects, sounds and numbers that show them. It stands apart from its hero, who may
/// have left for another attack while a meteor of this one is still falling.
/// </summary>
sealed partial class HeroAttack(CHero hero, DamageContainer damage)
{
    public const float SoundInterval = 0.15f;

    /// <summary>How many blows the flurry's clip has, numbered from 1.</summary>
    const int FlurryBlows = 10;

    /// <summary>The magic of this tier comes as a volley of three, that of the last falls from the sky.</summary>
    const int VolleyTier = 2, SkyTier = 4;

    const int BigCircleLevel = 3, SkyShakes = 3;
    const float VolleyInterval = 0.2f, SkyFallTime = 1.2f, ShakeInterval = 0.2f, FinishCrazyScale = 1.5f;

    static readonly Vector3 BlowOffset = new(0, 130, 0);

    readonly Dbase? effectCfg = ConfigMgr.Instance.GetCombatBhr("heroEffect");
    readonly Queue<DamageData> swordHits = new(damage.SwordDamage ?? []), effectHits = new(damage.EffectDamage ?? []);
    readonly Queue<DamageData> crazyHits = new(damage.CrazyDamage ?? []);

    /// <summary>The hits that nothing has undertaken to show yet.</summary>
    readonly List<DamageData> unclaimed = [.. damage.allDamages];

    public DamageContainer Damage => damage;

    public bool IsMagic => damage.Weapon is { IsFire: true } or { IsIce: true };

    /// <summary>Magic looks grander at every second level; 0 for a sword.</summary>
    int MagicTier => IsMagic ? (damage.ElementLv + 1) / 2 : 0;

    CMap Map => hero.Map;

    CFCombat Scene => hero.CFCob;

    public static IEnumerator Repeat(int count, float interval, Action<int> act, float delay = 0)
    {
        for (var i = 0; i < count; i++)
        {
            if ((i == 0 ? delay : interval) is > 0 and var pause)
                yield return Wait.Seconds(pause);
            act(i);
        }
    }

    public string Effect(string entry) => effectCfg?.QueryString(entry) ?? "";

    public void ShowBlow(int number)
    {
        var swordHit = Next(swordHits);
        ShowAttackEffect(Next(effectHits) ?? swordHit, hero.Object.LocalPosition + BlowOffset, angle: 0, number, isCrazy: false);
    }

    /// <summary>Shows one blow's share of the flurry; the first blows take what does not divide.</summary>
    public void ShowFlurry(int number)
    {
        var (each, leftOver) = Math.DivRem(damage.CrazyDamage?.Count ?? 0, FlurryBlows);
        var anchors = Map.crazyAttackPosition;
        var anchor = anchors[number >= 1 && number < anchors.Length ? number - 1 : 0];
        for (var count = each + (leftOver >= 1 && number <= leftOver ? 1 : 0); count > 0; count--)
            ShowAttackEffect(Next(crazyHits), anchor.LocalPosition, anchor.LocalRotation, number, isCrazy: true);
    }

    public void ShowFinishCrazyEffect() =>
        Map.PlayEffect(Effect("finishCrazy"), hero.Object.LocalPosition, Map.MapEffectScale * FinishCrazyScale);

    /// <summary>
    /// Shows what no event of the clips asked for, such as the sword's own blow when a skill has added a flurry to it.
    /// The life bar does not settle, nor the fight end, while a hit is missing.
    /// </summary>
    public void ShowRemainingHits()
    {
        foreach (var hit in Claim([.. unclaimed]))
            Land(hit, isCrazy: false);
    }

    static DamageData? Next(Queue<DamageData> hits) => hits.TryDequeue(out var hit) ? hit : null;

    void ShowAttackEffect(DamageData? hit, Vector3 place, float angle, int number, bool isCrazy)
    {
        var (entry, sound) = damage.Weapon switch
        {
            { IsFireSword: true } => ("fireAttack", "fireAttack"),
            { IsIceSword: true } => ("iceAttack", "iceAttack"),
            { IsSword: true } => ("normalAttack", "attack"),
            { IsFire: true } => ($"fireMagicAttack_lv{MagicTier}", MagicSound("FirePillarAudio")),
            { IsIce: true } => ($"iceMagicAttack_lv{MagicTier}", MagicSound("ice")),
            _ => ("", ""),
        };
        hero.PlaySound(sound, MagicTier == VolleyTier ? 3 : 1);
        Map.PlayEffect(Effect(entry), place, Map.MapEffectScale, angle);
        if (number % 2 == 0)
            ShowAirCircle(place, isBig: !IsMagic && (damage.ElementLv >= BigCircleLevel || isCrazy));

        List<DamageData> hits = hit == null ? [] : [hit];
        while (MagicTier == VolleyTier && Next(effectHits) is { } more)
            hits.Add(more);

        var delay = MagicTier == SkyTier ? SkyFallTime : 0;
        hero.StartRoutine(Repeat(Claim(hits).Count, VolleyInterval, i => Land(hits[i], isCrazy), delay));
        if (MagicTier == SkyTier && hit != null)
            hero.StartRoutine(Repeat(SkyShakes, ShakeInterval, _ => Scene.ShakeMap(mapOnly: false), delay));
    }

    string MagicSound(string thirdTier) => MagicTier switch
    {
        1 or VolleyTier => "firehit",
        3 => thirdTier,
        SkyTier => "magicFire4",
        _ => "",
    };

    void ShowAirCircle(Vector3 place, bool isBig)
    {
        var turn = LookChance.Next(360);
        Map.PlayEffect(Effect("attackAirCircle"), place, Map.MapEffectScale, turn)?.SetColor(damage.Weapon switch
        {
            { IsFireSword: true } => ColorDefine.AirCircleFireColor,
            { IsIceSword: true } => ColorDefine.AirCircleIceColor,
            _ => ColorDefine.AirCircleNormalColor,
        });
        if (isBig)
            Map.PlayEffect("AttackAirCircleBig", place, Map.MapEffectScale, turn);
    }

    List<DamageData> Claim(List<DamageData> hits)
    {
        unclaimed.RemoveAll(hits.Contains);
        return hits;
    }

    void Land(DamageData hit, bool isCrazy)
    {
        Scene.PlayDamageLabel(damage, hit, isCrazy);
        Scene.Monster.ApplyDamage(hit);
        if (hit.Damage.long_value < 0)
            Map.PlayEffect("RecoveryEffect", Map.attackPosition.LocalPosition, Map.MapEffectScale);
    }
}
