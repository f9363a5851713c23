/*
 * Holds the lobby's deck row, field browsing and daily box. OnShown in the other part drives it:
 * it selects the profile's group, draws the box and sets fieldTemp to the player's own field.
 * After that, clicks call these methods, and each redraws its area from the player record or the
 * config tables.
 */
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// The deck and hero for the fight, the level caps of the fields, and the day's box.
public sealed partial class PvpViewDlg
{
    /// <summary>Choosing another group asks the server for it; the choice made while showing asks nothing.</summary>
    void SelectGroup(int group)
    {
        // OnShown first sets the field to -1, so the profile's own group passes this check and is
        // drawn even if it was the last one shown.
        if (group == currentSelectCardGroup)
            return;
        if (currentSelectCardGroup != -1)
            CombatMgr.Instance.SwitchCombatCardGroup(group);

        // Set before the two draws, since both read it.
        currentSelectCardGroup = group;
        FillDeck();
        ShowEffectiveness();
    }

    void FillDeck()
    {
        if (Player is not { } player)
            return;

        DlgUtil.ShowDeckRow(cardPool, player.EquipingCards.Find(currentSelectCardGroup)?.Cards, cardCtrls, isPvp: true);
    }

    void OnCardClick(int cardId)
    {
        // Only a card the player owns opens the details.
        if (Player?.Cards.Find(cardId) == null)
            return;

        Dialogs.OpenDlg<CardInfoDlg>(nameof(CardInfoDlg))
            ?.SetData(cardId, canUpgrade: true, onCloseEvent: () => SetBottomState(false), isPvp: true);
        SetBottomState(true);
    }

    /// <summary>Browsing shows other fields' caps; the stage fought stays the one of the player's own field.</summary>
    void BrowseField(int step)
    {
        // With 5 fields, a step up from 5 gives 6 and is held at 5; a step down from 1 is held at
        // 1. The inner Max keeps the upper bound from falling under the lower one, on which Clamp
        // would throw.
        fieldTemp = Math.Clamp(fieldTemp + step, 1, Math.Max(GlobalConst.MaxPvpCombatField, 1));
        ShowFieldCaps(fieldTemp);
    }

    void ShowFieldCaps(int field)
    {
        // A field starts at the top of the one below it; where there is none, the text is "0+".
        var below = ConfigMgr.Instance.GetPvpCombatField(field - 1);
        Controls.Write("StageCup", $"{below?.maxCup ?? 0}+");
        if (ConfigMgr.Instance.GetPvpCombatField(field) is not { } row)
            return;

        // The caps are read by position: "9#7#5#1" puts 9 under WhiteLv and 1 under LegendLv.
        var caps = StringUtil.SplitToIntArray(row.cardLimit, '#', 4);
        Controls.Write("WhiteLv", caps[0]);
        Controls.Write("BlueLv", caps[1]);
        Controls.Write("PurpleLv", caps[2]);
        Controls.Write("LegendLv", caps[3]);
        Controls.Picture("FieldIcon", PvpAtlas.Instance?.GetSprite(row.icon));
    }

    void OnCardLvLimitBtn() => Dialogs.OpenDlg<PvpCardLvLimitDlg>(nameof(PvpCardLvLimitDlg), DlgGroup.Top)?.SetData(fieldTemp);

    void ShowBox()
    {
        if (Player is not { Profile: var profile })
            return;

        // Used-up rewards are tested first, so a player with enough cups but no claims left sees
        // the countdown, not the open button.
        var state = profile.PvpRewardTimes >= GlobalConst.PvpMaxRewardTimes ? "BoxCdBtn"
            : profile.TodayCup >= GlobalConst.PvpRewardCup ? "BoxOpenBtn"
            : "BoxBtn";
        foreach (var button in (string[])["BoxCdBtn", "BoxOpenBtn", "BoxBtn"])
            Controls.Show(button == state, button);

        if (state == "BoxCdBtn")
        {
            // A last refresh at 06:00 counts down to 05:00 the next day, one at 04:00 to 05:00 the
            // same day.
            Require<CountDownCtrl>().SetData(NextReset(profile.LastDailyDataRefreshTime), null, ShowCountdown, null);
        }
        else if (state == "BoxBtn")
        {
            // The cast keeps the fraction: 30 of 40 fills 0.75, where integer division would give
            // 0.
            Controls.Fill("ProgressBar", GlobalConst.PvpRewardCup > 0 ? (float)profile.TodayCup / GlobalConst.PvpRewardCup : 0);
            Controls.Write("ProgressText", $"{profile.TodayCup}/{GlobalConst.PvpRewardCup}");
        }
    }

    /// <summary>Whole hours and the minutes left over.</summary>
    public static string CountdownText(long secondsLeft) =>
        LanguageMgr.Instance.FormatValue("PvpCountDown", secondsLeft / 3600, secondsLeft % 3600 / 60);

    void ShowCountdown(long secondsLeft)
    {
        var text = CountdownText(secondsLeft);
        var shown = Controls.Require<Text>("BoxCd");
        // Seconds are dropped, so 7,500 and 7,530 both read 2 hours 5 minutes, and the second
        // leaves the text alone.
        if (shown.Value != text)
            shown.Value = text;
    }

    void OnBoxOpenBtn() => GameSession.Instance?.SendAsyn(MsgID.CMD_GET_PVP_REWARD, new Dbase(), reply =>
    {
        if (!RpcResponseUtil.IsSuccessAll(reply) || Player is not { } player)
            return;

        // A box missing from the table is opened as type 1.
        var boxType = ConfigMgr.Instance.GetBox(reply.QueryInt("boxId"))?.type ?? 1;
        if (reply.QueryDbaseArray("bonus") is not { Length: > 0 } rewards)
            return;

        BonusMgr.Instance.DoBonus(player, rewards, "");
        DlgUtil.OpenBoxDlg(-1, rewards, boxType, null);
        ShowBox();
    });
}
