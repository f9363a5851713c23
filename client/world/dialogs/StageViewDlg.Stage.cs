/*
 * Fills the stage dialog's upper panel and buttons from the stage's config row, the player's
 * profile and the player's record of the stage. SetData runs SetMonsterInfo, SetNeedStarInfo and
 * SetOthersInfo in that order; a later change of stage data runs SetMonsterInfo again, and a
 * profile change runs GrayMopupBtn and ShowTickets. Player, Stage and Record are looked up at each
 * use, so a call shows the state of that moment, while the achievement button goes by the
 * stageInfo kept by SetData.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// What the upper panel and the buttons say about the stage.
public sealed partial class StageViewDlg
{
    /// <summary>The icon for each kind of piece that a stage can keep off its board.</summary>
    static readonly Dictionary<string, string> BanIcons = new() { ["1"] = "無英雄", ["2"] = "無劍", ["3"] = "無火", ["4"] = "無冰" };

    static int Stars => CommonLayerExtra.GetStagesStars(PlayerMgr.Me, Difficulty);

    /// <summary>
    /// A stage without a record does not match the pattern, so it counts as having cards left.
    /// </summary>
    bool IsOutOfCards => Record is { GetCardsTimes: < 1 };

    static Sprite? PublicSprite(string? key) => UIPublicAtlas.Instance?.GetSprite(key);

    void SetMonsterInfo()
    {
        if (Player is not { } player || Stage is not { } stage)
            return;

        Controls.Write("Caption", $"{Texts.GetValue("Stage")} {stageNumber}");
        ShowMonster(stage, player.Profile);
        ShowRules(stage);
        ShowRecord();
        Controls.Write("HeartCost", stage.CostHeart);
        Controls.Write("HeartCostInStart", stage.CostHeart);
        Controls.Write("RecommandCombatEffectiveness", recommandCombatEffectiveness = stage.RecommandCombatEffectiveness);
        ShowTickets();

        // Equality is enough: the furthest stage passed can itself be mopped up.
        Controls.Show(player.Profile.CurrentStage >= stage.id, "MopupBtn");
        GrayMopupBtn();
        SetGrey(Controls.Require<Image>("StartBtn"), IsOutOfCards);
    }

    void ShowMonster(StageInfo stage, PlayerProfile profile)
    {
        Controls.Say("Name", stage.EnemyName);
        Controls.Picture("Prop", DlgUtil.GetPropertyImage(stage.monsterProp));
        Controls.Picture("Portrait", CardsAtlas.Instance?.GetSprite(stage.Icon));
        Controls.Picture("Quality", DlgUtil.GetCardQualitySprite(stage.Icon));
        Controls.Picture("CardProp", DlgUtil.GetCardPropSprite(stage.Icon));
        Controls.Show(profile.HasPassHero, "PortraitGoldBack");
        Controls.Show(!profile.HasPassHero, "PortraitFreeBack");
    }

    void ShowRules(StageInfo stage)
    {
        // Split gives at least one element, even for text without '&', so bans[0] exists. "1&3"
        // puts 無英雄 in the first icon and 無火 in the second.
        var bans = stage.prefabLimit.Split('&');
        ShowBan("SpecialIcon_1", bans[0]);
        ShowBan("SpecialIcon_2", bans.Length > 1 ? bans[^1] : "");

        var countsMoves = stage.CheckType == StageCheckType.Move;
        Controls.Picture("StageImg", PublicSprite(countsMoves ? "回合数图标" : "沙漏小"));
        Controls.Say("StageType", countsMoves ? "Round-based" : "Time-based");
        Controls.Write("StageLimit", stage.roundLimit);
    }

    void ShowBan(string control, string piece)
    {
        var icon = Controls.Require<Image>(control);
        icon.Sprite = PublicSprite(BanIcons.GetValueOrDefault(piece));
        // The object is set both ways, so an icon hidden for one stage comes back for the next
        // that has a sprite.
        icon.Object.SetActive(icon.Sprite != null);
    }

    void ShowRecord()
    {
        var (record, most) = (Record, GlobalConst.GetCardMaxTimes);
        // Without a record nothing has been used up, so the count starts full: with a maximum of 3
        // it reads 3/3, and with one left on the record 1/3.
        Controls.Write("CardTimes", most == 0 ? Texts.GetValue("WillNotDropCard") : $"{record?.GetCardsTimes ?? most}/{most}");
        Controls.Show(false, "ResetBtn");
        Controls.Write("BestLabel", record == null ? "" : $"{Texts.GetValue("Best")}: {record.BestScore}");
        for (var number = 1; number <= CommonLayerExtra.MaxStars; number++)
        {
            // Comparing a missing BestStar gives false, so a stage without a record has its stars
            // off. A BestStar of 2 turns on Star1 and Star2.
            var star = Controls.Require<Image>($"Star{number}");
            (star.Sprite, star.Enabled) = (PublicSprite(Difficulty == StageDiffculty.Hard ? "星-困難" : "星"), record?.BestStar >= number);
        }
    }

    void ShowTickets() => Controls.Write("TicketLeft", Player?.Profile.ClearTicket ?? 0);

    void GrayMopupBtn()
    {
        // Grey follows from a non-empty result of the check; a null or empty one leaves the button
        // normal.
        if (Player is { } player && Stage != null)
            Controls.Require<UIGrayBhr>("MopupBtn").EnableGray(CommonLayerExtra.CheckCombatMopup(player, StageId, 1) is [_, ..]);
    }

    void SetNeedStarInfo()
    {
        if (Player == null || Stage is not { NeedStar: var needed })
            return;

        var isShort = Stars < needed;
        Controls.Show(!isShort, "StartText");
        Controls.Show(isShort, "StartStar");
        if (!isShort)
            return;
        Controls.Write("StartStarText", $"<color=red>{Stars}</color>/{needed}");
        // Reached only while stars are short, so needed is above zero here. The cast keeps the
        // fraction: 10 stars of 40 fill 0.25, where whole division would give 0.
        Controls.Fill("StartStarFill", (float)Stars / needed);
    }

    public void OnAchievementBtn()
    {
        if (Player is not null && stageInfo is { achLs.Count: > 0 } stage)
            DlgMgr.Instance.OpenDlg<AchievementDlg>(nameof(AchievementDlg))?.SetData(stage.id, null);
    }

    void SetOthersInfo()
    {
        // Set before the player check, so the button follows the stage even when there is no
        // player. OnAchievementBtn tests the same condition.
        Controls.Show(stageInfo is { achLs.Count: > 0 }, "AchievementBtn");
        if (Player is not { } player)
            return;
        Controls.Picture("PlayerPortrait", CardSmallAtlas.Instance?.GetSprite(player.Profile.Portrait));
        OnRankChange();
    }

    /// <summary>
    /// Runs from SetOthersInfo and, while the dialog is active, on each onRankChange. A rank of 0
    /// is shown like a missing record.
    /// </summary>
    void OnRankChange() => Controls.Write("MyRank", Record is { Rank: not 0 and var rank } ? $"{rank}" : "--");

    /// <summary>
    /// Both states are set because SetMonsterInfo runs again on the same button when the record
    /// changes.
    /// </summary>
    static void SetGrey(Image image, bool grey)
    {
        if (grey)
            DlgUtil.SetImageGray(image);
        else
            DlgUtil.SetImageNormal(image);
    }
}
