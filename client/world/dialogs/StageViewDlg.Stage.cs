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

    bool IsOutOfCards => Record is { GetCardsTimes: < 1 };

    static Sprite? PublicSprite(string? key) => UIPublicAtlas.Instance?.GetSprite(key);

    void SetMonsterInfo()
    {
        if (Player is not { } player || Stage is not { } stage)
            return;

        Write("Caption", $"{Texts.GetValue("Stage")} {stageNumber}");
        ShowMonster(stage, player.Profile);
        ShowRules(stage);
        ShowRecord();
        Write("HeartCost", stage.CostHeart);
        Write("HeartCostInStart", stage.CostHeart);
        Write("RecommandCombatEffectiveness", recommandCombatEffectiveness = stage.RecommandCombatEffectiveness);
        ShowTickets();

        Controls["MopupBtn"].SetActive(player.Profile.CurrentStage >= stage.id);
        GrayMopupBtn();
        SetGrey(Controls.Require<Image>("StartBtn"), IsOutOfCards);
    }

    void ShowMonster(StageInfo stage, PlayerProfile profile)
    {
        Write("Name", Texts.GetValue(stage.EnemyName));
        Picture("Prop", DlgUtil.GetPropertyImage(stage.monsterProp));
        Picture("Portrait", CardsAtlas.Instance?.GetSprite(stage.Icon));
        Picture("Quality", DlgUtil.GetCardQualitySprite(stage.Icon));
        Picture("CardProp", DlgUtil.GetCardPropSprite(stage.Icon));
        Controls["PortraitGoldBack"].SetActive(profile.HasPassHero);
        Controls["PortraitFreeBack"].SetActive(!profile.HasPassHero);
    }

    void ShowRules(StageInfo stage)
    {
        var bans = stage.prefabLimit.Split('&');
        ShowBan("SpecialIcon_1", bans[0]);
        ShowBan("SpecialIcon_2", bans.Length > 1 ? bans[^1] : "");

        var countsMoves = stage.CheckType == StageCheckType.Move;
        Picture("StageImg", PublicSprite(countsMoves ? "回合数图标" : "沙漏小"));
        Write("StageType", Texts.GetValue(countsMoves ? "Round-based" : "Time-based"));
        Write("StageLimit", stage.roundLimit);
    }

    void ShowBan(string control, string piece)
    {
        var icon = Controls.Require<Image>(control);
        icon.Sprite = PublicSprite(BanIcons.GetValueOrDefault(piece));
        icon.Object.SetActive(icon.Sprite != null);
    }

    void ShowRecord()
    {
        var (record, most) = (Record, GlobalConst.GetCardMaxTimes);
        Write("CardTimes", most == 0 ? Texts.GetValue("WillNotDropCard") : $"{record?.GetCardsTimes ?? most}/{most}");
        Controls["ResetBtn"].SetActive(false);
        Write("BestLabel", record == null ? "" : $"{Texts.GetValue("Best")}: {record.BestScore}");
        for (var number = 1; number <= CommonLayerExtra.MaxStars; number++)
        {
            var star = Controls.Require<Image>($"Star{number}");
            (star.Sprite, star.Enabled) = (PublicSprite(Difficulty == StageDiffculty.Hard ? "星-困難" : "星"), record?.BestStar >= number);
        }
    }

    void ShowTickets() => Write("TicketLeft", Player?.Profile.ClearTicket ?? 0);

    void GrayMopupBtn()
    {
        if (Player is { } player && Stage != null)
            Controls.Require<UIGrayBhr>("MopupBtn").EnableGray(!string.IsNullOrEmpty(CommonLayerExtra.CheckCombatMopup(player, StageId, 1)));
    }

    void SetNeedStarInfo()
    {
        if (Player == null || Stage is not { NeedStar: var needed })
            return;

        var isShort = Stars < needed;
        Controls["StartText"].SetActive(!isShort);
        Controls["StartStar"].SetActive(isShort);
        if (!isShort)
            return;
        Write("StartStarText", $"<color=red>{Stars}</color>/{needed}");
        Controls.Require<Image>("StartStarFill").FillAmount = (float)Stars / needed;
    }

    void SetOthersInfo()
    {
        if (Player is not { } player)
            return;
        Picture("PlayerPortrait", CardSmallAtlas.Instance?.GetSprite(player.Profile.Portrait));
        OnRankChange();
    }

    void OnRankChange() => Write("MyRank", Record is { Rank: not 0 and var rank } ? $"{rank}" : "--");

    static void SetGrey(Image image, bool grey)
    {
        if (grey)
            DlgUtil.SetImageGray(image);
        else
            DlgUtil.SetImageNormal(image);
    }
}
