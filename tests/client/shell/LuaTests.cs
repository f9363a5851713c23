/*
 * Checks the Lua side of the client: a script's life events, waiting from a script, the folders a
 * script's names may reach, and the local records. Scripts are written into the patch store, where
 * LuaMain finds them, and frames are stepped by hand. One static interpreter serves all the tests,
 * so the constructor clears the loaded module and its global functions first.
 */
using System.Text;
using Quelm.Lib;
using Tavri.Engine;
using TavriClient;
using TavriClientUtils;

namespace Tavri.Tests.Client;

public sealed class LuaTests : IDisposable
{
    readonly Screens screens = new();

    // The interpreter outlives a test.
    public LuaTests() => LuaMain.luaEnv.DoString("package.loaded.LuaMain, awake, start, update, ondestroy = nil");

    public void Dispose() => screens.Dispose();

    [Fact]
    public void AScriptGetsTheLifeEventsAndCallsAClientClass()
    {
        // The diary module appends each word to a saved profile value, so the order of events can
        // be read back afterwards as one string.
        Script("diary", """
            import('Tavri.Client', 'TavriClientUtils')
            return function(word) LocalDataUtil.SaveProfile('life', LocalDataUtil.ReadProfile('life') .. word .. ' ') end
            """);
        Script("LuaMain", """
            local note = require 'diary'
            function awake() note '醒' end
            function start() note 'start' end
            function update() note 'update' end
            function ondestroy() note 'gone' end
            """);

        var holder = new SceneObject("Script").Add<LuaMain>().Object;
        screens.Host.Step();

        // It goes at the end of the next frame.
        holder.Destroy();
        // The first of these frames brings the last update and the end; the second shows that
        // nothing follows.
        screens.Host.Step(2);

        Assert.Equal("醒 start update update gone ", Preferences.GetString("life"));
    }

    /// <summary>
    /// After 0.5 seconds the callback must not have run; after 1.5 in all it must have.
    /// </summary>
    [Fact]
    public void AScriptCanWaitAndBeCalledBack()
    {
        LuaMain.luaEnv["runner"] = new SceneObject("Runner").Add<LuaCoroutineRunner>();
        LuaMain.luaEnv.DoString("""
            import('Tavri.Engine', 'Tavri.Engine')
            runner:YieldAndCallback(Wait.Seconds(1), function() waited = true end)
            """);

        screens.Host.Run(0.5);
        Assert.Null(LuaMain.luaEnv["waited"]);
        screens.Host.Run(1);
        Assert.Equal(true, LuaMain.luaEnv["waited"]);
    }

    /// <summary>
    /// pcall turns the refused require into false, which the script leaves in a global. Local
    /// records refuse both a parent path and a rooted one.
    /// </summary>
    [Fact]
    public void NamesFromAScriptStayInsideTheirFolders()
    {
        Script("LuaMain", "found = pcall(require, '../outside.lua.txt')");
        AutoUpdateUtil.PatchStore.WriteFile("outside.lua.txt", "return 1"u8.ToArray());
        new SceneObject("Script").Add<LuaMain>();

        Assert.Equal(false, LuaMain.luaEnv["found"]);
        Assert.Throws<ArgumentException>(() => LocalDataUtil.SaveToLocal("../outside", "x", enctrypt: false));
        Assert.Throws<ArgumentException>(() => LocalDataUtil.ReadFromLocal("/outside", desEnctrypt: false));
    }

    [Fact]
    public void LocalRecordsAreWrittenPlainOrEnciphered()
    {
        LocalDataUtil.SaveToLocal("plain", "x", enctrypt: false);
        LocalDataUtil.SaveToLocal("hidden", new Dbase { ["word"] = "secret" }, enctrypt: true);

        // The first three bytes are the UTF-8 byte order mark, and 0x78 is the letter x.
        Assert.Equal([0xEF, 0xBB, 0xBF, 0x78], File.ReadAllBytes(LocalDataUtil.GetLocalPath("plain.tavri")));
        Assert.DoesNotContain("secret", LocalDataUtil.ReadFromLocal("hidden", desEnctrypt: false));
        Assert.Equal("secret", LocalDataUtil.ReadLocalDb("hidden", desEnctrypt: true)?.QueryString("word"));
        // A missing record gives null and doesn't throw.
        Assert.Null(LocalDataUtil.ReadLocalDb("missing", desEnctrypt: true));
    }

    static void Script(string module, string source) =>
        AutoUpdateUtil.PatchStore.WriteFile($"{LuaMain.LuaRoot}{module}.lua.txt", Encoding.UTF8.GetBytes(source));
}
