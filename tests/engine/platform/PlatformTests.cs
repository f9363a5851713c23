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
        Assert.Equal((false, -1), (Preferences.Has("gone"), Preferences.GetInt("name", -1)));
        Assert.Contains("first run", File.ReadAllText(data.PathOf("tavri.previous.log")));
    }

    [Fact]
    public void DamagedPreferencesAreSetAside()
    {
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

    [Theory]
    [InlineData("en_GB", SystemLanguage.English)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.SimplifiedChinese)]
    [InlineData("zh-Hant", SystemLanguage.TraditionalChinese)]
    [InlineData("de_", SystemLanguage.Other)]
    public void ALocaleNamesALanguage(string locale, SystemLanguage language) => Assert.Equal(language, Device.LanguageOf(locale));
}
