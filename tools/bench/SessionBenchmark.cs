using System.Text;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tools.Bench;

/// <summary>
/// A whole session from a cold start, as a player meets it: to the map, every home dialog once, a fight, and every chapter
/// scrolled through for the first time and then again, with a driver that has compiled no shader yet. Every frame after
/// the title counts, and memory is the process's resident size, beside a bare window's. It needs a display.
/// </summary>
sealed class SessionBenchmark : IBenchmark
{
    const int StagesPerChapter = TavriClient.MapBhr.STAGE_PER_CHAPTER;

    /// <summary>
    /// A player who has a free draw and a card of the day due, and whose first login starts a day, so that it deals the tasks
    /// of the modes that these stars open.
    /// </summary>
    const string Prepared = "Level=6 FreeCardRemain=1 LastAdFreeCardTime=0 LastDailyDataRefreshTime=0";

    public string Name => "session";

    /// <summary>Every dialog that the home screen opens, once each and closed again, and the fight of the first stage.</summary>
    const string Visit = """
        # The day's sign-in, which the first login opens, its tasks, and survival, which only a task leads to.
        wait TaskSignDlg/SignPanel
        sleep 1
        tap TaskSignDlg/TaskBtn
        wait TaskSignDlg/Task5/ForwardBtn
        sleep 1
        tap TaskSignDlg/Task5/ForwardBtn
        wait SurviveDlg
        gone TaskSignDlg
        gone ChangeSceneDlg
        sleep 1
        tap SurviveDlg/CloseBtn
        gone SurviveDlg
        wait MainTopDlg

        # The buttons of home.
        tap MainDlg/CardRoomBtn
        sleep 1
        tap CardDlg/CloseBtn
        gone CardDlg
        tap MainDlg/SwordBtn
        sleep 1
        tap TalentInfoDlg/CloseBtn
        gone TalentInfoDlg
        tap MainDlg/SettingBtn
        sleep 1
        tap SettingDlg/CloseBtn
        gone SettingDlg
        tap MainDlg/ClaimIceDragonBtn
        sleep 1
        tap ClaimLegendCardDlg/CloseBtn
        gone ClaimLegendCardDlg
        tap MainDlg/MailBtn
        wait MailDlg
        sleep 1
        tap MailDlg/CloseBtn
        gone MailDlg
        tap MainDlg/StoreBtn
        wait ShopDlg/Group5
        sleep 1
        tap ShopDlg/CloseBtn
        gone ShopDlg
        tap MainDlg/FirstChargeBtn
        wait FirstChargeDlg/GoBtn
        sleep 1
        tap FirstChargeDlg/CloseBtn
        gone FirstChargeDlg
        tap MainDlg/FreeCardBtn
        tap-through OpenBoxDlg
        tap MainDlg/PassHeroBtn
        wait PassRewardDlg/Level1
        sleep 1
        tap PassRewardDlg/CloseBtn
        gone PassRewardDlg
        tap MainDlg/SkipAdBtn
        wait BuyMonthCardDlg/MonthCardCtrl
        sleep 1
        tap BuyMonthCardDlg/CloseBtn
        gone BuyMonthCardDlg
        wait MainDlg/SelectCardBtn
        tap MainDlg/SelectCardBtn
        wait UnlockSelectCardDlg
        sleep 1
        tap UnlockSelectCardDlg/CloseBtn
        gone UnlockSelectCardDlg

        # The mode chooser and each mode that it opens; survival's button opens the skill picks' screen too.
        tap MainDlg/ChallengeBtn
        wait DifficultySelectDlg
        sleep 1
        tap DifficultySelectDlg/GuessBtn
        wait StageGuessDlg
        sleep 1
        tap StageGuessDlg/CloseBtn
        gone StageGuessDlg
        wait DifficultySelectDlg
        tap DifficultySelectDlg/ChallengeBtn
        wait ChallengeDlg
        gone ChangeSceneDlg
        sleep 1
        tap ChallengeDlg/CloseBtn
        gone ChallengeDlg
        wait MainDlg
        gone ChangeSceneDlg
        tap MainDlg/ChallengeBtn
        tap DifficultySelectDlg/TreasureBtn
        wait TreasureDlg
        gone ChangeSceneDlg
        sleep 1
        tap TreasureDlg/CloseBtn
        gone TreasureDlg
        wait MainDlg
        gone ChangeSceneDlg
        tap MainDlg/ChallengeBtn
        tap DifficultySelectDlg/SelectSkillBtn
        wait SelectSkillDlg
        gone ChangeSceneDlg
        sleep 1
        tap SelectSkillDlg/CloseBtn
        gone SelectSkillDlg
        wait MainDlg
        gone ChangeSceneDlg
        tap MainDlg/ChallengeBtn
        tap DifficultySelectDlg/PvpBtn
        wait PvpViewDlg
        gone ChangeSceneDlg
        sleep 1
        tap PvpViewDlg/RankBtn
        wait PvpRankDlg
        sleep 1
        tap PvpRankDlg/CloseBtn
        gone PvpRankDlg
        tap PvpViewDlg/CloseBtn
        gone PvpViewDlg
        wait MainDlg
        gone ChangeSceneDlg

        # Ads removed through the test checkout, which brings the wheel and the card of the day to home.
        tap MainDlg/RemoveAdBtn
        wait RemoveAdDlg/BuyBtn
        sleep 1
        tap RemoveAdDlg/BuyBtn
        wait CheckoutDlg
        tap CheckoutDlg/PayBtn
        tap-through OpenBoxDlg
        wait ShopDlg
        tap ShopDlg/CloseBtn
        gone ShopDlg
        wait RemoveAdDlg/HasBuyed
        tap RemoveAdDlg/CloseBtn
        gone RemoveAdDlg
        wait MainDlg/RewardWheelBtn
        tap MainDlg/RewardWheelBtn
        wait RewardWheelDlg/ClaimBtn
        sleep 1
        tap RewardWheelDlg/CloseBtn
        gone RewardWheelDlg
        wait MainDlg/AdFreeCardBtn
        tap MainDlg/AdFreeCardBtn
        wait AdGetCardDlg/ClaimBtn
        sleep 1
        tap AdGetCardDlg/CloseBtn
        gone AdGetCardDlg

        # The first stage, its ranking and its fight.
        flag 1
        wait StageViewDlg
        sleep 1
        tap StageViewDlg/RankBtn
        wait StageRankDlg
        sleep 1
        tap StageRankDlg/CloseBtn
        gone StageRankDlg
        tap StageViewDlg/StartBtn
        ready
        fight
        tap-through CombatWinDlg
        wait MainDlg
        sleep 1

        # The dragon, which flies in once home is back after the fight, and its gift.
        dragon
        wait AdvertisementDlg/ClaimBtn
        sleep 1
        tap AdvertisementDlg/CloseBtn
        gone AdvertisementDlg
        """;

    public IEnumerable<Figure> Run()
    {
        if (!Display.IsThere)
            yield break;

        // Each as on a new player's first launch, with nothing compiled yet by the driver or the runtime.
        var bare = BareWindowVerb.Run(idleSeconds: 2, cold: true);
        var game = Scripted.Drive(Script(), cold: true);
        foreach (var figure in game.Figures)
            yield return figure;

        var (peak, bareResident) = (game["end"].PeakMebibytes, bare["idle"].PeakMebibytes);
        var (first, second) = (game["first-pass"].ResidentMebibytes, game["second-pass"].ResidentMebibytes);
        yield return new("bare-rss", bareResident, "MiB");
        yield return new("map-rss", game["map"].ResidentMebibytes, "MiB");
        yield return new("peak-rss", peak, "MiB");
        yield return new("peak-rss-per-bare", peak / bareResident, "x");
        yield return new("first-pass-rss", first, "MiB");
        yield return new("second-pass-rss", second, "MiB");
        yield return new("second-pass-growth", 100 * (second - first) / first, "%");
    }

    static string Script()
    {
        // Every chapter that the content has, so that one added is scrolled through too.
        ConfigMgr.Load(new FolderFiles(ContentFolder.Locate()));
        var chapters = GlobalConst.MaxChapter;
        var script = new StringBuilder($"""
            prepare --stages {chapters * StagesPerChapter} --set {Prepared}
            wait LoginDlg
            mark title
            record-frames
            login
            mark map
            {Visit}
            """);
        script.AppendLine();
        foreach (var pass in (string[])["first-pass", "second-pass"])
        {
            for (var chapter = 0; chapter <= chapters; chapter++)
                script.AppendLine($"scroll-to {Math.Max(1, chapter * StagesPerChapter)}");
            script.AppendLine("scroll-to 1");
            script.AppendLine("sleep 1");
            script.AppendLine($"mark {pass}");
        }

        script.AppendLine("report-frames");
        script.AppendLine("mark end");
        script.AppendLine("sleep 0.25");
        return script.ToString();
    }
}
