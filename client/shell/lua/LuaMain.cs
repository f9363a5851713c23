/*
 * Runs the script module behind a component, on one interpreter that all components share.
 * OnCreated installs the script loader, runs the module and keeps its functions, which the later
 * engine callbacks then call. When a script requires a module, the AddLoader chunk calls back into
 * ScriptFinder, which reads the source through ResourceMgr.
 */
using System.Text;
using NLua;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Hosts the Lua module "LuaMain", and passes this component's life on to its awake, start, update and ondestroy.</summary>
public sealed class LuaMain : Component
{
    public const string LuaRoot = "LuaRoot/";
    public const float GCInterval = 1;

    /// <summary>
    /// Position 2 comes after the searcher for preloaded modules and before those that look on
    /// disk. A missing script returns a message, which require adds to its own error; one that does
    /// not compile raises an error.
    /// </summary>
    const string AddLoader = """
        local finder = ...
        table.insert(package.searchers, 2, function(name)
          local file = finder:FileOf(name)
          local source = finder:Read(file)
          if not source then return "no script " .. file end
          return assert(load(source, "@" .. file, "t")), file
        end)
        """;

    /// <summary>
    /// The module runs with the real globals, so env finds the functions it defines through
    /// __index. The order of the returned values is what OnCreated indexes by.
    /// </summary>
    const string RunMain = """
        local env = setmetatable({ self = ... }, { __index = _G })
        load("require 'LuaMain'", "LuaMain", "t", env)()
        return env, env.awake, env.start, env.update, env.ondestroy
        """;

    public bool RunOnAwake = true;

    static float lastGCTime;
    static bool hasLoader;

    LuaTable? scriptEnv;
    LuaFunction? luaStart, luaUpdate, luaOnDestroy;

    /// <summary>The one interpreter of the process. Scripts reach the client's classes with <c>import</c>.</summary>
    public static Lua luaEnv => field ??= CreateEnvironment();

    /// <summary>Lets <c>require</c> find scripts in the content, where a patched one hides the shipped one.</summary>
    public void AddCustomLoader()
    {
        // The interpreter outlives each component, so a second call would insert a second
        // searcher.
        if (!hasLoader)
            Run(AddLoader, new ScriptFinder());
        hasLoader = true;
    }

    protected override void OnCreated()
    {
        // Without the script the functions stay null, and the later callbacks do nothing.
        if (!RunOnAwake)
            return;

        AddCustomLoader();
        var found = Run(RunMain, this);
        // A function that the script does not define comes back as nil and ends up null, so each
        // of them is optional.
        LuaFunction? Function(int index) => found.ElementAtOrDefault(index) as LuaFunction;

        (scriptEnv, luaStart, luaUpdate, luaOnDestroy) = ((LuaTable)found[0], Function(2), Function(3), Function(4));
        Function(1)?.Call();
    }

    protected override void OnStart() => luaStart?.Call();

    protected override void OnFrame()
    {
        luaUpdate?.Call();
        // The time is static, so several components together cause one step per interval, not one
        // each.
        if (Clock.Time - lastGCTime <= GCInterval)
            return;

        luaEnv.State.GarbageCollector(KeraLua.LuaGC.Step, 0);
        lastGCTime = Clock.Time;
    }

    protected override void OnDestroyed()
    {
        // Must come before the environment is disposed, as the script may still use it.
        luaOnDestroy?.Call();
        scriptEnv?.Dispose();
        (scriptEnv, luaStart, luaUpdate, luaOnDestroy) = (null, null, null, null);
    }

    static Lua CreateEnvironment()
    {
        var lua = new Lua();
        lua.State.Encoding = Encoding.UTF8;
        lua.LoadCLRPackage();
        return lua;
    }

    static object[] Run(string chunk, object argument)
    {
        using var function = luaEnv.LoadString(chunk, nameof(LuaMain));
        return function.Call(argument) ?? [];
    }

    /// <summary>Called from the loader above.</summary>
    public sealed class ScriptFinder
    {
        /// <summary>
        /// "ui/login" becomes "ui/login.lua.txt", while "ui/login.txt" stays as it is. A dot in the
        /// last part counts as an extension.
        /// </summary>
        public string FileOf(string module) => Path.HasExtension(module) ? module : $"{module}.lua.txt";

        public string? Read(string file) =>
            ResourceMgr.Instance.ReadBytes(LuaRoot + file) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;
    }
}
