/*
 * Checks how LanguageMgr picks a language, reads its table and formats replies. Start points the
 * static hooks for preferences and the device language at this instance's fields and returns a
 * manager that has been initialised. The tests then change the in-memory files or preferences and
 * see which calls notice.
 */
using Tavri.Common;

namespace Tavri.Tests.Config;

public class LanguageTests
{
    readonly Dictionary<string, string> preferences = [];
    readonly MemoryFiles files = new MemoryFiles()
        .WithTable(LanguageMgr.TableOf("en"), """{ "Hi": { "value": "Hello" }, "Pair": { "value": "{1} and {0}" } }""")
        .WithTable(LanguageMgr.TableOf("cn"), """{ "Hi": { "value": "你好" } }""");

    LanguageMgr Start(bool mayChange = true, string? system = null)
    {
        CommonLayer.Files = files;
        (GlobalConst.EnableChangeLang, GlobalConst.Def_Language) = (mayChange, "en");
        LanguageMgr.ReadPreference = preferences.GetValueOrDefault;
        LanguageMgr.WritePreference = (key, value) => preferences[key] = value;
        LanguageMgr.SystemLanguage = () => system;
        var texts = new LanguageMgr();
        texts.Init();
        return texts;
    }

    /// <summary>
    /// A stored choice beats the device, and an unsupported device language falls to the default.
    /// With changing disabled, both the stored "cn" and the device's "zh" are ignored.
    /// </summary>
    [Theory]
    [InlineData(true, null, "zh_CN.UTF-8", "cn")]
    [InlineData(true, null, "fr-FR", "en")]
    [InlineData(true, "en", "zh", "en")]
    [InlineData(false, "cn", "zh", "en")]
    public void ThePreferenceComesBeforeTheDeviceAndTheDefault(bool mayChange, string? stored, string system, string expected)
    {
        if (stored != null)
            preferences["language"] = stored;
        Assert.Equal(expected, Start(mayChange, system).Language);
    }

    [Fact]
    public void TraditionalChineseIsChosenOnlyWhenItIsShipped()
    {
        Assert.Equal("cn", Start(system: "zh-Hant").Language);
        // An empty table is enough: its presence decides, not its texts.
        files.WithTable(LanguageMgr.TableOf("tw"), "{}");
        Assert.Equal("tw", Start(system: "zh_TW").Language);
    }

    [Fact]
    public void ATableReadIsReadAgainOnlyInAnotherLanguage()
    {
        var texts = Start();
        files.WithTable(LanguageMgr.TableOf("en"), """{ "Hi": { "value": "Hi there" } }""");
        texts.InitUnlessRead();
        // The file now says "Hi there", but the language is unchanged, so the text in memory
        // stays.
        Assert.Equal("Hello", texts.GetValue("Hi"));

        preferences["language"] = "cn";
        texts.InitUnlessRead();
        Assert.Equal(("cn", "你好"), (texts.Language, texts.GetValue("Hi")));

        var unread = new LanguageMgr();
        // A manager that has read nothing does read here, using the hooks that Start left in
        // place.
        unread.InitUnlessRead();
        Assert.Equal("你好", unread.GetValue("Hi"));
    }

    /// <summary>
    /// The parts after $ fill {0} and {1} as they stand, so "Hi" isn't translated to "Hello". An
    /// unknown key is shown itself, but with arguments it gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("Hi", "Hello")]
    [InlineData("Unknown", "Unknown")]
    [InlineData("Unknown$1", "")]
    [InlineData("Pair$Hi$2", "2 and Hi")]
    public void AReplyIsAKeyAndItsArguments(string? reply, string expected) => Assert.Equal(expected, Start().GetResponseDesc(reply));

    [Fact]
    public void AChangeIsStoredAndShowsAfterAReload()
    {
        var texts = Start();
        List<bool> reports = [];
        texts.ChangeLanguage("en", reports.Add);
        Assert.Empty(preferences);

        texts.ChangeLanguage("cn", reports.Add);
        // Choosing the current language reports false and stores nothing; a real change reports
        // true, yet the old texts remain until the reload.
        Assert.Equal([false, true], reports);
        Assert.Equal(("cn", "Hello"), (preferences["language"], texts.GetValue("Hi")));
        texts.LoadLocalLanguageFile();
        Assert.Equal("你好", texts.GetValue("Hi"));
    }
}
