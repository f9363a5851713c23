/*
 * Fills one row of the puzzle list and starts its stage when the button is pressed. StageGuessDlg
 * calls SetData with a stage and the star total it has counted; SetData stores the stage, then
 * runs RefreshNeedInfo and RefreshData, which do nothing without it. The button counts the stars
 * again instead of using the total last drawn.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One puzzle of the list: its monster, the stars it needs, its reward, and whether it is solved.</summary>
public sealed class StageGuessItemCtrl : Component
{
    /// <summary>
    /// A star count is not negative, so -1 makes the first RefreshNeedInfo draw.
    /// </summary>
    int lastTotalStars = -1, lastNeedStars = -1;

    public StageInfo? Data { get; private set; }

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>
    /// Being found in StageGuess is what marks a puzzle as solved. Without a player the result is
    /// false.
    /// </summary>
    public static bool IsPassed(PlayerData? player, StageInfo row) => player?.StageGuess.Find(row.id) != null;

    /// <summary>The text of the stars a row needs: red while they are too few.</summary>
    public static string NeedText(int total, int need) =>
        total < need ? $"<color=#FF0000>{total}</color>/{need}" : $"<color=#00FF00>{total}</color>/{need}";

    public void SetData(StageInfo info, int normalTotalStars)
    {
        Data = info;
        Controls.Write("Stage", $"{LanguageMgr.Instance.GetValue("Stage")} {GlobalConst.GetStageNumber(info.id)}");
        RefreshNeedInfo(normalTotalStars);
        Controls.Portray(info.Icon, "CardProp");
        RefreshData();

        var rewards = ConfigMgr.Instance.GetStageStaticReward(info.id) is { } row ? BonusUtil.ParseBonusFromString(row.reward, "") : null;
        // Only the first bonus of a reward is shown.
        if (rewards?.FirstOrDefault() is { } first)
        {
            Controls.Picture("RewardImg", DlgUtil.GetBonusIcon(first));
            Controls.Write("Get", first.QueryInt("num"));
        }
    }

    public void RefreshNeedInfo(int total)
    {
        // Both numbers are compared because a row can be given another stage: a total of 30 with
        // the need going from 20 to 40 must be redrawn.
        if (Data is not { } info || (total == lastTotalStars && info.NeedStar == lastNeedStars))
            return;

        (lastTotalStars, lastNeedStars) = (total, info.NeedStar);
        Controls.Write("Need", NeedText(total, info.NeedStar));
        Controls.Show(total < info.NeedStar, "Gray", "NeedStar");
    }

    /// <summary>Redraws only the solved mark.</summary>
    public void RefreshData()
    {
        if (Data != null)
            Controls.Show(IsPassed(PlayerMgr.Instance.Player, Data), "Finish");
    }

    protected override void OnCreated() => Controls.OnClick("CombatBtn", OnCombatBtn);

    void OnCombatBtn()
    {
        if (Data is not { } info || PlayerMgr.Instance.Player is not { } player)
            return;

        // A total equal to the need is enough, as in RefreshNeedInfo: 30 of 30 opens the stage, 29
        // only warns.
        if (CommonLayerExtra.GetStagesStars(player, StageDiffculty.Normal) < info.NeedStar)
        {
            WarningMgr.Instance.WarningKey("StarNotEnough");
            return;
        }

        CombatMgr.Instance.StartGuess(info.id);
        DlgMgr.Instance.EnableDlg(nameof(StageGuessDlg), false);
        DlgMgr.Instance.CloseDlg(nameof(DifficultySelectDlg));
    }
}
