using System.Numerics;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

// Rough hands: random input, and proof that wherever it leads there is a way back.
sealed partial class Driver
{
    const int ActionsBetweenReturns = 400;

    /// <summary>The names of controls that lead out of a screen, the best first. A replay is left from its end panel, which its
    /// stop button brings up.</summary>
    static readonly string[] WaysOut =
        ["TipCfmBtn", "CfmCfmBtn", "InputCanBtn", "AgreeBtn", "CloseBtn", "CancelBtn", "BackBtn", "GiveUpBtn", "ReturnBtn", "ExitBtn",
            "SetBtn", "StopBtn", "Skill1"];

    static readonly Key[] MonkeyKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Backspace, Key.Escape];

    static bool IsHome =>
        Find("ChangeSceneDlg") is null && Gestures.Enabled && Find("MainDlg/SettingBtn") is { } button && CanTap(button);

    static bool CanTap(SceneObject target) => Pointer.Enabled && Pointer.HitAt(target.Rect.ScreenCentre)?.IsWithin(target) == true;

    static Vector2 Anywhere(Random random) => new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * Viewport.Size;

    [Step("monkey")]
    void Monkey(int actions, int seed = 1)
    {
        var random = new Random(seed);
        SortedSet<string> visited = [];
        for (var action = 1; action <= actions; action++)
        {
            ActAtRandom(random);
            for (var frames = random.Next(4); frames >= 0; frames--)
                Frame();
            visited.UnionWith(ShownDialogs());
            if (action % ActionsBetweenReturns == 0)
                GoHome();
        }

        Console.WriteLine($"visited {string.Join(' ', visited)}");
    }

    static IEnumerable<string> ShownDialogs() => DlgMgr.Instance.NormalCanvas!.Children.Concat(DlgMgr.Instance.TopCanvas!.Children)
        .Select(dialog => dialog.Name).Where(DlgMgr.Instance.IsShown);

    /// <summary>Taps its way to the home screen from anywhere, as a player in a hurry would.</summary>
    [Step("home")]
    void GoHome()
    {
        var random = new Random(Clock.FrameCount);
        var calm = 0;
        Until(() => (calm = IsHome ? calm + 1 : TryWayOut()) > 2 * Clock.TargetFrameRate, () => $"there is no way to the home screen from {string.Join(", ", ShownDialogs())}",
            6 * Patience);

        int TryWayOut()
        {
            var controls = World.FindAll<IClickHandler>().OfType<Component>().Select(handler => handler.Object).ToList();
            var way = WaysOut.SelectMany(name => controls.Where(control => control.Name == name)).FirstOrDefault(CanTap);
            // Some dialogs want a tap anywhere, and some a choice.
            var any = controls.Count > 0 && random.Next(8) == 0 ? controls[random.Next(controls.Count)] : null;
            host.Click((way ?? any)?.Rect.ScreenCentre ?? new(0, -Viewport.Height / 2 + 4));
            Sleep(0.4);
            return 0;
        }
    }

    void ActAtRandom(Random random)
    {
        switch (random.Next(100))
        {
            case < 35 when World.FindAll<IClickHandler>() is [_, ..] controls:
                host.Click(((Component)controls[random.Next(controls.Count)]).Object.Rect.ScreenCentre);
                break;
            case < 55:
                host.Click(Anywhere(random));
                break;
            case < 72:
                host.Drag(Anywhere(random), Anywhere(random), frames: random.Next(1, 5));
                break;
            case < 92:
                host.PressKey(MonkeyKeys[random.Next(MonkeyKeys.Length)]);
                break;
            case < 95:
                host.Wheel(Anywhere(random), random.Next(-3, 4));
                break;
            case < 97:
                host.Type($"{(char)random.Next(' ', '~')}");
                break;
            case < 99:
                World.SetFocus(false);
                Frame();
                World.SetFocus(true);
                break;
            default:
                // All that a window's size changes is the scale of the picture.
                host.Capture(0.1f + random.NextSingle() / 2).Dispose();
                break;
        }
    }
}
