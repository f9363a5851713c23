/*
 * Plays one game to make a data folder, copies that folder for each case of Table that is to run,
 * damages the copy and has the game enter on it. Played holds the first folder and Runs the
 * outcome of each case, both lazily, so each is made once however many tests ask. The first test
 * starts all the runs together with CleanUp, which deletes the played folder after the last of
 * them. Each test then awaits and judges its own run.
 */
using System.Text.Json.Nodes;

namespace Tavri.Tests.WholeGame;

/// <summary>
/// Starts the real game on a data folder of which one file is damaged in one way, and sees it reach the world or a plain message
/// that names the damage, without ever overwriting the save. <c>./test</c> runs the cases marked for it; with TAVRI_DAMAGE=all
/// it runs them all.
/// </summary>
public sealed class DamagedFolderTests(Xunit.Abstractions.ITestOutputHelper output)
{
    const string World = "world";
    const string Save = "save.db", Preferences = "preferences.json", Log = "tavri.log", Id = "device-id";
    /// <summary>
    /// SavedFight is no file: it is the key in preferences.json under which the interrupted fight
    /// is kept.
    /// </summary>
    const string Password = "login-password", GameLock = "game.lock", SaveLock = "save.lock", SavedFight = "player_lcdk_1";

    /// <summary>
    /// The first to ask starts the game, and the others await the same task and get the same
    /// folder.
    /// </summary>
    static readonly Lazy<Task<string>> Played = new(PlayOnce);

    // Modes do not hold the administrator back.
    static readonly bool IsAdministrator = Environment.UserName == "root";

    /// <summary>
    /// Static fields are set in the order they are written, so Table has to stay below
    /// IsAdministrator, which it reads, and above Runs, which is built from it. Only damage to the
    /// save may end in a message; a game with any other file damaged must still reach the world.
    /// </summary>
    static readonly Case[] Table =
    [
        new(Id, "empty", folder => Write(folder, Id, ""), World),
        new(Id, "1 MB", folder => Write(folder, Id, new string('a', 1 << 20)), World, InSlice: true),
        new(Id, "random bytes", folder => Noise(folder, Id), World),
        new(Id, "a folder", folder => Folder(folder, Id), World, InSlice: true),
        new(Id, "a broken link", folder => BrokenLink(folder, Id), World),
        new(Id, "no permissions", folder => Closed(folder, Id), World),
        new(Preferences, "empty", folder => Write(folder, Preferences, ""), World),
        new(Preferences, "random bytes", folder => Noise(folder, Preferences), World),
        new(Preferences, "5 MB", folder => Write(folder, Preferences, $"{{\"x\":\"{new string('a', 5 << 20)}\"}}"), World),
        new(Preferences, "a folder", folder => Folder(folder, Preferences), World),
        new(Preferences, "a broken link", folder => BrokenLink(folder, Preferences), World, InSlice: true),
        new(Preferences, "a link to a folder", folder => LinkToFolder(folder, Preferences), World),
        new(Preferences, "no permissions", folder => Closed(folder, Preferences), World),
        new(Preferences, "wrong types", folder => Write(folder, Preferences, """{"loginAccount":5,"platform":"x"}"""), World),
        new(Preferences, "a fight's stage as text", folder => SaveFight(folder, "stage", "1006"), World, InSlice: true),
        new(Preferences, "a fight's seed of 2^40", folder => SaveFight(folder, "seed", 1L << 40), World, InSlice: true),
        new(Preferences, "a fight's operations as text", folder => SaveFight(folder, "oper", "x"), World),
        new(Log, "a folder", folder => Folder(folder, Log), World, InSlice: true),
        new(Log, "a broken link", folder => BrokenLink(folder, Log), World),
        new(Log, "1 MB of random bytes", folder => Noise(folder, Log, 1 << 20), World),
        new(Log, "no permissions", folder => Closed(folder, Log), World),
        new(Password, "empty", folder => Write(folder, Password, ""), World),
        new(Password, "random bytes", folder => Noise(folder, Password), World),
        new(Password, "other digits", folder => Write(folder, Password, "0000"), World),
        new(Password, "a folder", folder => Folder(folder, Password), World, InSlice: true),
        new(Password, "a broken link", folder => BrokenLink(folder, Password), World),
        new(Save, "random bytes", folder => Noise(folder, Save, 64 << 10), Save, InSlice: true),
        new(Save, "cut in half", folder => Cut(folder, Save), Save),
        new(Save, "a folder", folder => Folder(folder, Save), Save),
        new(Save, "a broken link", folder => BrokenLink(folder, Save), Save),
        new(Save, "no permissions", folder => Closed(folder, Save), IsAdministrator ? World : Save),
        new(GameLock, "a folder", folder => Folder(folder, GameLock), World),
        new(SaveLock, "a folder", folder => Folder(folder, SaveLock), World),
        new(SaveLock, "a broken link", folder => BrokenLink(folder, SaveLock), World),
    ];

    /// <summary>
    /// The variable is read once, as the class is initialised, so Names, the test and CleanUp all
    /// see the same cases. Two rows with the same file and damage would make ToDictionary throw,
    /// and every test of the class would fail with it.
    /// </summary>
    static readonly Dictionary<string, Lazy<Task<(Case Case, Outcome Outcome)>>> Runs = Table
        .Where(each => each.InSlice || Environment.GetEnvironmentVariable("TAVRI_DAMAGE") == "all")
        .ToDictionary(each => each.Name, each => new Lazy<Task<(Case, Outcome)>>(() => Run(each)));

    /// <summary>
    /// Waits for all the runs, because each copies from the played folder. The continuation also
    /// runs when one of them has failed, so a failure does not keep the folder from being deleted.
    /// </summary>
    static readonly Lazy<Task> CleanUp = new(() => Task.WhenAll(Runs.Values.Select(run => run.Value))
        .ContinueWith(_ => Directory.Delete(Played.Value.Result, recursive: true), TaskScheduler.Default));

    public static TheoryData<string> Names => [.. Runs.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public async Task The_game_reaches_the_world_or_says_what_is_damaged(string name)
    {
        // Reading Value starts a run without waiting for it, so the first test sets all of them
        // going and the later ones find them started. Drive's turns limit how many games play at
        // once.
        foreach (var run in Runs.Values)
            _ = run.Value;
        // Not awaited, since a test should wait for its own run only.
        _ = CleanUp.Value;
        var (damage, outcome) = await Runs[name].Value;
        // Written before the first assertion, so that a failed case shows what the game said.
        output.WriteLine($"{outcome.Output}\n{outcome.Complaints}");

        if (damage.Expected == World)
        {
            Assert.True(outcome.Output.Contains("outcome world") && outcome.ExitCode == 0, outcome.Output + outcome.Complaints);
            return;
        }

        // The save could not be used, so nothing may have been written to it.
        Assert.True(outcome.SaveKept, $"The save was changed: {outcome.Output}");
        // For "save.db: cut in half", this line has to contain "save.db". The exit code is not
        // judged on this path.
        var message = outcome.Output.Split('\n').FirstOrDefault(line => line.StartsWith("outcome message: ", StringComparison.Ordinal));
        Assert.True(message is not null, outcome.Output + outcome.Complaints);
        Assert.Contains(damage.Expected, message);
        // The word would mean that the raw text of an error had reached the player in place of a
        // plain message.
        Assert.DoesNotContain("exception", message, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A folder of a player who has won a few stages, and whose fight was interrupted.</summary>
    static async Task<string> PlayOnce()
    {
        // Not a TempFolder, because the folder must outlive this method; CleanUp deletes it. The
        // script ends after one swipe of stage 1006, which leaves the fight unfinished.
        var folder = Directory.CreateTempSubdirectory("tavri-played-").FullName;
        (await Drive.Steps("prepare --stages 5 --cards 1001:8 1006:8 1007:8\nlogin\nstart 1006\nswipes 1", "--data", folder))
            .AssertPassed();
        return folder;
    }

    static async Task<(Case, Outcome)> Run(Case damage)
    {
        using var folder = new TempFolder();
        var data = folder.PathOf("data");
        Copy(await Played.Value, data);
        // Has to come before the damage, because it parses the preferences, which the damage may
        // make unreadable. The fight is taken out so that a case has one to resume only where
        // SaveFight puts it back.
        RemoveSavedFight(data);
        damage.Apply(data);

        var isSaveDamaged = damage.File == Save;
        // Taken after the damage, so the save is compared with its damaged state and not with the
        // played one. Where another file is damaged, the game may write to the save as usual, and
        // SaveKept is simply true.
        var saveBefore = isSaveDamaged ? Describe(Path.Combine(data, Save)) : "";
        var result = await Drive.Steps("enter", "--data", data);
        var saveKept = !isSaveDamaged || Describe(Path.Combine(data, Save)) == saveBefore;
        // The using declaration deletes the folder as the method returns, so the permissions have
        // to be back by then.
        Open(data);
        return (damage, new Outcome(result.ExitCode, result.Output, result.Complaints, saveKept));
    }

    /// <summary>
    /// Copies the files of the top level only. The lock files stay behind, so a copy starts without
    /// them and the rows about locks make theirs from nothing.
    /// </summary>
    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from).Where(file => !file.EndsWith(".lock", StringComparison.Ordinal)))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    static void RemoveSavedFight(string folder) => EditPreferences(folder, preferences => preferences.Remove(SavedFight));

    /// <summary>
    /// Rewrites the whole file, which must still hold a JSON object when this is called.
    /// </summary>
    static void EditPreferences(string folder, Action<JsonObject> edit)
    {
        var path = Path.Combine(folder, Preferences);
        var preferences = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(preferences);
        File.WriteAllText(path, preferences.ToJsonString());
    }

    /// <summary>Saves the interrupted fight back with one value changed.</summary>
    static void SaveFight(string folder, string key, object value)
    {
        // Read from the played folder, because Run has already removed the fight from the copy.
        // Result does not block here: Run awaited Played before it applied the damage. The fight
        // is JSON text inside a JSON string, hence the second parse.
        var fight = JsonNode.Parse(File.ReadAllText(Path.Combine(Played.Value.Result, Preferences)))![SavedFight]!.GetValue<string>();
        var record = JsonNode.Parse(fight)!.AsObject();
        // The value keeps its own type: "1006" is written as text, while 1L << 40 is written as
        // the number 1099511627776, which no int can hold.
        record[key] = JsonValue.Create(value);
        EditPreferences(folder, preferences => preferences[SavedFight] = record.ToJsonString());
    }

    static void Write(string folder, string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);

    static void Noise(string folder, string name, int length = 4096)
    {
        var bytes = new byte[length];
        // The length is the seed, so a case gets the same bytes on every run and a failure can be
        // repeated.
        new Random(length).NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(folder, name), bytes);
    }

    static void Cut(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        // The division rounds down: of 4097 bytes the first 2048 stay.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 2)]);
    }

    static void Folder(string folder, string name)
    {
        // The file has to go first, since no folder can be made where a file stands; deleting a
        // missing file does nothing.
        File.Delete(Path.Combine(folder, name));
        // The inner folder keeps the outer one from being empty, so a plain delete that isn't
        // recursive can't clear it away.
        Directory.CreateDirectory(Path.Combine(folder, name, "inside"));
    }

    static void BrokenLink(string folder, string name)
    {
        File.Delete(Path.Combine(folder, name));
        // Nothing here creates "nowhere", so the link exists while its target does not.
        File.CreateSymbolicLink(Path.Combine(folder, name), Path.Combine(folder, "nowhere"));
    }

    static void LinkToFolder(string folder, string name)
    {
        File.Delete(Path.Combine(folder, name));
        // Unlike BrokenLink, this creates the target, so whoever follows the link finds a real
        // folder.
        Directory.CreateSymbolicLink(Path.Combine(folder, name), Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName);
    }

    static void Closed(string folder, string name)
    {
        // Takes every permission away, the owner's too, until Open gives them back after the run.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path.Combine(folder, name), UnixFileMode.None);
    }

    /// <summary>Gives back every permission, so that the folder can be deleted.</summary>
    static void Open(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Append(folder))
        {
            // Links are passed over: setting a mode acts on the target, which fails for a broken
            // link.
            if (new FileInfo(path).LinkTarget is null)
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>What a path is, and all its bytes when it is a file.</summary>
    static string Describe(string path) =>
        new FileInfo(path).LinkTarget is { } target ? $"link to {target}"
        : Directory.Exists(path) ? "folder"
        : File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path))
        : "none";

    /// <param name="Expected">"world", or what the message must name.</param>
    sealed record Case(string File, string Damage, Action<string> Apply, string Expected, bool InSlice = false)
    {
        /// <summary>
        /// Both the key in Runs and the name the test is given, for example "save.db: cut in half",
        /// so it must be unique.
        /// </summary>
        public string Name => $"{File}: {Damage}";
    }

    sealed record Outcome(int ExitCode, string Output, string Complaints, bool SaveKept);
}
