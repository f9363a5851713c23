/*
 * Describes the reward being revealed and counts its amount up. ShowRewardInfo clears the panel,
 * then sends cards to ShowCardReward and currencies through ResourceOf to CountResource; both
 * start _ShowProgressEffect and add it to stepRoutines. The player's data already include the
 * rewards, so starting amounts are worked backwards. The totals in record and shownCopies carry on
 * from one reward to the next, and CountCopiesBefore has to seed the copies before the first
 * reveal.
 */
using System.Collections;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// What a reward is, and the bar that counts from the amount before it to the amount after.
public sealed partial class OpenBoxDlg
{
    const string Name = "Name", Type = "Type", TypeAlpha = "TypeAlpha", Level = "Level";
    const string ProgressPanel = "ProgressPanel", ProgressText = "ProgressText";
    const string ProgressBack = "ProgressBack", ProgressCoin = "ProgressCoin";
    /// <summary>
    /// NoMaximum marks an amount without an upper end, shown as a bare number. A gain of
    /// LargeAmount or more gets the longer counting time.
    /// </summary>
    const int NoMaximum = -1, LargeAmount = 6;
    const float CountDelay = 0.35f, SmallCountTime = 0.4f, LargeCountTime = 0.8f;
    const float TickSoundGap = 0.13f, TickFlash = 0.25f, TickFlashTime = 0.01f;
    const float OverflowDelay = 0.7f, OverflowFadeTime = 0.3f;

    static readonly string[] DescParts = [Name, Type, TypeAlpha, Level];
    static readonly string[] CardBarParts = ["ProgressBar", "ArrowPanel", ProgressBack];
    static readonly string[] ProgressArrows = ["ProgressArrow", "ProgressFullArrow"];

    static readonly Resource Coins = new(BonusType.Coin, "Coin", "YourCoin", "lastCoin", profile => profile.Coin);
    static readonly Resource Gems = new(BonusType.Gem, "Gem", "Gem", "lastGem", profile => profile.GemTotal);
    static readonly Resource Runes = new(BonusType.Rune, "Rune", "Rune", "lastRune", profile => profile.Rune);
    static readonly Resource Hearts = new(BonusType.Heart, "Heart", "Heart", "lastHeart", profile => profile.Heart);
    /// <summary>
    /// Without a key among the running totals, tickets are counted from the profile alone.
    /// </summary>
    static readonly Resource Tickets = new(BonusType.ClearTicket, "ClearTick", "ClearTick", null, profile => profile.ClearTicket);

    /// <summary>
    /// The clock time before which no further tick sounds; every bar shares it.
    /// </summary>
    float nextTickSoundTime;

    /// <summary>Whether a bar is still counting; the step has not played to its end before it has.</summary>
    bool isCounting;

    static LanguageMgr Language => LanguageMgr.Instance;

    void ShowRewardInfo(Dbase reward)
    {
        var (type, addCount) = (reward.QueryInt("type"), reward.QueryInt("num"));
        Controls.Show(type == BonusType.CardOverflow, "CardOverflowTip");

        // A reward with nothing to say must not wear the description of the one before it.
        Describe(null, null, "");
        // Hidden until a count begins, so a reward of unknown type or a missing player leaves no
        // old bar behind.
        Controls.Show(false, "ProgressContent", ProgressText);
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        if (type is BonusType.Card or BonusType.CardOverflow)
        {
            ShowCardReward(player, type, reward.QueryInt("cardId"), addCount);
        }
        else if (ResourceOf(type) is { } resource)
        {
            Describe(resource.NameKey, "ResourceCard", Language.GetValue(resource.TotalKey));
            CountResource(resource, addCount);
        }
    }

    /// <summary>
    /// Some types share a total: diamonds count as gems and chips as tickets. A type without a
    /// total gives null and shows no bar.
    /// </summary>
    static Resource? ResourceOf(int type) => type switch
    {
        BonusType.Coin => Coins,
        BonusType.Gem or BonusType.Diamond => Gems,
        BonusType.ClearTicket or BonusType.Chip => Tickets,
        BonusType.Heart => Hearts,
        BonusType.Rune => Runes,
        _ => null,
    };

    void Describe(string? nameKey, string? typeKey, string level)
    {
        Controls.Say(Name, nameKey);
        Controls.Say(Type, typeKey);
        Controls.Write(Level, level);
    }

    void CountResource(Resource resource, int addCount)
    {
        // A fight's record has no hearts: they come back with time, so only the profile knows them.
        var last = resource.Amount(PlayerMgr.Me.Profile) - addCount;
        // The running total keeps several rewards of one kind in sequence. From 100 coins, gains
        // of 20 and 30 count 100 to 120, then 120 to 150; the profile, already at 150, would start
        // the first at 130. A missing key starts from the profile's figure.
        if (resource.RecordKey is { } key && record != null)
        {
            last = record.ContainsKey(key) ? record.QueryInt(key) : last;
            record[key] = last + addCount;
        }

        // The last argument has no effect for a currency, as SetProgressValue looks at it only for
        // cards.
        stepRoutines.Add(StartRoutine(_ShowProgressEffect(resource.Type, last, last + addCount, NoMaximum, isCardMaxLv: true)));
    }

    /// <summary>The player's cards already hold every copy in the box; the reveals count up to that, one reward at a time.</summary>
    void CountCopiesBefore(List<Dbase> rewards)
    {
        shownCopies.Clear();
        if (PlayerMgr.Instance.Player is not { } player)
            return;
        // Overflow rewards are left out, since they brought coins and not copies.
        foreach (var reward in rewards.Where(reward => reward.QueryInt("type") == BonusType.Card))
        {
            // Each reward is taken off in turn. If the player now has 10 copies and the box
            // brought 3 and 2, the start falls to 7 and then 5, and the reveals count 5 to 8 and 8
            // to 10.
            var cardId = reward.QueryInt("cardId");
            if (player.Cards.GetCard(cardId) is { } card)
                shownCopies[cardId] = shownCopies.GetValueOrDefault(cardId, card.Count) - reward.QueryInt("num");
        }
    }

    void ShowCardReward(PlayerData player, int type, int cardId, int addCount)
    {
        if (player.Cards.GetCard(cardId) is not { } card)
            return;

        var info = card.Info;
        Describe(info?.name, info == null ? null : $"Rarity{info.rarity}", $"{Language.GetValue("Level")}: {card.Level}");
        if (info == null || GlobalConst.GetUpgradeRequireCards(info.rarity) is not [_, ..] required)
            return;

        var isMax = card.Level >= GlobalConst.GetCardMaxLevel(info.rarity);
        // The table is indexed by level less one: a level 1 card reads the first entry. At the top
        // level there is no next step, so the last entry serves.
        var maxCount = isMax ? required[^1] : required[card.Level - 1];
        if (type == BonusType.Card)
        {
            // Without a seeded entry, the start is the present count less this gain.
            var last = shownCopies.GetValueOrDefault(cardId, card.Count - addCount);
            shownCopies[cardId] = last + addCount;
            stepRoutines.Add(StartRoutine(_ShowProgressEffect(type, last, last + addCount, maxCount, isMax)));
            return;
        }

        ShowCardOverflow(addCount);
        // The copies do not grow here, so the bar is set at once and stays until the fade begins
        // 0.7 s later.
        SetProgressValue(type, card.Count, maxCount, isMax);
    }

    /// <summary>Copies beyond a card's last level came as coins: its bar gives way to their count.</summary>
    void ShowCardOverflow(int addCount)
    {
        Controls.Write("ExtraCoin", $"+{addCount}");
        // The card's bar fades out from 0.7 to 1.0 s and the coins fade in from 1.0 to 1.3 s. Coin
        // counting waits for the second fade to start, because it writes to the same ProgressText
        // and would overwrite the copies while they are still visible. ProgressBack is in both
        // lists and so returns with the coins.
        Fade(1, 0, OverflowFadeTime, [ProgressText, .. CardBarParts]).Delay(OverflowDelay).Start();
        Fade(0, 1, OverflowFadeTime, [ProgressText, ProgressCoin, ProgressBack])
            .Delay(OverflowDelay + OverflowFadeTime)
            .OnStart(() => CountResource(Coins, addCount))
            .Start();
    }

    /// <summary>On the panel's object, where hiding the description stops it.</summary>
    TweenUtils.TweenValueTo Fade(float from, float to, float seconds, string[] keys) =>
        TweenUtils.ValueTo(Controls[ProgressPanel], from, to, seconds, alpha => Controls.SetAlpha(alpha, keys));

    IEnumerator _ShowProgressEffect(int bonusType, int lastCount, int curCount, int maxCount, bool isCardMaxLv)
    {
        var (counted, addCount) = (lastCount, curCount - lastCount);
        isCounting = true;
        // The old amount stands for 0.35 s before it starts to move.
        SetProgressValue(bonusType, lastCount, maxCount, isCardMaxLv);
        yield return Wait.Seconds(CountDelay);

        // Only the gain is tweened: a float would round a large total.
        var countTime = addCount < LargeAmount ? SmallCountTime : LargeCountTime;
        // The tween runs beside this routine, and the wait below lasts just as long.
        TweenUtils.ValueTo(Object, 0, addCount, countTime, Count).Start();
        yield return Wait.Seconds(countTime);

        // Whatever the tween's last step was, the bar ends at the count that this reward brings.
        SetProgressValue(bonusType, curCount, maxCount, isCardMaxLv);
        // Cleared only after the final amount is written, so whoever sees false also finds the
        // right total.
        isCounting = false;

        void Count(float gained)
        {
            // The text moves in whole steps while the bar glides: starting at 5 with 1.7 gained,
            // the text says 6 and the fill stands at 6.7.
            var count = lastCount + (int)gained;
            SetProgressValue(bonusType, count, maxCount, isCardMaxLv);
            // Has to follow SetProgressValue, which sets the fill from the whole count and would
            // make the bar jump.
            Controls.Fill("Progress", (lastCount + gained) / maxCount);
            if (count <= counted)
                return;

            PlayTickSound(bonusType == BonusType.Card ? "CardProgressBar" : "CoinProgressBar");
            if (bonusType == BonusType.Card)
            {
                // Moved along for cards only, so each newly reached count shakes and flashes once.
                // For a currency it stays at the start, and every update above that asks for a
                // tick, which PlayTickSound thins out.
                counted = count;
                ShakeProgress();
                WhiteShineProgress();
            }
        }
    }

    void SetProgressValue(int bonusType, int count, int maxCount, bool isCardMaxLv)
    {
        Controls.Write(ProgressText, maxCount == NoMaximum ? $"{count}" : $"{count}/{maxCount}");
        // For a currency the divisor is -1 and the result has no meaning, but Progress is hidden
        // below because isGrowing is false.
        Controls.Fill("Progress", (float)count / maxCount);

        var isCard = bonusType is BonusType.Card or BonusType.CardOverflow;
        // A card at its top level shows the red bar without text, and a currency shows text alone.
        // A card still growing shows the plain bar at 5/10 and the full one at 10/10 or 12/10.
        var (isAtTop, isGrowing) = (isCard && isCardMaxLv, isCard && !isCardMaxLv);
        Controls.Show(true, "ProgressContent");
        Controls.Show(isAtTop, "ProgressRed");
        Controls.Show(!isAtTop, ProgressText);
        Controls.Show(isGrowing && count < maxCount, "Progress", "ProgressArrow");
        Controls.Show(isGrowing && count >= maxCount, "ProgressFull", "ProgressFullBar", "ProgressFullArrow");
    }

    void ShakeProgress() => Controls.Replay<ScaleTween>("ProgressContent", ProgressText);

    /// <summary>
    /// The flash starts at a quarter strength and is gone within a hundredth of a second, so it
    /// reads as a blink on each copy.
    /// </summary>
    void WhiteShineProgress() => TweenUtils.ValueTo(Object, TickFlash, 0, TickFlashTime, SetProgressFlashAmount).Start();

    void SetProgressFlashAmount(float value)
    {
        Controls.SetAlpha(value, "ProgressFlashImg");
        // The bar's flash is an overlay image faded by alpha, while the arrows take the amount
        // through SetFlash.
        foreach (var arrow in ProgressArrows)
            SetFlash(arrow, value);
    }

    void PlayTickSound(string sound)
    {
        // Counting calls this far more often than a sound should play. With a gap of 0.13 s, a
        // count of 0.4 s gives at most four ticks.
        if (Clock.Time < nextTickSoundTime)
            return;
        nextTickSoundTime = Clock.Time + TickSoundGap;
        SoundMgr.Instance.PlayShot(sound);
    }

    /// <summary>A currency: its two texts, its key among the running totals, and how much of it a player has.</summary>
    sealed record Resource(int Type, string NameKey, string TotalKey, string? RecordKey, Func<PlayerProfile, int> Amount);
}
