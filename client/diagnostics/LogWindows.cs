/*
 * Shows log text on the screen in two windows that share LogWindow's trimmed label, and shows SDK
 * answers in a debug layout. Each window makes its label and publishes itself as Instance in
 * OnCreated. Callers go through GUILogMgr or GUIConsoleLog's static methods, which drop the text
 * while no window is up.
 */
using System.Text.RegularExpressions;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Lines of text above everything else on the screen. Only the latest are kept.</summary>
public abstract class LogWindow : Component
{
    const int MostCharacters = 4000;

    protected Text Label { get; set; } = null!;

    public string Content => Label.Value;

    public void Log(string txt)
    {
        var all = $"{Content}{txt}\n";
        // Cuts from the front, so the newest text stays: 3990 characters plus a line of 20 and its
        // line break make 4011, and the first 11 go, even if that splits a line.
        Label.Value = all[Math.Max(0, all.Length - MostCharacters)..];
    }

    public void Clear() => Label.Value = "";
}

public sealed class GUILogWnd : LogWindow
{
    public static GUILogWnd? Instance { get; private set; }

    protected override void OnCreated()
    {
        var overlay = Overlay.Create("Log", width: 600, parent: Object);
        overlay.AddButton("Clear", Clear);
        (Instance, Label) = (this, overlay.AddLabel(""));
    }
}

public sealed class GUILogMgr
{
    public static readonly GUILogMgr Instance = new();

    public void Log(string txt)
    {
        // GUILogWnd does not clear Instance when it is destroyed, so a window that is gone has to
        // be told apart here.
        if (GUILogWnd.Instance is { IsGone: false } window)
            window.Log(txt);
    }
}

public sealed class GUIConsoleLog : LogWindow
{
    public static GUIConsoleLog? Instance { get; private set; }

    public static void AddLog(string info) => Instance?.Log(info);

    public static void ClearLog() => Instance?.Clear();

    protected override void OnCreated()
    {
        (Instance, Label) = (this, Overlay.Create("Console", width: 500, parent: Object).AddLabel(""));
        Label.FontSize = 30;
    }

    protected override void OnDestroyed() => Instance = null;
}

public static partial class DebugUtil
{
    /// <summary>
    /// Group 1 keeps the key and the opening quote. The rest takes the value, stepping over escaped
    /// quotes, and stops before the closing one: "token":"ab\"c" becomes "token":"***".
    /// </summary>
    [GeneratedRegex("""("token"\s*:\s*")(?:[^"\\]|\\.)*""", RegexOptions.IgnoreCase)]
    private static partial Regex Token { get; }

    /// <summary>Logs an answer of the publisher's SDK, without its token, and shows it in a debug layout's two texts.</summary>
    public static void ShowMsg(string data)
    {
        // Must come first, because both the console and the two texts are given this same string.
        data = Token.Replace(data, "$1***");
        EngineConsole.Info($"LoginCallback success1 : {data}");
        Show("showMsgText", "showText exception ");
        Show("showMsgText2", "show2Text exception ");

        void Show(string name, string complaint)
        {
            // The complaint is logged only when no object has that name; an object without a Text
            // is passed over silently.
            if (World.Find(name) is { } found)
                found.Get<Text>()?.Value = data;
            else
                EngineConsole.Info(complaint + data);
        }
    }
}
