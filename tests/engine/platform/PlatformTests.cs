/*
 * Checks what the engine keeps on disk and asks of the system: preferences, the device id, the
 * log, file permissions, web addresses and locales. Tests that need stored data start a
 * HeadlessHost on a temporary folder, and some put damaged or open files there first, since they
 * are dealt with as the host starts or when first used. Opening a second host on the same folder
 * stands for a new run of the program.
 */
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class PlatformTests : IDisposable
{
    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void PreferencesTheDeviceIdAndTheLogOutliveTheProcess()
    {
        string id;
        // This host has to be disposed before the next one opens the folder, as a run that ended
        // would be.
        using (new HeadlessHost(dataFolder: data.Path))
        {
            id = Device.Id;
            Preferences.SetInt("volume", 3);
            Preferences.SetString("name", "剑\n\"");
            Preferences.SetString("gone", "x");
            Preferences.Delete("gone");
            EngineConsole.Info("first run");
        }

        using var host = new HeadlessHost(dataFolder: data.Path);
        Assert.Equal((id, 3, "剑\n\""), (Device.Id, Preferences.GetInt("volume"), Preferences.GetString("name")));
        // "name" holds a string, so reading it as a number gives the fallback.
        Assert.Equal((false, -1), (Preferences.Has("gone"), Preferences.GetInt("name", -1)));
        Assert.Contains("first run", File.ReadAllText(data.PathOf("tavri.previous.log")));
    }

    [Fact]
    public void TheLogFileStartsAgainWhenItIsFullAndKeepsTheOlderPartBesideIt()
    {
        // The bound is static and outlives the host, so it is put back in the finally block, after
        // the host has gone.
        var bound = EngineConsole.MostFileBytes;
        try
        {
            using var host = new HeadlessHost(dataFolder: data.Path);
            EngineConsole.MostFileBytes = 10_000;
            // The text alone comes to more than 15,000 bytes, so the file fills at least once.
            for (var line = 0; line < 1000; line++)
                EngineConsole.Info($"line {line} of many");

            // The bound is tested by whole lines, so a file may pass it by part of one; 100 bytes
            // are allowed for that.
            Assert.InRange(new FileInfo(data.PathOf("tavri.log")).Length, 1, 10_100);
            Assert.InRange(new FileInfo(data.PathOf("tavri.previous.log")).Length, 10_000, 10_100);
            Assert.Contains("line 999 of many", File.ReadAllText(data.PathOf("tavri.log")));
        }
        finally
        {
            EngineConsole.MostFileBytes = bound;
        }
    }

    [Fact]
    public void TheDataFolderAndItsFilesAreTheUsersAlone()
    {
        if (OperatingSystem.IsWindows())
            return;
        var folder = data.PathOf("open");
        // The folder and the file begin readable by everyone (755 and 644), so the host has to
        // narrow what it finds and not just create its own files privately.
        Directory.CreateDirectory(folder, (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(folder, "preferences.json"), "{}");
        File.SetUnixFileMode(Path.Combine(folder, "preferences.json"), (UnixFileMode)0b110_100_100);

        using (new HeadlessHost(dataFolder: folder))
        {
            _ = Device.Id;
            Preferences.SetInt("volume", 3);
            EngineConsole.Info("written");
        }

        Assert.Equal(PrivateFolder, File.GetUnixFileMode(folder));
        foreach (var name in new[] { "preferences.json", "device-id", "tavri.log", "game.lock" })
            Assert.Equal((name, PrivateFile), (name, File.GetUnixFileMode(Path.Combine(folder, name))));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an id!")]
    [InlineData("a folder")]
    public void ADeviceIdThatIsNotOneIsMadeAgain(string damage)
    {
        var path = data.PathOf("device-id");
        if (damage == "a folder")
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, damage + new string('x', damage.Length == 0 ? 0 : 1 << 20));

        using var host = new HeadlessHost(dataFolder: data.Path);
        Assert.Matches("^[0-9a-f]{32}$", Device.Id);
        // The new id must also replace what stood at the path, even a folder, or the next run
        // would get another.
        Assert.Equal(Device.Id, File.ReadAllText(path));
    }

    const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void DamagedPreferencesAreSetAside()
    {
        // The JSON breaks off in the middle, so no value can be read from it, and the file is kept
        // under another name.
        File.WriteAllText(data.PathOf("preferences.json"), "{\"volume\": ");
        using var host = new HeadlessHost(dataFolder: data.Path);
        Assert.False(Preferences.Has("volume"));
        Assert.True(File.Exists(data.PathOf("preferences.json.damaged")));
    }

    [Theory]
    [InlineData("https://example.com/a", true)]
    [InlineData("file:///bin/sh", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreOpened(string address, bool opens) => Assert.Equal(opens, Device.OpenAddress(address));

    /// <summary>
    /// Region or script may follow either separator, an encoding may follow a dot, and "de_" has
    /// nothing after its separator. A language without a value of its own gives Other.
    /// </summary>
    [Theory]
    [InlineData("en_GB", SystemLanguage.English)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.SimplifiedChinese)]
    [InlineData("zh-Hant", SystemLanguage.TraditionalChinese)]
    [InlineData("de_", SystemLanguage.Other)]
    public void ALocaleNamesALanguage(string locale, SystemLanguage language) => Assert.Equal(language, Device.LanguageOf(locale));
}
