/*
 * Plays the game on a data folder, mostly several times over, and checks what a later run finds
 * there. The folder belongs to the test object, and xUnit makes a new object for each test, so the
 * tests share no saves. Publish writes patch packages into the folder and Play starts a game
 * process on it, so a package has to be published before the run that should be offered it.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tavri.Tests.WholeGame;

/// <summary>What a data folder carries from one run of the game to the next: the save and the patches.</summary>
public sealed class LoginTests : IDisposable
{
    const string Constants = "configs/SCShare/GlobalConst_json.txt";

    readonly TempFolder data = new();

    /// <summary>
    /// Read from the shipped content, so the patch names follow whatever version that holds.
    /// </summary>
    static string Version => (string)Shipped("configs/Client/VersionMap_json.txt")["ClientVer_Android"]!;

    public void Dispose() => data.Dispose();

    [Fact]
    public async Task ANewPlayerGetsTheSameSaveAfterARestart()
    {
        await Play("""
            login
            request 1008 name=Robin
            expect Name Robin
            """);
        await Play("""
            login
            expect Name Robin
            """);
    }

    /// <summary>The address of the privacy policy is a setting: once one is set, the permission notice leads to it.</summary>
    [Fact]
    public async Task ThePermissionNoticeLeadsToThePrivacyPolicySet()
    {
        // The same constant is set and expected, so the test holds for any address given here.
        const string Page = "https://privacy.example/policy";
        (await Drive.Steps($"""
            keep-pages
            wait LoginDlg
            open PermissionDlg Top
            tap PermissionDlg/WatchBtn
            expect-opened {Page}
            """, new Dictionary<string, string?> { ["TAVRI_PRIVACY_URL"] = Page }, "--data", data.Path)).AssertPassed();
    }

    [Fact]
    public async Task AChainOfPatchesOverridesATableAndIsNotOfferedAgain()
    {
        // One file is written a frame, which leaves time for an impatient second tap.
        Publish(Version, Later(1),
            [(Constants, WithTalentsAt(66)), .. Enumerable.Range(0, 30).Select(number => ($"notes/{number}.txt", ""))]);
        // Begins at the version where the first patch ends. It spells the folder with a capital C
        // and sets 77 over the first patch's 66, so the 77 expected below shows that the later
        // patch wins in spite of the other spelling.
        Publish(Later(1), Later(2), (Constants.Replace("configs", "Configs"), WithTalentsAt(77)));

        // The first offer is declined and has to be made again; the second is accepted, and the
        // tap on Back after it is the impatient one.
        await Play("""
            tap LoginDlg/Back
            expect-text ConfirmDlg An update of about
            tap ConfirmDlg/CfmCanBtn
            tap LoginDlg/Back
            tap ConfirmDlg/CfmCfmBtn
            tap LoginDlg/Back
            gone LoginDlg
            gone ChangeSceneDlg
            tap ComicDlg/Back
            gone ComicDlg
            tap TaskSignDlg/CloseBtn
            gone TaskSignDlg
            tap MainDlg/SwordBtn
            expect-text WarningDlg level 77
            """);
        // Both packages still lie in the patches folder, yet this run must log in and still find
        // level 77.
        await Play("""
            login
            tap MainDlg/SwordBtn
            expect-text WarningDlg level 77
            """);
    }

    [Fact]
    public async Task APatchThatIsGivenUpLeavesTheOldVersionWorking()
    {
        // The second entry's path leads out of the folder it is unpacked to. The whole package has
        // to be refused for it, the good table included.
        var package = Publish(Version, Later(1), (Constants, WithTalentsAt(77)), ("../escaped.txt", "out"));
        await Play("""
            tap LoginDlg/Back
            tap ConfirmDlg/CfmCfmBtn
            expect-text ConfirmDlg The download is damaged.
            tap ConfirmDlg/CfmCanBtn
            expect-quit
            """);
        // GetFiles throws for a missing folder, so LocalPatch must exist and hold no file at any
        // depth.
        Assert.Empty(Directory.GetFiles(data.PathOf("LocalPatch"), "*", SearchOption.AllDirectories));

        // Without this the damaged package would still lie there at the next start.
        File.Delete(package);
        await Play("login");
    }

    /// <summary>
    /// A save that a server started apart holds keeps the game's own server from starting. The game says so above the offer
    /// to try again that its failed connection makes next, and its OK ends the game.
    /// </summary>
    [Fact]
    public async Task ASaveThatAnotherServerHoldsIsNamedAboveTheOfferToTryAgain()
    {
        var start = Tools.Self.StartInfo("serve", "--child", "--data", data.Path);
        // The input is redirected so that closing it can end the server, the output so that the
        // test can read when it listens.
        start.RedirectStandardInput = start.RedirectStandardOutput = true;
        using var holder = Process.Start(start)!;
        try
        {
            // Waits for the server's first line; a game started sooner might get hold of the save
            // before it.
            Assert.StartsWith("listening", await holder.StandardOutput.ReadLineAsync());
            await Play("""
                enter
                sleep 3
                expect-text TipDlg is in use by another copy of the game
                tap TipDlg/TipCfmBtn
                expect-quit
                """);
        }
        finally
        {
            // Runs after a failed assertion too, so the server has ended before Dispose deletes
            // the folder it works on.
            holder.StandardInput.Close();
            await holder.WaitForExitAsync();
        }
    }

    /// <summary>
    /// The options let a table hold comments and trailing commas, which the parser refuses by
    /// default.
    /// </summary>
    static JsonNode Shipped(string table) => JsonNode.Parse(
        File.ReadAllText(Path.Combine(Repo.Content, table)),
        documentOptions: new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    /// <summary>
    /// Replaces what stands before the first dot: from 3.4.5, Later(1) gives 101.4.5 and Later(2)
    /// gives 102.4.5. A version without a dot would throw.
    /// </summary>
    static string Later(int main) => $"{100 + main}{Version[Version.IndexOf('.')..]}";

    /// <summary>
    /// Changes one value and returns the whole table, since a patch replaces the file and not a
    /// field of it.
    /// </summary>
    static string WithTalentsAt(int level)
    {
        var constants = Shipped(Constants);
        constants["TalentOpenLv"] = level;
        return constants.ToJsonString();
    }

    string Publish(string from, string to, params (string Path, string Text)[] files)
    {
        // The name carries both versions, such as differ_101.4.5_102.4.5.txt, and the content is a
        // zip in spite of the extension. Create mode refuses an existing file, so a folder takes
        // each pair of versions once.
        var package = Path.Combine(Directory.CreateDirectory(data.PathOf("patches")).FullName, $"differ_{from}_{to}.txt");
        using var zip = ZipFile.Open(package, ZipArchiveMode.Create);
        foreach (var (path, text) in files)
        {
            // Disposed before the next entry is opened, because a zip being created can have only
            // one entry open at a time.
            using var entry = new StreamWriter(zip.CreateEntry(path).Open());
            entry.Write(text);
        }

        return package;
    }

    async Task Play(string steps) => (await Drive.Steps(steps, "--data", data.Path)).AssertPassed();
}
