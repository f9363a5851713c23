/*
 * Plays hits through a headless fight and checks that the shown life bar ends where the rules put
 * the enemy's life. Hits enter through an attack on the board, through Deal, which hands a damage
 * container straight to the rules' enemy, or through Cast, which plays a card script for such a
 * container. PlayOut then steps the host until the monster has nothing pending, returns the drops
 * of the bar and collects effect names in seen, so assertions on seen must follow it.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;
using static Tavri.Common.CombatElementType;

namespace Tavri.Tests.Client;

/// <summary>Every hit that the rules deal is shown once, in time, whoever presents it.</summary>
public sealed class AttackTests : IDisposable
{
    readonly FightScene fight = FightScene.Sparring();
    readonly HashSet<string> seen = [];

    CFCombat Scene => fight.Scene;

    public void Dispose() => fight.Dispose();

    [Theory]
    [InlineData(Sword, 1, "SwordHit")]
    [InlineData(FireSword, 3, "FirePillar")]
    [InlineData(IceSword, 4, "IcePillar")]
    [InlineData(IceSword, 5, "FinishCrazy")]
    [InlineData(FireSword, 8, "FireSea")]
    [InlineData(IceSword, 7, "IceStorm")]
    [InlineData(Fire, 4, "FireMagic2")]
    [InlineData(Ice, 5, "IceMagic3")]
    [InlineData(Ice, 8, "IceMagic4")]
    public void A_hero_shows_each_hit_by_itself(int weapon, int level, string effect)
    {
        var hits = 0;
        // The rules announce their hits before the client has shown them, so this count is the
        // independent figure that the drops are compared with.
        fight.Rules.onReceiveDamage += (damages, _) => hits = damages.Sum(damage => damage.allDamages.Count);
        fight.Attack(heroLevel: 2, weapon, level);
        Assert.True(fight.Host.RunUntil(() => hits > 0, 1));

        // One drop per hit also proves that no two hits were merged, since hits landing between
        // two looks at the bar would count as one drop.
        Assert.Equal(hits, PlayOut().Count);
        Assert.Contains(effect, seen);
        fight.Host.Run(3);
        Assert.Empty(fight.Effects());
        Assert.False(Scene.Map.HasHeroesOut);
    }

    [Fact]
    public void A_flurry_of_any_length_and_the_blow_it_was_added_to_are_all_shown()
    {
        Deal(new() { ["heroLv"] = 1, ["swordLv"] = 1, ["weapon"] = fight.Put(0, 0, Sword, 1).Snapshot() }, damage =>
        {
            // The blow is added first but shown last, after the flurry.
            damage.AddSwordDamage(Float.New(500), false);
            for (var i = 0; i < 23; i++)
                damage.AddCrazyDamage(Float.New(1), false);
        });

        // The 23 flurry hits of 1 are spread over ten drops: 23 = 10 * 2 + 3, so the first three
        // drops carry 3 and the other seven carry 2.
        Assert.Equal([3, 3, 3, 2, 2, 2, 2, 2, 2, 2, 500], PlayOut());
    }

    [Fact]
    public void A_hero_without_a_model_still_deals_his_hits_and_leaves()
    {
        const int NoSuchLevel = 9;
        Deal(new() { ["heroLv"] = NoSuchLevel, ["weapon"] = fight.Put(0, 0, Sword, 1).Snapshot() },
            damage => damage.AddSwordDamage(Float.New(70), false));

        Assert.Equal([70], PlayOut());
        Assert.False(Scene.Map.HasHeroesOut);
    }

    [Fact]
    public void The_shown_life_runs_behind_and_is_exact_at_the_last_hit()
    {
        var damage = Deal([], Hits(100, 100, 150));
        // The hits add up to 350 while the rules' life is set only 300 lower. The last hit must
        // therefore land on the rules' figure and move the bar by 50 instead of 150.
        fight.Rules.Enemy.Life = FightScene.Life - 300;
        Assert.Equal(0, Scene.Monster.ReceiveDamage([damage]));

        Assert.Equal([100, 200, 300], damage.allDamages.Select(hit =>
        {
            Scene.Monster.ApplyDamage(hit);
            return FightScene.Life - fight.ShownLife;
        }));
    }

    [Theory]
    [InlineData("CardLightning", PropertyType.None, "Lightning", new long[] { 10, 20 })]
    [InlineData("CardShot", PropertyType.Ice, "IceBombAttack_3", new long[] { 30 })]
    [InlineData("CardStrike", PropertyType.Fire, "FireBombAttack_3", new long[] { 30 })]
    public void A_skills_hits_are_shown_by_its_script(string script, PropertyType property, string effect, long[] drops)
    {
        Cast(script, Deal(new() { ["property"] = (int)property }, Hits(10, 20)), out var shownAtOnce);

        // A script may show its first hit inside Play, before PlayOut starts watching, so that
        // drop is put in front of the list.
        Assert.Equal(drops, shownAtOnce == 0 ? PlayOut() : [shownAtOnce, .. PlayOut()]);
        Assert.Contains(effect, seen);
        fight.Host.Run(2);
        Assert.Empty(fight.Effects());
        Assert.False(Scene.EffectPlayer!.IsPlaying);
    }

    [Theory]
    [InlineData("CardLightning")]
    [InlineData("CardShot")]
    public void What_is_under_way_ends_with_the_fight(string script)
    {
        Cast(script, Deal(new() { ["property"] = (int)PropertyType.Fire }, Hits(1, 2, 3)), out _);
        // Read after the cast, because a hit may already have been shown by then; only hits still
        // under way must be dropped by Clean.
        var shown = fight.ShownLife;
        Scene.Clean();
        Scene.Prepare();
        fight.Host.Run(3);

        Assert.Equal(shown, fight.ShownLife);
        Assert.Empty(fight.Effects());
    }

    static Action<DamageContainer> Hits(params int[] amounts) =>
        damage => Array.ForEach(amounts, amount => damage.AddEffectDamage(Float.New(amount), false));

    DamageContainer Deal(Dbase record, Action<DamageContainer> addHits)
    {
        // The hits are added before the rules receive the container, so that the enemy's life
        // already counts them when the client starts to show them.
        var damage = new DamageContainer(record);
        addHits(damage);
        fight.Rules.Enemy.ReceiveDamageImmediately([damage]);
        return damage;
    }

    void Cast(string script, DamageContainer damage, out long shownAtOnce)
    {
        fight.Rules.OnCastAction(script, new() { ["damage"] = damage }, quickPlay: true);
        Scene.CardAP!.Play();
        // Measured from full life, so it is right only when nothing was shown earlier in the
        // fight.
        shownAtOnce = FightScene.Life - fight.ShownLife;
    }

    /// <summary>Runs until nothing is pending, within the scene's patience, and gives each drop of the life bar.</summary>
    List<long> PlayOut()
    {
        List<long> drops = [];
        var life = fight.ShownLife;
        Assert.True(fight.Host.RunUntil(Watch, CFCombat.COMBAT_END_TIME_OUT));
        Assert.Equal(fight.Rules.Enemy.Life, fight.ShownLife);
        // Effects that appear only after the last drop still get into seen.
        fight.Host.Run(0.5);
        seen.UnionWith(fight.Effects());
        return drops;

        bool Watch()
        {
            seen.UnionWith(fight.Effects());
            if (fight.ShownLife != life)
                drops.Add(life - fight.ShownLife);
            // Moved on after each look, so that a drop is the difference from the previous look
            // and not from the start.
            life = fight.ShownLife;
            return Scene.Monster.ReceivedDamage.Count == 0;
        }
    }
}
