/*
 * Checks the size, number and order of the hits that card skills cause or change. Nearly every row
 * gives a deck, a board, a script and the expected hits to AssertHits, which plays the script in a
 * SkillFight and compares both the hits and the life lost. The remaining tests raise combat events
 * by hand, load their own card tables, compare random spread with a second generator, or ask an
 * effect for the factor shown on a label.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using static Tavri.Tests.Rules.SkillFight;

namespace Tavri.Tests.Rules;

/// <summary>The card skills that deal damage or change it. Unhelped, "H1 S1" hits for 100 and "H1 FS1+1" for 200.</summary>
public class CardDamageTests
{
    /// <summary>
    /// The bar starts another card, while a plus inside a deck text adds a sub skill to the card
    /// before it. These prefixes put the card that sets up the condition first, where the script's
    /// cast plays it. They are constants because attribute arguments must be.
    /// </summary>
    const string Burning = "AddBuff(5) buff:Burn | ", Frozen = "FrozenMove(3) | ";

    /// <summary>
    /// The power is a multiple of 100, so Lightning(2) strikes three times for 200, and a sword
    /// bonus does not raise it. H1 and H2 merge into H3 and meet heroLv:3, but two H1 make only H2.
    /// Lightning from a sword comes before the sword's own hit. As a sub skill it takes its
    /// parent's power, which gives 500 from FrozenMove(5).
    /// </summary>
    [Theory]
    [InlineData("Lightning(2)", "H1", "cast", 200, 200, 200)]
    [InlineData("Lightning(2) | NormalSwordMoreDamage extraAmp:100", "H1", "cast", 200, 200, 200)]
    [InlineData("MakeHeroLightning(3) heroLv:3", "H1 H2", "L", 300, 300, 300)]
    [InlineData("MakeHeroLightning(3) heroLv:3", "H1 H1", "L")]
    [InlineData("NormalSwordLightning(4) swordLv:2", "H1 S2", "L", 400, 200)]
    [InlineData("NormalSwordLightning(4) swordLv:2", "H1 FS1+2", "L", 400)]
    [InlineData("FrozenMove(5) + NormalSwordLightning swordLv:1", "H1 S1", "L", 500, 100)]
    [InlineData("RL_DirectLightning(25)", "H1", "pick", 250_000)]
    [InlineData("RL_MakeSwordStormOrSea(3) passive weaponType:7", "H1 IS1+1", "pick L", 300, 200)]
    [InlineData("RL_MakeSwordStormOrSea(3) passive weaponType:7", "H1 FS1+1", "pick L", 200)]
    public void LightningStrikesAtOnce(string deck, string board, string script, params int[] hits) =>
        AssertHits(deck, board, script, hits);

    /// <summary>
    /// HeroMakeAttack multiplies 100 by its power and the level made: H3 with power 2 gives 600.
    /// Two attacks in one move raise each other by half, so H2 strikes for 600 instead of 400 and
    /// the plain H1 S1 for 150. CardDirectlyAttack ignores the level beyond its condition, so F3
    /// with power 4 hits for 400. An empty list of hits means that nothing may strike.
    /// </summary>
    [Theory]
    [InlineData("HeroMakeAttack(2) attackProperty:Fire", "H1 H2", "L", 600)]
    [InlineData("HeroMakeAttack(2) attackProperty:Fire", "H1 H1 / H1 S1", "L", 600, 150)]
    [InlineData("HeroMakeAttack(2) + DirectlyAttackMoreDamage destLv:3 extraAmp:50", "H1 H2", "L", 900)]
    [InlineData("HeroMakeAttack(2) + DirectlyAttackMoreDamage destLv:3 extraAmp:50", "H1 H1", "L", 400)]
    [InlineData("CardDirectlyAttack(4) destType:3 destLv:3", "F1 F2", "L", 400)]
    [InlineData("CardDirectlyAttack(4) destType:3 destLv:3", "F1 F1", "L")]
    [InlineData("CardDirectlyAttack(4) destType:2 destLv:1", "S2 S2", "L")]
    [InlineData("CardDirectlyAttack(4) destType:3 | MoreDamageWhenExistX(50) elementType:3 elementLv:2", "F1 F1", "L", 600)]
    [InlineData("MakeElementMoreDamage destType:8 amp:7 attackProperty:Fire", "FO1 FO1 / H1", "L", 700)]
    [InlineData("RL_MakeMultyBombAttack(2) passive heroLv:3 attackProperty:None", "H1 H2 / H5 / H1", "pick L", 400, 400, 400)]
    [InlineData("RL_MakeMultyBombAttack(2) passive heroLv:3 attackProperty:None", "H1 H1 / H5", "pick L")]
    [InlineData("RL_MakeOneBombAttack(2) passive elementProperty:4 elementLv:2 attackProperty:Ice",
        "I1 I1 / I1 / F1", "pick L", 300, 300)]
    public void AMergeAttacks(string deck, string board, string script, params int[] hits) => AssertHits(deck, board, script, hits);

    /// <summary>
    /// Most conditions come as a pair of rows, one that meets them and one that does not. The
    /// element level must match exactly: S3 helps, S4 does not. Factors multiply rather than add,
    /// so 200 with 50 and 100 percent extra becomes 600, and two picks of 50 percent turn 200 into
    /// 450. An elemental sword is not a normal one, so FS1+2 keeps its 400.
    /// </summary>
    [Theory]
    [InlineData(Burning + "MoreDamageWhenExistBuff(100) buff:Burn", "H1 S1", "cast L", 300)]
    [InlineData(Burning + "MoreDamageWhenExistBuff(100) buff:Burn", "H1 S1", "L", 100)]
    [InlineData("MoreDamageWhenExistX(50) elementType:2 elementLv:3", "H1 S1 / S3", "L", 150)]
    [InlineData("MoreDamageWhenExistX(50) elementType:2 elementLv:3", "H1 S1 / S4", "L", 100)]
    [InlineData("MoreDamageWhenExistXWithAttackProp(50) elementType:3 elementLv:2 attackProperty:Fire", "H1 FS1+1 / F2", "L", 300)]
    [InlineData("MoreDamageWhenExistXWithAttackProp(50) elementType:3 elementLv:2 attackProperty:Fire", "H1 IS1+1 / F2", "L", 200)]
    [InlineData(Frozen + "MoreDamageWhenFrozen extraAmp:25 attackProperty:Ice", "H1 IS1+1", "cast L", 250)]
    [InlineData(Frozen + "MoreDamageWhenFrozen extraAmp:25 attackProperty:Ice", "H1 IS1+1", "L", 200)]
    [InlineData("MoreDamageWhenXToY(100) attackProperty:Fire monsterProperty:None", "H1 FS1+1", "L", 400)]
    [InlineData("MoreDamageWhenXToY(100) attackProperty:Fire monsterProperty:Ice", "H1 FS1+1", "L", 200)]
    [InlineData("NormalSwordMoreDamage extraAmp:50 destLv:2", "H1 S1", "L", 100)]
    [InlineData("NormalSwordMoreDamage extraAmp:50 destLv:2", "H1 FS1+2", "L", 400)]
    [InlineData("NormalSwordMoreDamage extraAmp:50 destLv:2 + NormalSwordMoreDamage extraAmp:100", "H1 S2", "L", 600)]
    [InlineData("NormalSwordMoreDamage extraAmp:10", "H1 S1", "L", 109)] // The factor is cut to 20 bits before it multiplies.
    [InlineData("RL_PropertyMoreDamage(50) passive attackProperty:Fire", "H1 FS1+1", "pick pick L", 450)]
    public void AMultiplierNeedsItsCondition(string deck, string board, string script, params int[] hits) =>
        AssertHits(deck, board, script, hits);

    /// <summary>
    /// Rage turns the 200 of H1 S2 into three hits of 150 percent, and MoreCrazyAttack adds two
    /// hits to its parent's count. SpecialAttack works with hero and fire in either order. Two
    /// attacks in one move count 1.5 times each; extraCombo makes that 2 times, but needs two
    /// heroes of level 2, so H2 beside H1 stays at 300 and 150.
    /// </summary>
    [Theory]
    [InlineData("NormalSwordRage(150) attackCount:3", "H1 S2", "L", 300, 300, 300)]
    [InlineData("NormalSwordRage(50) attackCount:1 + MoreCrazyAttack attackCount:2", "H1 S2", "L", 100, 100, 100)]
    [InlineData("NormalSwordRage(150) attackCount:3", "H1 FS1+1", "L", 200)]
    [InlineData("SpecialAttack(2) destType:3", "H2 F1", "L", 800)]
    [InlineData("SpecialAttack(2) destType:3", "F1 H2", "L", 800)]
    [InlineData("SpecialAttack(2) destType:4", "H2 F1", "L")]
    [InlineData("SpecialAttack(1) destType:3 + SpecialAttackMoreDamage destLv:2 extraAmp:50", "H2 F2", "L", 900)]
    [InlineData("SpecialAttack(1) destType:3 + SpecialAttackMoreDamage destLv:2 extraAmp:50", "H2 F1", "L", 400)]
    [InlineData("MoreComboWhenAttack destLv:2 destNum:2 extraCombo:1", "H2 S1 / H2 S1", "L", 400, 400)]
    [InlineData("MoreComboWhenAttack destLv:2 destNum:2 extraCombo:1", "H2 S1 / H1 S1", "L", 300, 150)]
    [InlineData("RL_MoreCombo(1) passive", "H1 S1", "pick pick L", 200)]
    [InlineData("RL_PillarSword(1,2) passive weaponType:7", "H1 IS1+1", "pick L", 200, 300)]
    [InlineData("RL_MoreExtraAttack(50)", "H1 S1", "pick pick L", 225)]
    [InlineData("RL_MoreExtraCriticalRate(100)", "H1 S1", "pick L", 200)]
    public void AnAttackIsReshaped(string deck, string board, string script, params int[] hits) =>
        AssertHits(deck, board, script, hits);

    /// <summary>
    /// The base hit is 100 and a critical doubles it. AddBuffAndCritical needs I3 on the board
    /// before the move and affects the first hit alone. FrozenMoveAndCritical covers both hits and
    /// also accepts an I3 made by the same swipe.
    /// </summary>
    [Theory]
    [InlineData("AddBuffAndCritical", "F1 F1 / F1 F1 / I3", 200, 100)]
    [InlineData("AddBuffAndCritical", "F1 F1 / I1 I2", 100)]
    [InlineData("FrozenMoveAndCritical", "F1 F1 / F1 F1 / I3", 200, 200)]
    [InlineData("FrozenMoveAndCritical", "F1 F1 / I1 I2", 200)]
    [InlineData("FrozenMoveAndCritical", "F1 F1 / I2", 100)]
    public void AStrongElementForcesACritical(string subSkill, string board, params int[] hits) =>
        AssertHits($"CardDirectlyAttack(1) destType:3 + {subSkill} destType:4 destLv:3", board, "L", hits);

    [Fact]
    public void HeroesMadeByACastStrikeTogetherWhenItEnds()
    {
        var fight = Start("H1 H2", "HeroMakeAttack(1) attackProperty:Fire");
        var bus = fight.Combat.EventTrigger;
        bus.Trigger(CombatEventId.EvtMakeObject, fight[0, 0], true);
        bus.Trigger(CombatEventId.EvtMakeObject, fight[0, 1], true);
        // Creating the heroes only queues their attacks, so no hit may appear before the cast
        // ends.
        Assert.Empty(fight.Hits);
        bus.Trigger(CombatEventId.EvtAfterCardSkillCast);
        // A second end of cast must add nothing, which shows that the queue was emptied by the
        // first.
        bus.Trigger(CombatEventId.EvtAfterCardSkillCast);
        // The heroes of level 1 and 2 would hit for 100 and 200; striking together raises each by
        // half.
        Assert.Equal([150, 300], fight.Hits);
    }

    [Theory]
    [InlineData(true, 2005, 2006)]
    [InlineData(false, 2005)]
    public void TheTwinCardsTogetherStrikeAsFireAndIce(bool both, params int[] deck)
    {
        // Both cards share a skill that names Fire alone, so an Ice property can come only from
        // having the pair in the deck.
        var cards = deck.Select(id => $$""" "{{id}}": { "id": {{id}}, "propertyType": "Fire", "skill": "Twin", "power": [1] } """);
        // The tables must be in place before the fight is built, because its deck refers to these
        // ids.
        FightTables.Load(
            ("SCShare/Card_json", $"{{ {string.Join(',', cards)} }}"),
            ("SCShare/CardSkill_json", $$"""{ "Twin": {{new SkillText("HeroMakeAttack passive attackProperty:Fire").Row}} }"""));
        var fight = new Fight("H1", new() { Cards = deck });
        fight.Combat.EventTrigger.Trigger(CombatEventId.EvtMakeObject, fight[0, 0], true);
        fight.Combat.EventTrigger.Trigger(CombatEventId.EvtAfterCardSkillCast);
        Assert.Equal(both, fight.Combat.HasAttackProperty((int)PropertyType.Ice));
    }

    [Fact]
    public void LightningIsSpreadHitByHitAndTakesTheExtraPercentage()
    {
        // The second fight is never played, so its generator still stands where the first one's
        // stood before the cast.
        var (fight, twin) = (Start("H1", "Lightning(1)"), Start("H1", "Lightning(1)").Combat.Random);
        (GlobalConst.DamageFloatRange, fight.Combat.Prop.ExtraAmp) = (10, 100);
        Assert.Equal(3, fight.Play("cast").Hits.Length);
        // With a range of 10, each hit is 90 to 109 percent of 100, doubled by the extra 100
        // percent. The twin is rolled once per hit in the same order, and a difference of 1 allows
        // for rounding down.
        Assert.All(fight.Hits, hit => Assert.InRange(2 * (90 + twin.Random(20)) - hit, 0, 1));
    }

    /// <summary>
    /// Rage shows its full effect in one number: three hits of 150 percent make 4.5. The H1 on the
    /// board meets the condition of MoreDamageWhenExistX, so the fire label stays at 1 because of
    /// its type and not for lack of a match.
    /// </summary>
    [Theory]
    [InlineData("NormalSwordRage(150) attackCount:3", CombatElementType.Sword, 4.5f)]
    [InlineData("NormalSwordRage(150) attackCount:3", CombatElementType.Hero, 1f)]
    [InlineData("NormalSwordMoreDamage extraAmp:50", CombatElementType.Coin, 1f)]
    [InlineData("MoreDamageWhenExistX(50) elementType:1 elementLv:1", CombatElementType.Sword, 1.5f)]
    [InlineData("MoreDamageWhenExistX(50) elementType:1 elementLv:1", CombatElementType.Fire, 1f)]
    public void OnlyTheLabelsOfSwordsShowAFactor(string card, int type, float factor)
    {
        var label = new Dbase { [AttackKey.ElementType] = type, [AttackKey.Property] = (int)PropertyType.None };
        Assert.Equal(factor, Start("H1", card).Combat.Cards[0].Effect!.GetDamageAmp(label).flt_value);
    }

    static void AssertHits(string deck, string board, string script, int[] hits)
    {
        var fight = Start(board, deck).Play(script);
        // Order matters here, and with no expected hits the array is empty, so any hit fails the
        // row.
        Assert.Equal(hits.Select(hit => (long)hit), fight.Hits);
        // Life lost must equal the sum, so a hit that was reported but not applied, or applied
        // twice, is noticed.
        Assert.Equal(hits.Sum(), fight.LifeLost);
    }
}
