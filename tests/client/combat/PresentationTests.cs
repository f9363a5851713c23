/*
 * Plays combat effects in a sparring fight and checks what ends up in the scene: floating numbers,
 * bonus labels, the monster's shield, the creature showcase and the script player. Each test
 * triggers something through Scene, lets fight.Host run for some simulated seconds, then reads the
 * resulting objects. xUnit builds a new instance for each test case, so the fight is fresh every
 * time and Dispose takes it down afterwards.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The texts that float over a fight, the showcase of a cast and the release of scripts.</summary>
public sealed class PresentationTests : IDisposable
{
    readonly FightScene fight = FightScene.Sparring();

    CFCombat Scene => fight.Scene;

    public void Dispose() => fight.Dispose();

    /// <summary>
    /// The rows are ordered by precedence. A negative value is a heal and wins over both other
    /// marks, so a critical fire hit of -250 reads "+250" in the green font. A critical comes next,
    /// and only a plain hit takes the colour of its element.
    /// </summary>
    [Fact]
    public void A_number_is_coloured_by_heal_then_critical_then_element_and_returns_to_its_stack()
    {
        (PropertyType Property, bool IsCritical, long Value, string Text, Func<LifeNumberBhr, NumberFont?> Font)[] cases =
        [
            (PropertyType.Fire, true, -250, "+250", number => number.greenFont),
            (PropertyType.Fire, true, 1234567, "1234567", number => number.redFont),
            (PropertyType.Fire, false, 5, "5", number => number.orangeFont),
            (PropertyType.Ice, false, 6, "6", number => number.blueFont),
            (PropertyType.None, false, 0, "0", number => number.yellowFont),
        ];
        // No frame runs inside this loop, so all fifteen numbers are up at the same time and none
        // can reuse another's object.
        foreach (var (property, isCritical, value, text, font) in cases.Concat(cases).Concat(cases))
        {
            Scene.damageCanvas.PlayDamageEffect(Vector3.Zero, property, isCritical, value);
            // The newest number is taken to be the last in the tree, so this lookup depends on new
            // labels being placed after the older ones.
            var number = Scene.damageCanvas.Object.GetAllInChildren<LifeNumberBhr>().Last();
            Assert.Equal((text, font(number)!.Bottom), (number.lifeText!.Value, number.lifeText.GradientBottom));
        }

        // By now each number has ended and gone back, so the pool holds 3 * 5 = 15.
        fight.Host.Run(1.5);
        Assert.Equal(3 * cases.Length, Scene.damageCanvas.LifeNumberPool.Count);
    }

    [Theory]
    [InlineData(3, CombatElementType.Coin, "+3", true, false)]
    [InlineData(3, CombatElementType.Book, "+3", false, true)]
    [InlineData(-3, CombatElementType.Box, "-3", false, false)]
    public void A_bonus_has_one_sign_and_the_mark_of_its_kind(int count, int type, string text, bool hasIcon, bool hasTip)
    {
        // A positive count gets a plus added, while a negative one already carries its minus: -3
        // must read "-3", not "+-3".
        Scene.combineCanvas.PlayCombineBonusText(count, type, Vector3.Zero);

        var label = Scene.Object.GetInChildren<BonusLabelBhr>()!.Require<UICtrlPair>();
        Assert.Equal((text, hasIcon, hasTip), (label.Require<Text>("Label").Value, label["Icon"].ActiveSelf, label["Tip"].ActiveSelf));
    }

    [Fact]
    public void The_shield_stays_up_while_a_hit_is_pending()
    {
        var (shield, damage) = (Scene.combineCanvas.mosterShield!, new DamageContainer(null));
        // The damage is zero on purpose: what keeps the shield up is that the hit has not been
        // applied yet, not its size.
        var hit = damage.AddEffectDamage(Float.zero, false);
        Scene.Monster.ReceiveDamage([damage]);
        Scene.combineCanvas.OnMonsterEffectReduction(null!);
        // Five seconds at full alpha show that time alone does not hide the shield while the hit
        // is open.
        fight.Host.Run(5);
        Assert.Equal((true, 1), (shield.ActiveSelf, shield.Require<SpriteRenderer>().Alpha));

        Scene.Monster.ApplyDamage(hit);
        fight.Host.Run(2);
        Assert.False(shield.ActiveSelf);
    }

    [Fact]
    public void A_showcase_holds_only_its_latest_creature()
    {
        var showcase = Scene.Map.PlayEffect("ShowMonster", Vector3.Zero, Vector3.One).EffectOb!.Require<ShowMonsterBhr>();
        showcase.Init(1006, PropertyType.Fire);
        showcase.Init(1001, PropertyType.None);

        // Assert.Single returns the one rig it finds, so this checks both that the first creature
        // is gone and that the second is sorted with the showcase.
        Assert.Equal(showcase.sortingOrder, Assert.Single(showcase.monsterParent.GetAllInChildren<Rig>()).SortOrder);
        Assert.Equal(("unuse", "animation"), (showcase.bgAnim!.ClipName, showcase.fgAnim!.ClipName));
    }

    [Fact]
    public void Buffered_scripts_wait_for_their_release_and_serial_ones_take_turns()
    {
        var (player, paras) =
            (Scene.EffectPlayer!,
                new Dictionary<string, object?> { ["targets"] = new[] { fight.Put(0, 0, CombatElementType.Fire, 1) } });
        // An unknown script name queues nothing, so the player still counts as empty.
        player.TriggerParallel("NoSuchScript", paras);
        Assert.True(player.IsEmpty);

        player.TriggerSerial("Bright", paras);
        player.TriggerSerial("Disappear", paras);
        player.TriggerParallel("TriggerLava", paras);
        Assert.Empty(fight.Effects());

        // The release starts the first serial script and the parallel one together, which gives
        // two effects. "Disappear" has to wait for "Bright", so "Vanish" shows only later, once
        // both of those are gone.
        player.QuickPlay();
        Assert.Equal(["Gleam", "Scorch"], fight.Effects().Order());
        Assert.True(fight.Host.RunUntil(() => fight.Effects().SequenceEqual(["Vanish"]), 2));
        Assert.True(fight.Host.RunUntil(() => !player.IsPlaying, 2));
    }
}
