/*
 * Fills one mode's card from its config row. SetData looks the row up and passes it to three
 * independent steps for the reward icons, the star lock and the cost line. ShowRewards adds icons
 * and ShowLock never brings a hidden lock back, so a card is meant to be filled once, as
 * DifficultySelectDlg does with a new clone for each button.
 */
using System.Globalization;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The card on a mode's button: what the mode pays, how many stars open it, and what a play costs.</summary>
public sealed class DifficultyInfoCtrl : Component
{
    const int CostHearts = 1, CostPlays = 2, PlaysPerDay = 1, PlaysPerWeek = 2;

    static LanguageMgr Texts => LanguageMgr.Instance;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(int type)
    {
        if (ConfigMgr.Instance.GetDifficultyInfo(type) is not { } row)
            return;

        ShowRewards(row.rewardTypes);
        ShowLock(row);
        ShowCost(row);
    }

    void ShowRewards(string? rewardTypes)
    {
        if (string.IsNullOrEmpty(rewardTypes))
        {
            Controls.Show(false, "RewardTip");
            return;
        }

        // Each part must be a whole number: "1#3" gives two icons, but the empty part in "1##3"
        // would make int.Parse throw.
        foreach (var part in rewardTypes.Split('#'))
        {
            var item = SceneObjectUtil.CloneInto(Controls["Item"], Controls["Grid"]);
            item.SetActive(true);
            item.Require<Image>().Sprite = DlgUtil.GetSmallCoinIcon(int.Parse(part, CultureInfo.InvariantCulture));
        }
    }

    void ShowLock(DifficultyInfo row)
    {
        var stars = DifficultySelectDlg.Stars;
        // A lockStarts of 0 means no lock, which also keeps the divisor positive. With 12 of 30
        // stars the bar fills to 0.4; without the cast, integer division would give 0.
        if (row.lockStarts > 0 && stars < row.lockStarts)
        {
            Controls.Fill("Progress", (float)stars / row.lockStarts);
            Controls.Write("ProgressText", $"{stars}/{row.lockStarts}");
            return;
        }

        Controls.Show(false, "Lock", "LockBack1", "LockBack2");
        Controls.Require<Image>("Progress").Enabled = false;
        Controls.Write("ProgressText", "");
    }

    void ShowCost(DifficultyInfo row)
    {
        var profile = PlayerMgr.Me.Profile;
        // Hearts ignore the interval; a pair outside these three leaves the Tip text as it was.
        var tip = (row.costType, row.intervalType) switch
        {
            (CostHearts, _) => Texts.GetValue("Heart cost"),
            (CostPlays, PlaysPerDay) => Texts.FormatValue("DayTimes", profile.ChallengeTimes, GlobalConst.MAX_CHANLLEGE_MODE_TIMES),
            (CostPlays, PlaysPerWeek) => Texts.FormatValue("WeekTimes", profile.SurviveTimes, GlobalConst.MAX_SURVIVE_MODE_TIMES),
            _ => null,
        };
        if (tip != null)
            Controls.Write("Tip", tip);
    }
}
