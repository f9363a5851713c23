using System.Numerics;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

// What a player does. A path is a dialog (or any active object), then names of controls or descendants; "Name#2" is the second
// of them.
sealed partial class Driver
{
    static readonly Vector2 BoardCentre = new(0, -170);

    enum Direction { Left, Right, Up, Down }

    static SceneObject? Find(string path)
    {
        var names = path.Split('/');
        var found = DlgMgr.Instance.FindDlg(names[0]) is { } dialog
            ? (DlgMgr.Instance.IsShown(names[0]) ? dialog : null)
            : World.Find(names[0]);
        return names[1..].Aggregate(found, (parent, name) => parent is null ? null : FindBelow(parent, name));
    }

    static SceneObject? FindBelow(SceneObject parent, string name)
    {
        if (parent.Get<UICtrlPair>()?.GetCtrl(name) is { ActiveInHierarchy: true } control)
            return control;

        var (plain, number) = name.Split('#') is [var before, var after] ? (before, int.Parse(after)) : (name, 1);
        return parent.Subtree().Skip(1).Where(node => node.Name == plain && node.ActiveInHierarchy).ElementAtOrDefault(number - 1);
    }

    /// <summary>Waits until the control is at rest and nothing covers it, and clicks there.</summary>
    [Step("tap")]
    void Tap(string path)
    {
        var (place, complaint) = (Vector2.NaN, "");
        Until(IsReachable, () => complaint);
        host.Click(place);

        bool IsReachable()
        {
            var (before, target) = (place, Find(path));
            place = target?.Rect.ScreenCentre ?? Vector2.NaN;
            var hit = target is null ? null : Pointer.HitAt(place);
            complaint = target is null ? "it is not shown" : $"the pointer meets {hit?.Path ?? "nothing"} there";
            return Pointer.Enabled && hit != null && hit.IsWithin(target!) && Vector2.Distance(before, place) < 0.5f;
        }
    }

    [Step("tap-at")]
    void TapAt(float x, float y) => host.Click(new(x, y));

    /// <summary>Taps the same place now and then, until the dialog is gone.</summary>
    [Step("tap-through")]
    void TapThrough(string dialog, float x = 0, float y = -600)
    {
        Wait(dialog);
        TapUntil(() => Find(dialog) is null, "it stays", x, y);
    }

    /// <summary>Taps the same place now and then, until the control shows: a box's offer comes after its rewards.</summary>
    [Step("tap-through-to")]
    void TapThroughTo(string path, float x = 0, float y = -600)
    {
        Wait(path.Split('/')[0]);
        TapUntil(() => Find(path) is not null, "it does not show", x, y);
    }

    /// <summary>Taps a place every half second until the screen is as asked; a box's rewards and its offer come one after another.</summary>
    void TapUntil(Func<bool> done, string complaint, float x, float y) => Until(
        () =>
        {
            Sleep(0.5);
            if (done())
                return true;
            TapAt(x, y);
            return false;
        },
        () => complaint,
        3 * Patience);

    [Step("drag")]
    void Drag(float x, float y, float toX, float toY) => host.Drag(new(x, y), new(toX, toY));

    [Step("drag-onto")]
    void DragOnto(string path, string target) => host.Drag(Shown(path).Rect.ScreenCentre, Shown(target).Rect.ScreenCentre, frames: 12);

    /// <summary>Waits until the board would take a drag: one that begins too early is refused to its end, and says nothing.</summary>
    [Step("swipe")]
    void Swipe(Direction direction)
    {
        if (CombatMgr.Instance.CFCombat is { Cob: not null, Map: var board })
            Until(() => board.IsReadyForSwipe, () => $"the board takes no swipe under {Pointer.HitAt(BoardCentre)?.Path}");
        var reach = 120 * direction switch
        {
            Direction.Left => -Vector2.UnitX,
            Direction.Right => Vector2.UnitX,
            Direction.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        host.Drag(BoardCentre - reach, BoardCentre + reach);
    }

    /// <summary>Turns the wheel over the centre of the screen, or over what the path names.</summary>
    [Step("wheel")]
    void Wheel(float notches, string path = "")
    {
        host.Wheel(path == "" ? Vector2.Zero : Shown(path).Rect.ScreenCentre, notches);
        Sleep(0.3);
    }

    [Step("key")]
    void PressKey(Key key) => host.PressKey(key);

    [Step("type")]
    void Type(string text) => host.Type(text);

    /// <summary>
    /// Taps the title screen, and waits until the curtain has come and gone. A new player's comic is skipped, unless the script
    /// watches it.
    /// </summary>
    [Step("login")]
    void Login()
    {
        Tap("LoginDlg/Back");
        Gone("LoginDlg");

        // The world is entered a few frames after the title screen goes, and offers the sign-in only then.
        if (!SignsIn && PlayerMgr.Instance.Player is { } player)
            player.Profile.HasOpenSign = true;
        if (!ReadsNotice)
            PlayerMgr.Instance.LoginData.Remove("announcement");
        Gone("ChangeSceneDlg");
        if (WatchesComic || DlgMgr.Instance.FindDlg<ComicDlg>(nameof(ComicDlg)) is not { } comic)
            return;
        comic.OnClose();
        Gone(nameof(ComicDlg));
    }

    /// <summary>Before the first frame, chooses the language: "en" or "cn".</summary>
    [Step("language")]
    void Language(string code) => Device.Language = code == "cn" ? SystemLanguage.SimplifiedChinese : SystemLanguage.English;

    /// <summary>Opens a dialog that no button leads to.</summary>
    [Step("open")]
    void Open(string dialog, DlgGroup group = DlgGroup.Normal) => DlgMgr.Instance.OpenDlg(dialog, group);

    /// <summary>Moves the server's clock, never the game's, by restarting the server with its clock that many days ahead.</summary>
    [Step("server-days-ahead")]
    void ServerDaysAhead(int days)
    {
        Environment.SetEnvironmentVariable(Server.ServerOptions.DaysAheadVariable, $"{days}");
        KillServer();
    }

    [Step("kill-server")]
    void KillServer() => (game.Child ?? throw new StepFailedException("the game has no server of its own")).Kill();
}
