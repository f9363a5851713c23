/*
 * Holds the numbers a fight runs on: bonuses summed from the deck, figures for the current move,
 * and records for the whole fight. Many are typed windows on string-keyed sheets (this object,
 * ExtraProp and Statistic); the per-move figures are plain properties. Init replaces the sheets
 * and adds up the card bonuses, so it must run before those are read, and ResetRound later clears
 * the move's figures alone. CombatCardData reads InitEnergy while it is built, so that value must
 * be in place by then.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The fight's property sheet: what the deck and the talents bring, the move's damage sums, and the statistics.</summary>
public sealed class CombatProp(Combat cob, CombatInput input) : Dbase
{
    public Combat Cob { get; } = cob;
    /// <summary>
    /// Init swaps in a new object here and in Statistic, so a reference taken earlier stops showing
    /// the fight's values.
    /// </summary>
    public Dbase ExtraProp { get; private set; } = new();
    public Dbase Statistic { get; private set; } = new();

    /// <summary>Records of "chance", "type" and "level"; each chance includes those before it.</summary>
    public List<Dbase> ElementTranslator { get; private set; } = [];

    /// <summary>The cards cast so far, in order of first cast.</summary>
    public List<int> UsedCards { get; private set; } = [];

    public int SwordLevel { get => QueryInt("swordLv"); set => SetInt("swordLv", value); }
    public int ReplaceCd { get => QueryInt("replaceCd"); set => SetInt("replaceCd", value); }
    public int InitEnergy { get => QueryInt("initEnergy"); set => SetInt("initEnergy", value); }

    /// <summary>The base of every damage.</summary>
    public int ExtraAttack { get => ExtraProp.QueryInt("attack"); set => ExtraProp.SetInt("attack", value); }
    public int ExtraCriticalDamage { get => ExtraProp.QueryInt("criticalDamage"); set => ExtraProp.SetInt("criticalDamage", value); }

    /// <summary>In hundredths of a percent, unlike the other rates.</summary>
    public int ExtraCriticalRate { get => ExtraProp.QueryInt("criticalRate"); set => ExtraProp.SetInt("criticalRate", value); }
    public int ExtraAmp { get => ExtraProp.QueryInt("extraAmp"); set => ExtraProp.SetInt("extraAmp", value); }
    public int ExtraCoin { get => ExtraProp.QueryInt("extraCoin"); set => ExtraProp.SetInt("extraCoin", value); }
    public int ExtraCoinAmp { get => ExtraProp.QueryInt("extraCoinAmp"); set => ExtraProp.SetInt("extraCoinAmp", value); }
    public int ExtraExp { get => ExtraProp.QueryInt("extraExp"); set => ExtraProp.SetInt("extraExp", value); }
    public int ExtraExpAmp { get => ExtraProp.QueryInt("extraExpAmp"); set => ExtraProp.SetInt("extraExpAmp", value); }

    /// <summary>
    /// The setter just overwrites: keeping the larger value is the caller's part, here and in the
    /// maxima below.
    /// </summary>
    public long MaxDamage { get => Statistic.QueryLong("maxDamage"); set => Statistic.Set("maxDamage", value); }
    public long MaxNormalDamage { get => Statistic.QueryLong("maxNormalDamage"); set => Statistic.Set("maxNormalDamage", value); }
    public int MaxHeroLv { get => Statistic.QueryInt("maxHeroLv"); set => Statistic.SetInt("maxHeroLv", value); }
    public int MaxSwordLv { get => Statistic.QueryInt("maxSwordLv"); set => Statistic.SetInt("maxSwordLv", value); }
    public int MaxFireLv { get => Statistic.QueryInt("maxFireLv"); set => Statistic.SetInt("maxFireLv", value); }
    public int MaxIceLv { get => Statistic.QueryInt("maxIceLv"); set => Statistic.SetInt("maxIceLv", value); }
    public int MaxCombo { get => Statistic.QueryInt("maxCombo"); set => Statistic.SetInt("maxCombo", value); }

    public int ExtraCombo { get; set; }
    public long DamageInRound { get; set; }
    public long NormalDamageInRound { get; set; }
    public Float AmpInRound { get; set; }
    public long TotalDamage { get; set; }

    /// <summary>Moves whose amplification reached 64; the name is the result record's.</summary>
    public int AmpTimes_128 { get; set; }
    public int AmpTimes_1024 { get; set; }

    public void Init()
    {
        ExtraProp = new Dbase();
        Statistic = new Dbase();
        ElementTranslator = [];
        UsedCards = [];
        SwordLevel = 1;
        ReplaceCd = GlobalConst.ReplaceCD;
        ExtraAttack = 0;

        if (input.CardsInfo?.QueryIntArray("cards") is { } cards)
        {
            // Zip pairs by position and stops at the shorter list, so without levels no card adds
            // a bonus. A zero id is skipped inside the loop, since dropping it beforehand would
            // shift later cards onto wrong levels: cards 7, 0, 9 with levels 3, 0, 5 give card 9
            // level 5.
            foreach (var (card, level) in cards.Zip(input.CardsInfo.QueryIntArray("levels") ?? []))
            {
                if (card == 0)
                    continue;
                var bonus = CombatUtil.GetCardExtraProp(card, level);
                ExtraAttack += bonus.QueryInt("attack");
                ExtraCriticalDamage += bonus.QueryInt("damage");
                // Already multiplied by 100: a criticalChance of 2.5 adds 250.
                ExtraCriticalRate += bonus.QueryInt("chance");
            }

            ExtraAmp = CardUtil.GetCardsExtraAmp(cards);
        }

        // Tested after the sum, so the basic attack stands in for a zero total and is never added
        // to a deck's own attack.
        if (ExtraAttack == 0)
            ExtraAttack = GlobalConst.BasicAttack;
    }

    /// <summary>Gives every generated element a chance, in percent, of turning into this one.</summary>
    public void AddElementTranslator(int chance, int type, int level)
    {
        if (chance < 1)
            return;
        // Running sums let one roll pick a record: chances 10 and then 5 are stored as 10 and 15,
        // so the second keeps a width of 5. The guard above keeps the sums rising.
        var before = ElementTranslator is [.., var last] ? last.QueryInt("chance") : 0;
        ElementTranslator.Add(new Dbase { ["chance"] = before + chance, ["type"] = type, ["level"] = level });
    }

    public void AddCardUseRecord(int cardId)
    {
        if (!UsedCards.Contains(cardId))
            UsedCards.Add(cardId);
    }

    /// <summary>
    /// Leaves TotalDamage, the amplification counts and the Statistic maxima alone, as they span
    /// moves.
    /// </summary>
    internal void ResetRound()
    {
        ExtraCombo = 0;
        DamageInRound = NormalDamageInRound = 0;
        AmpInRound = Float.zero;
    }
}
