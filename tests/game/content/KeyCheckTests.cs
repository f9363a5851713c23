/*
 * Plants one mistake at a time in a copy of the repository's content and compares what the checks
 * report with it. The constructor fills the copy, a test changes it through Write, and the checks
 * are handed the path in Content. Code is planted in client, next to the content folder, and is
 * found from that same path. The theory on StringFlow leaves the copy alone and parses its code
 * from a string.
 */
using Microsoft.CodeAnalysis.CSharp;
using Tavri.Common;
using Tavri.Tools.Check;

namespace Tavri.Tests.WholeGame;

/// <summary>Plants mistakes in a copy of the content, which has no code beside it but what a test puts there.</summary>
[Collection(InThisProcess.Name)]
public sealed class KeyCheckTests : IDisposable
{
    readonly TempFolder checkout = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so an edit made in one case cannot reach
    /// another.
    /// </summary>
    public KeyCheckTests()
    {
        foreach (var file in Directory.EnumerateFiles(Repo.Content, "*", SearchOption.AllDirectories))
            Write($"content/{Path.GetRelativePath(Repo.Content, file)}", File.ReadAllText(file));
    }

    string Content => checkout.PathOf("content");

    public void Dispose() => checkout.Dispose();

    /// <summary>
    /// The last two rows make the same edit, which must give two problems: the row victor has no
    /// sound file, and the file victory.yaml has no row any more.
    /// </summary>
    [Theory]
    [InlineData("configs/SCShare/Stage_csv.csv", ",Desert,", ",click,", "Stage_csv 1001", "music 'click'")]
    [InlineData("configs/SCShare/Stage_csv.csv", ",Wild,", ",Mild,", "Stage_csv 1001", "template 'backgrounds/Mild'")]
    [InlineData("configs/SCShare/Terrain_json.txt", "terrain/Rock2", "terrain/Rock9", "Terrain_json Rock", "Rock9")]
    [InlineData("configs/SCShare/Terrain_json.txt", "\"break\"", "\"brake\"", "Terrain_json Rock", "sound 'brake'")]
    [InlineData("configs/Pool_json.txt", "DamageLabel:", "DamageLable:", "Pool_json Combat", "'DamageLable'")]
    [InlineData("configs/CombatBhr_json.txt", "tile-Swamp", "tile-Bog", "CombatBhr_json BackUI Swamp", "sprite 'tile-Bog'")]
    [InlineData("configs/Sound_csv.csv", "victory,", "victor,", "Sound_csv victor", "sound file")]
    [InlineData("configs/Sound_csv.csv", "victory,", "victor,", "sounds/victory.yaml", "no row")]
    public void ARowThatNamesNothingIsReported(string file, string right, string wrong, string where, string what)
    {
        bool IsIt(Problem problem) => problem.Where == where && problem.What.Contains(what);
        // Nothing may match before the edit, or a match after it would prove nothing.
        Assert.DoesNotContain(new TableKeyCheck().Run(Content), IsIt);

        // Replace changes every occurrence; if the text is not in the file, nothing changes and
        // the last assertion fails.
        Write($"content/{file}", File.ReadAllText(Path.Combine(Content, file)).Replace(right, wrong));
        Assert.Contains(new TableKeyCheck().Run(Content), IsIt);
    }

    [Fact]
    public void ATemplateThatSaysNoTextIsReported()
    {
        Write("content/templates/Planted.yaml", "children: [{ say: Confirm }, { say: Confrim, active: false }]");

        // Exactly one problem may name this template, so Confirm has to pass while the text of the
        // inactive child is still read.
        var problem = Assert.Single(new TemplateTextCheck().Run(Content), problem => problem.Where == "templates/Planted.yaml");
        Assert.Equal("there is no text 'Confrim'", problem.What);
    }

    [Fact]
    public void CodeThatAsksForNothingIsReportedWithItsLine()
    {
        Write("client/Planted.cs", """
            using Tavri.Common; using Tavri.Engine; using Tavri.Server; using TavriClient;
            class Planted { void Run(int id) {
                LanguageMgr.Instance.GetValue(id > 0 ? "Confirm" : "Confrim");
                LanguageMgr.Instance.FormatValue($"Creature{id}", "NoKey"); LanguageMgr.Instance.FormatValue($"Critter{id}");
                _ = new Refusal($"CoinNotEnough${id}"); _ = new Refusal("CoinsNotEnough");
                SoundMgr.Instance.PlayShot("click"); SoundMgr.Instance.PlayShot("clack");
                AssetStore.Sprite("tile-Wild"); AssetStore.Sprite("tile-Mild");
                DlgMgr.Instance.OpenDlg("ConfirmDlg"); DlgMgr.Instance.OpenDlg<object>("ConformDlg");
            } }
            """);

        // Where ends in a colon and the line, which Split takes out. The part of a key known only
        // at run time becomes a star, so "Critter{id}" is reported as Critter*.
        Assert.Equal(
            [
                "3: there is no text 'Confrim'", "4: there is no text 'Critter*'", "5: there is no text 'CoinsNotEnough'",
                "6: there is no sound 'clack'", "7: there is no sprite 'tile-Mild'", "8: there is no template 'ConformDlg'",
            ],
            new CodeKeyCheck().Run(Content).Select(problem => $"{problem.Where.Split(':')[1]}: {problem.What}").Order());
    }

    /// <summary>
    /// Expected keys are parted by spaces and sorted. In the second row Other is never assigned and
    /// adds no key, while "C" + n gives C*. In the last row the lambda's "B" is not a return of
    /// Key, and the recursive call must not loop for ever.
    /// </summary>
    [Theory]
    [InlineData("const string Key = \"A\"; void Run() => Say(Key);", "A")]
    [InlineData("void Run(int n) => Say(n switch { 0 => \"A\", 1 => Other ?? \"B\", _ => \"C\" + n }); string? Other;", "A B C*")]
    [InlineData("string[] keys = [\"A\", \"B\"]; void Run() { foreach (var key in keys) Say(key); }", "A B")]
    [InlineData("string Key => \"A\"; string Why() { return \"B\"; } void Run() { Say(Key); if (Why() is { } why) Say(why); }", "A B")]
    [InlineData("record Look(string Key, string Art); Look look = new(\"A\", \"B\"); void Run() => Say(look.Key);", "A")]
    [InlineData("string Key(int n) { Func<string> other = () => \"B\"; return n > 0 ? Key(n - 1) : \"A\"; } void Run() => Say(Key(1));", "A")]
    public void AKeyIsFollowedBackToWhereItIsWritten(string members, string expected)
    {
        // Say stands between the keys and GetValue, so each key has to be followed through a
        // parameter to its callers.
        var code = $"class Planted {{ static void Say(string key) => Tavri.Common.LanguageMgr.Instance.GetValue(key); {members} }}";

        var keys = new StringFlow([CSharpSyntaxTree.ParseText(code)]).Into(typeof(LanguageMgr), nameof(LanguageMgr.GetValue));

        Assert.Equal(expected.Split(' '), keys.Select(key => key.Text).Order());
    }

    [Fact]
    public void ContentIsUnusedUntilCodeOrContentNamesIt()
    {
        foreach (var name in (string[])["Lonely", "Used", "Loaded", "Numbered7", "Remarked"])
            Write($"content/templates/planted/Stray{name}.yaml", "active: true");
        Write("content/templates/planted/User.yaml", "use: planted/StrayUsed # unlike StrayRemarked");
        Write("client/Planted.cs", "class Planted { string Key(int n) => n > 0 ? $\"StrayNumbered{n}\" : \"StrayLoaded\"; }");

        // The filter drops whatever is said of User and of the copied content. StrayNumbered7
        // counts as named through the pattern in the code, StrayRemarked does not, since only a
        // YAML comment names it.
        var unused = new UnusedContent().Run(Content).Select(leftover => leftover.Where).Where(where => where.Contains("Stray"));

        Assert.Equal(["template planted/StrayLonely", "template planted/StrayRemarked"], unused);
    }

    void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(checkout.PathOf(path))!);
        File.WriteAllText(checkout.PathOf(path), text);
    }
}
