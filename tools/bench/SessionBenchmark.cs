using System.Text;

namespace Tavri.Tools.Bench;

/// <summary>
/// A whole session from a cold start, as a player meets it: to the map, every home dialog once, a fight, and every chapter
/// scrolled through for the first time and then again. Every frame after the title counts, and memory is the process's
/// resident size, beside a bare window's. It needs a display.
/// </summary>
sealed class SessionBenchmark : IBenchmark
{
    const int Chapters = 7;
    const int StagesPerChapter = TavriClient.MapBhr.STAGE_PER_CHAPTER;

    public string Name => "session";

    /// <summary>The home screen's dialogs, and the fight of its first stage.</summary>
    const string Visit = """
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
        flag 1
        sleep 1
        tap StageViewDlg/StartBtn
        ready
        fight
        tap-through CombatWinDlg
        wait MainDlg
        sleep 1
        """;

    public IEnumerable<Figure> Run()
    {
        if (!Display.IsThere)
            yield break;

        var bare = BareWindowVerb.Run(idleSeconds: 2);
        var game = Scripted.Drive(Script());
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
        var script = new StringBuilder($"""
            prepare --stages {Chapters * StagesPerChapter} --set Level=6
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
            for (var chapter = 0; chapter <= Chapters; chapter++)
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
