/*
 * Checks card skills by playing short scripted fights and comparing numbers read off the combat
 * afterwards. Each case hands a board and a deck line to Start, which loads fresh tables and
 * returns a Fight. Play or Swipe then drives it, and helpers such as Counters, Energies and
 * DrawsBeyond turn the end state into something comparable. A deck whose first skill begins with
 * RL_ gives a pick in place of card 1, so such a script needs "pick" where others use "cast".
 */
using Tavri.Common;
using static Tavri.Tests.Rules.SkillFight;

namespace Tavri.Tests.Rules;

/// <summary>The card skills that act on the monster's state, the limit, energy and rewards.</summary>
public class CardStateTests
{
    /// <summary>
    /// Appended behind the card under test, these become cards 2 to 4, so Energies returns four
    /// numbers in deck order. Behind an RL_ skill card 1 is left out of the deck, and just these
    /// three are returned.
    /// </summary>
    const string OtherCards = " | FrozenMove Fire | FrozenMove Ice | FrozenMove Fire passive";

    /// <summary>
    /// DestroyRow(9,0) is M0 and starts at 9: a swipe takes one off, a cast takes none. A state
    /// laid by a cast is counted down by the next swipe, while one laid during a swipe still has
    /// its full rounds after it. With 3 rounds and "cast L cast", Burn goes 3, 2 and back to 3, but
    /// Bleed is stackable and goes 3, 2, 5.
    /// </summary>
    [Theory]
    [InlineData("AddBuff(3) buff:Burn", "H1", "cast", "M0:9 Burn:3")]
    [InlineData("AddBuff(3) buff:Burn", "H1", "cast L cast", "M0:8 Burn:3")]
    [InlineData("AddBuff(3) buff:Bleed", "H1", "cast L cast", "M0:8 Bleed:5")]
    [InlineData("AddMonsterEffect effectName:Weak round:2 count:50", "H1", "cast L", "M0:8 Weak:1")]
    [InlineData("AddBuffWhenMakeElement buff:Burn destType:3 activeRound:2", "F1 F1 / F1 F1", "L", "M0:8 Burn:2")]
    [InlineData("AddBuffWhenMakeElement buff:Bleed destType:3 activeRound:2", "F1 F1 / F1 F1", "L", "M0:8 Bleed:4")]
    [InlineData("AddBuffWhenMakeElement buff:Bleed destType:3 activeRound:2", "F1 F1 F1", "LL", "M0:7 Bleed:4")]
    [InlineData("AddBuffWhenMakeElement buff:Burn destType:3 activeRound:2", "I1 I1", "L", "M0:8")]
    [InlineData("AddBuffWhenElementLvAbove(3,'2') buff:Bleed propertyType:Fire elementLv:2",
        "H1 FS2+1 / H1 FS2+1", "L", "M0:8 Bleed:3")]
    [InlineData("AddBuffWhenElementLvAbove(3,'2') buff:Bleed propertyType:Fire elementLv:2", "H1 FS1+1 / H1 IS2+1", "L", "M0:8")]
    [InlineData("CardDirectlyAttack(1) destType:3 + AddBuffAndCritical chance:100 round:2 buff:Burn", "F1 F1", "L", "M0:8 Burn:2")]
    [InlineData("Lightning(1) + DizzyWhenLightning round:2", "H1", "cast L", "M0:9 Dizzy:1")]
    [InlineData("NormalSwordLightning(1) dizzy:true + DizzyWhenLightning round:2", "H1 S1 / F1", "L", "M0:8 Dizzy:2")]
    [InlineData("MakeHeroLightning(1) + DizzyWhenLightning round:2", "H1 H1", "L", "M0:8")]
    [InlineData("RL_PillarSword(1,2) passive weaponType:6 buff:Burn", "H1 FS1+1 / F1", "pick L", "M0:8 Burn:2")]
    [InlineData("DelayMonster(3)", "H1", "cast cast", "M0:12")]
    [InlineData("AttackDelayMonster chance:100 weaponType:2 round:2", "H1 S1 / H1 S1 / H1 FS1+1", "L", "M0:12")]
    public void TheMonsterIsPutInAState(string card, string board, string script, string counters) =>
        Assert.Equal(counters, Start(board, card, "DestroyRow(9,0)").Play(script).Counters());

    [Fact]
    public void AWoundIsAsDeepAsTheDecksAttackTimesTheSecondPower()
    {
        // The left swipe lands the sword for 200 and opens the wound, which first hurts on the
        // swipe to the right. That 400 is the second power, 4, times an attack of 100 for this
        // one-card deck.
        var fight = Start("H1 FS1+1 / I1", "AddBuffWhenElementLvAbove(3,'4') buff:Bleed propertyType:Fire elementLv:1");
        Assert.Equal(200 + 400, fight.Swipe("LR").LifeLost);
    }

    /// <summary>
    /// The plain fight allows 50 moves, and a swipe uses up a frozen move before it touches them.
    /// Cast first, FrozenMove(3) therefore ends "cast L" at 2 frozen and 50 left. When the swipe
    /// itself earns the freeze, its own move is already spent, which gives 49. Two ice sword hits
    /// at round:2 add up to 4, and two picks of 4 raise 50 to 58.
    /// </summary>
    [Theory]
    [InlineData("FrozenMove(3)", "H1", "cast L", 2, 50)]
    [InlineData("FrozenMoveWhenMakeElement destType:4 round:2", "I1 I1 / F1 F1", "L", 2, 49)]
    [InlineData("AttackWithFrozenMoveEx chance:100 round:2 weaponType:7", "H1 IS1+1 / H1 IS1+1 / H1 S1", "L", 4, 49)]
    [InlineData("ExchangeElement + FrozenMoveAndCritical chance:100 round:2", "H1 F1", "cast:0,1", 2, 50)]
    [InlineData("CardDirectlyAttack(1) destType:3 + FrozenMoveAndCritical chance:100 round:2", "F1 F1", "L", 2, 49)]
    [InlineData("RL_PillarSword(1,3) passive weaponType:7", "H1 IS1+1", "pick L", 3, 49)]
    [InlineData("RL_AddMoveRound(4)", "H1", "pick pick", 0, 58)]
    public void TheLimitIsFrozenOrRaised(string card, string board, string script, int frozen, int movesLeft)
    {
        var combat = Start(board, card).Play(script).Combat;
        Assert.Equal((frozen, movesLeft), (combat.FrozenCount, combat.LeftRound));
    }

    /// <summary>
    /// Energies come in card order, starting with the card that was cast and has paid its cost.
    /// Gains stop at 10, so 30 fills a card to 10, and all:true reaches the Ice card despite
    /// propertyType:Fire. SacrificeGetEnergy(7,3) gives 3 for each element up to 7: two elements
    /// make 6, three would make 9 and are cut to 7.
    /// </summary>
    [Theory]
    [InlineData("IncreaseEnergy(3) Fire propertyType:Fire", "H1", "cast", 0, 3, 0, 0)]
    [InlineData("IncreaseEnergy(30) propertyType:Fire all:true", "H1", "cast", 0, 10, 10, 0)]
    [InlineData("DelayMonster(1) + AddFullEnergy chance:100", "H1", "cast", 10, 0, 0, 0)]
    [InlineData("DelayMonster(1) + AddFullEnergy chance:0", "H1", "cast", 0, 0, 0, 0)]
    [InlineData("AttackAddEnergy Ice chance:100 addEnergy:2 weaponType:2", "H1 S1", "L", 0, 2, 2, 0)]
    [InlineData("SacrificeGetEnergy(7,3) Fire elementType:4 propertyType:Fire", "I1 I5", "cast", 0, 6, 0, 0)]
    [InlineData("SacrificeGetEnergy(7,3) Fire elementType:4 propertyType:Fire", "I1 I5 I1", "cast", 0, 7, 0, 0)]
    [InlineData("SacrificeCompose(3) elementType:1 + SacrificeGetEnergyEx property:Ice addEnergy:2",
        "H1 H1 H1", "cast", 0, 0, 6, 0)]
    [InlineData("RL_IncreaseEnergy(4)", "H1", "pick", 4, 4, 0)]
    [InlineData("RL_MoreEnergy(3) passive type:Ice", "I1 I1 / F1 F1", "pick L", 2, 5, 2)]
    public void EnergyGoesToTheCardsThatCanUseIt(string card, string board, string script, params int[] energies) =>
        Assert.Equal(energies, Start(board, card + OtherCards).Play(script).Energies());

    /// <summary>
    /// Two rounds cover one swipe and are gone after the second. Granting again after one swipe
    /// adds to what is left: 2 - 1 + 2 = 3, so the shield outlives two more swipes and falls on the
    /// third. The passive card at the end gets no shield in any case.
    /// </summary>
    [Theory]
    [InlineData("cast L", true)]
    [InlineData("cast LR", false)]
    [InlineData("cast L cast RL", true)]
    [InlineData("cast L cast RLR", false)]
    public void AShieldLastsItsRoundsAndASecondGrantExtendsIt(string script, bool shielded) =>
        Assert.Equal([shielded, shielded, shielded, false],
            Start("H1", "DelayMonster(0) + AddCardBuff buff:1 round:2" + OtherCards).Play(script)
                .Combat.Cards.Select(card => card.ExistBuff(CardBuff.EnergyShield)));

    [Theory]
    [InlineData("ReduceStorageCDEx(2)", 3)]
    [InlineData("DelayMonster(0) + ReduceStorageCD round:1", 4)]
    [InlineData("DelayMonster(0) + ReduceStorageCD round:1 reduceAll:true", 0)]
    public void TheStorageRestsLess(string card, int left)
    {
        // The rest is set by hand after Start, so the cast has something to shorten: 5 - 2 = 3, 5
        // - 1 = 4, and reduceAll clears it whatever the round says.
        var fight = Start("H1", card);
        fight.Combat.ReplaceCD = 5;
        Assert.Equal(left, fight.Play("cast").Combat.ReplaceCD);
    }

    [Theory]
    [InlineData(CombatType.Campaign, 7, 5, 20, 30, 2)]
    [InlineData(CombatType.Guess, 0, 0, 0, 0, 0)]
    public void RewardsOnlyGrowInTheCampaign(int mode, int coin, int exp, int coinAmp, int expAmp, int translators)
    {
        // The two cards differ in element type, amount and reward, so a mix-up of coin and exp
        // would show. Nothing is cast: the skills must work from merely being in the deck. Each
        // card adds one translator, hence 2.
        const string deck = "AddExtraProp(7) chance:10 destType:11 + AddExtraPropAmp prop:coin amp:20"
            + " | AddExtraProp(5) chance:20 destType:10 + AddExtraPropAmp prop:exp amp:30";
        var prop = Start("C1 C1 / B1 B1 / H1", deck, setup: new() { Type = mode }).Swipe("L").Combat.Prop;
        Assert.Equal((coin, exp, coinAmp, expAmp, translators),
            (prop.ExtraCoin, prop.ExtraExp, prop.ExtraCoinAmp, prop.ExtraExpAmp, prop.ElementTranslator.Count));
    }

    /// <summary>
    /// Draws are counted against a twin that swipes the same board without the card. Two fire
    /// swords hit, so a skill for weaponType:6 draws twice, even at chance:0, where the result
    /// could not matter. A skill for another weapon draws nothing. UpgradeWhenAttack takes two
    /// numbers for each hit, which makes 4. Skipping a needless draw would shift the random numbers
    /// that follow and break replays.
    /// </summary>
    [Theory]
    [InlineData("AttackDelayMonster chance:0 weaponType:6", "L", 2)]
    [InlineData("AttackDelayMonster chance:0 weaponType:2", "L", 0)]
    [InlineData("AttackAddEnergy chance:100 weaponType:6", "L", 2)]
    [InlineData("UpgradeWhenAttack chance:100 upgradeNum:1", "L", 4)]
    [InlineData("UpgradeElement(2) elementType:1", "cast L", 0)]
    public void ASkillDrawsJustWhatAReplayExpects(string card, string script, int draws)
    {
        const string board = "H1 FS1+1 / H1 FS1+1 / F1 / I1";
        Assert.Equal(draws, Start(board, card).Play(script).DrawsBeyond(Start(board).Swipe("L")));
    }

    [Fact]
    public void APillarDrawsForAHitThatItDoesNotDeal()
    {
        // The twin swings the same sword without the pillar, so the draws they share cancel out
        // and the pillar's single one remains. The damage range is a static setting that both
        // fights read, and it has to be set before either swipe, both of which happen inside the
        // assertion.
        var fight = Start("H1 IS3+1 / F1", "RL_PillarSword(1,0) passive weaponType:7").Play("pick");
        var twin = Start("H1 IS3+1 / F1");
        GlobalConst.DamageFloatRange = 5;
        Assert.Equal(1, fight.Swipe("L").DrawsBeyond(twin.Swipe("L")));
    }
}
