using System.Collections;
using System.Globalization;
using System.Numerics;
using Tavri.Common;
using Tavri.Desktop;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

// Waiting and looking. Each check waits for what it expects, so a script needs no pauses of its own.
sealed partial class Driver
{
    static string ProfileValue(string key)
    {
        var profile = PlayerMgr.Instance.Player?.Profile ?? throw new StepFailedException("nobody is logged in");
        var property = profile.GetType().GetProperty(key) ?? throw new StepFailedException($"the profile has no {key}");
        return property.GetValue(profile) switch
        {
            IList list => string.Join(',', list.Cast<object>()),
            var value => string.Create(CultureInfo.InvariantCulture, $"{value}"),
        };
    }

    SceneObject Shown(string path)
    {
        Wait(path);
        return Find(path)!;
    }

    [Step("wait")]
    void Wait(string path) => Until(() => Find(path) != null, () => "it does not show");

    [Step("gone")]
    void Gone(string path) => Until(() => Find(path) == null, () => "it stays");

    [Step("sleep")]
    void Sleep(double seconds)
    {
        for (var end = Clock.ExactRealTime + seconds; Clock.ExactRealTime < end;)
            Frame();
    }

    /// <summary>With a size, the screen as a window of that many pixels shows it, bars and all.</summary>
    [Step("shot")]
    void Shot(string file, int width = 0, int height = 0)
    {
        Directory.CreateDirectory(shotFolder);
        if (width <= 0 || height <= 0)
        {
            host.SaveShot(Path.Combine(shotFolder, file));
            return;
        }

        using var bitmap = host.Capture(width, height);
        bitmap.SavePng(Path.Combine(shotFolder, file));
    }

    /// <summary>Prints the number of frames so far; whoever watches the process reads its processor time and memory then.</summary>
    [Step("mark")]
    void Mark(string name) => Bench.Watched.Print(name, (host as WindowHost)?.DrawnFrames ?? Clock.FrameCount);

    /// <summary>
    /// Waits until the dialog or object shows, and marks then: the frame in which it appears draws it, so the mark comes as
    /// it is first drawn, where "wait" and "mark" would come a frame later.
    /// </summary>
    [Step("mark-shown")]
    void MarkShown(string name, string path)
    {
        Until(() => Find(path) != null, () => "it does not show");
        Mark(name);
    }

    /// <summary>
    /// In a window, that what it shows after frames drawn in part is what one drawn whole would show. A resize made from
    /// outside reaches the window when the display gets to it, so a frame or two in its wake may be read before it has;
    /// stale pixels that stay are what this is after.
    /// </summary>
    [Step("expect-shown-whole")]
    void ExpectShownWhole()
    {
        var window = host as WindowHost ?? throw new StepFailedException("there is no window");
        for (var end = Clock.FrameCount + SettlingFrames; !(window.ShowsWholeFrame() ?? throw new StepFailedException("what the window shows cannot be read here")); Frame())
        {
            if (Clock.FrameCount > end)
                throw new StepFailedException($"the window shows other pixels than a whole frame at frame {Clock.FrameCount}");
        }
    }

    /// <summary>Waits until the game has taken the window's size as that many units wide and high, as one made from outside.</summary>
    [Step("window-size")]
    void WindowSize(int width, int height)
    {
        var window = host as WindowHost ?? throw new StepFailedException("there is no window");
        Until(() => window.Size == new Vector2(width, height), () => $"the window is {window.Size.X}x{window.Size.Y}");
    }

    /// <summary>Runs that many frames, as many on a loaded machine as on an idle one.</summary>
    [Step("frames")]
    void Frames(int count)
    {
        for (var end = Clock.FrameCount + count; Clock.FrameCount < end;)
            Frame();
    }

    /// <summary>
    /// As "expect-shown-whole", at the first look: a look draws the whole frame into the window's kept picture, which mends
    /// stale pixels that a later look would then not find. For a window that was not just resized.
    /// </summary>
    [Step("expect-shown-whole-at-once")]
    void ExpectShownWholeAtOnce()
    {
        var window = host as WindowHost ?? throw new StepFailedException("there is no window");
        if (!(window.ShowsWholeFrame() ?? throw new StepFailedException("what the window shows cannot be read here")))
            throw new StepFailedException($"the window shows other pixels than a whole frame at frame {Clock.FrameCount}");
    }

    [Step("print")]
    void Print(string key) => Console.WriteLine($"{key} {ProfileValue(key)}");

    /// <summary>
    /// Runs frames until the game's estimate of the server's time has passed a time the server stamped in the profile,
    /// "clock-past SignLastTime": with no window the game's clock is stepped and can fall behind the server under load,
    /// and the game then takes its own stamp for a moved device clock.
    /// </summary>
    [Step("clock-past")]
    void ClockPast(string key) => Until(
        () => CommonLayer.GetServerTime() >= long.Parse(ProfileValue(key), CultureInfo.InvariantCulture),
        () => $"the server time is {CommonLayer.GetServerTime()} and {key} {ProfileValue(key)}");

    /// <summary>A value of the profile: "expect Gem 50", or with a bound, "expect Coin >100".</summary>
    [Step("expect")]
    void Expect(string key, string value) => Until(
        () => value switch
        {
            ['>', .. var bound] => long.Parse(ProfileValue(key)) > long.Parse(bound),
            ['<', .. var bound] => long.Parse(ProfileValue(key)) < long.Parse(bound),
            _ => ProfileValue(key) == value,
        },
        () => $"it is {ProfileValue(key)}");

    /// <summary>One of the texts at or below the path holds these words.</summary>
    [Step("expect-text")]
    void ExpectText(string path, string words)
    {
        Until(() => Texts().Any(text => text.Contains(words, StringComparison.OrdinalIgnoreCase)),
            () => $"it says: {string.Join(" | ", Texts())}");

        IEnumerable<string> Texts() => Find(path)?.GetAllInChildren<Text>().Select(text => text.Value) ?? [];
    }

    /// <summary>
    /// One of the texts at or below the path holds one of these wordings, split by '|'. For a figure that may round
    /// either way: with no window the game's clock is stepped and can run behind the server's real one.
    /// </summary>
    [Step("expect-text-any")]
    void ExpectTextAny(string path, string wordings)
    {
        var choices = wordings.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Until(() => Texts().Any(text => choices.Any(words => text.Contains(words, StringComparison.OrdinalIgnoreCase))),
            () => $"it says: {string.Join(" | ", Texts())}");

        IEnumerable<string> Texts() => Find(path)?.GetAllInChildren<Text>().Select(text => text.Value) ?? [];
    }

    /// <summary>
    /// For that many seconds, the texts under the path that are shown at once (at least two of them, at some moment) never
    /// cover one another at their resting size: the pop of a number that has just come is left out.
    /// </summary>
    [Step("expect-apart")]
    void ExpectApart(string path, double seconds)
    {
        var mostAtOnce = 0;
        for (var end = Clock.ExactRealTime + seconds; Clock.ExactRealTime <= end; Frame())
        {
            var shown = (Find(path)?.GetAllInChildren<Text>() ?? []).Where(text => text.IsActiveAndEnabled && text.Value != "")
                .Select(text => (text.Value, Area: ScreenArea(text, Find(path)!))).ToList();
            mostAtOnce = Math.Max(mostAtOnce, shown.Count);
            foreach (var (one, other) in shown.SelectMany((one, i) => shown.Skip(i + 1).Select(other => (one, other))))
            {
                if (one.Area.Min.X < other.Area.Max.X && other.Area.Min.X < one.Area.Max.X
                    && one.Area.Min.Y < other.Area.Max.Y && other.Area.Min.Y < one.Area.Max.Y)
                    throw new StepFailedException($"\"{one.Value}\" at {one.Area.Min}-{one.Area.Max} covers \"{other.Value}\" at {other.Area.Min}-{other.Area.Max}");
            }
        }

        if (mostAtOnce < 2)
            throw new StepFailedException($"at most {mostAtOnce} was shown at once");
    }

    /// <summary>Where the ink of a text falls on the screen, roughly, at the scale of <paramref name="holder"/>.</summary>
    static Area ScreenArea(Text text, SceneObject holder)
    {
        var centre = text.Object.Rect.ScreenCentre;
        var camera = text.Object.Rect.Camera;
        var scale = camera.ToScreen(holder.ToWorld(Vector2.UnitX).WithZ()).X - camera.ToScreen(holder.ToWorld(Vector2.Zero).WithZ()).X;
        var half = new Vector2(text.Value.Length * text.FittedFontSize * 0.3f, text.FittedFontSize * 0.4f) * Math.Abs(scale);
        return new(centre - half, centre + half);
    }

    /// <summary>Waits until the second thing has come onto the screen and gone again; by then the first has gone too.</summary>
    [Step("expect-gone-with")]
    void ExpectGoneWith(string first, string second)
    {
        Until(() => IsOnScreen(second), () => "it never comes");
        Until(() => !IsOnScreen(second), () => "it stays");
        if (IsOnScreen(first))
            throw new StepFailedException($"{first} is still on the screen");
    }

    static bool IsOnScreen(string path) => Find(path) is { ActiveInHierarchy: true } node && Overlap(SeenArea(node), Viewport.Area);

    /// <summary>
    /// Every control named at the path is shown whole inside each mask above it, and so is not waiting out of sight in a list
    /// that only a drag would bring it from: "expect-in-sight RewardDlg/Item" looks at every reward shown.
    /// </summary>
    [Step("expect-in-sight")]
    void ExpectInSight(string path)
    {
        UntilNoneAmiss(path, (name, controls) => controls
            .Select((control, index) => (Number: index + 1, Area: SeenArea(control), Masks: MasksAbove(control)))
            .SelectMany(control => control.Masks.Where(mask => !Within(control.Area, SeenArea(mask)))
                .Select(mask => $"{name}#{control.Number} at {control.Area.Min}-{control.Area.Max} lies outside {mask.Path} at {SeenArea(mask).Min}-{SeenArea(mask).Max}")));

        static IEnumerable<SceneObject> MasksAbove(SceneObject node)
        {
            for (var above = node.Parent; above != null; above = above.Parent)
                if (above.Get<Mask>() != null)
                    yield return above;
        }

        static bool Within(Area inner, Area outer) =>
            inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
    }

    /// <summary>
    /// Waits for the path, and then until no control shown by its last name below the rest of it is amiss: given that name
    /// and those controls, <paramref name="amiss"/> says what is wrong with each, and the step fails with all of it.
    /// </summary>
    void UntilNoneAmiss(string path, Func<string, List<SceneObject>, IEnumerable<string>> amiss)
    {
        Wait(path);
        Until(() => Amiss().Count == 0, () => string.Join("; ", Amiss()));

        List<string> Amiss()
        {
            var (parent, name) = (path[..path.LastIndexOf('/')], path[(path.LastIndexOf('/') + 1)..]);
            return [.. amiss(name, Find(parent)?.Subtree().Where(node => node.Name == name && node.ActiveInHierarchy).ToList() ?? [])];
        }
    }

    /// <summary>
    /// Every row of the controls named at the path gathers about the middle of the list they stand in, so that a short last
    /// row is not left hanging under the first column: "expect-centred RewardDlg/Item" looks at the rows of rewards shown.
    /// </summary>
    [Step("expect-centred")]
    void ExpectCentred(string path) =>
        UntilNoneAmiss(path, (name, controls) => controls
            .GroupBy(control => (control.Parent!, MathF.Round(SeenArea(control).Centre.Y)))
            .Select(row => (Row: row.Key.Item2, Within: SeenArea(row.Key.Item1).Centre.X,
                Middle: (row.Min(control => SeenArea(control).Min.X) + row.Max(control => SeenArea(control).Max.X)) / 2))
            .Where(row => MathF.Abs(row.Middle - row.Within) > 1)
            .Select(row => $"the row of {name} at {row.Row} gathers about {row.Middle}, not the list's middle {row.Within}"));

    /// <summary>
    /// Every control named at the path that shows an image has a picture in it: an icon left without one is a gap in its row.
    /// </summary>
    [Step("expect-pictured")]
    void ExpectPictured(string path) =>
        UntilNoneAmiss(path, (name, controls) => controls
            .Index().Where(control => control.Item.Get<Image>() is { Enabled: true, Sprite: null })
            .Select(control => $"{name}#{control.Index + 1} at {SeenArea(control.Item).Min}-{SeenArea(control.Item).Max} shows no picture"));

    /// <summary>
    /// The control at the first path covers none of the others, each shown and named by its path, between spaces: a button
    /// that touches the items beside it reads as one of them.
    /// </summary>
    [Step("expect-clear")]
    void ExpectClear(string path, string others)
    {
        var neighbours = others.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Until(() => Covered().Count == 0, () => string.Join("; ", Covered()));

        List<string> Covered()
        {
            var control = Find(path) ?? throw new StepFailedException($"{path} is not shown");
            var area = SeenArea(control);
            return
            [
                .. neighbours.Select(other => (other, Area: SeenArea(Find(other) ?? throw new StepFailedException($"{other} is not shown"))))
                    .Where(other => Overlap(area, other.Area))
                    .Select(other => $"{path} at {area.Min}-{area.Max} covers {other.other} at {other.Area.Min}-{other.Area.Max}"),
            ];
        }
    }

    /// <summary>
    /// A tap anywhere in a square of that many units about the control's middle finds it, as the least that a finger needs.
    /// </summary>
    [Step("expect-tap-room")]
    void ExpectTapRoom(string path, float side = 72)
    {
        Until(() => Missed() is [], () => $"a tap misses it at {string.Join(", ", Missed())}");

        List<string> Missed()
        {
            var control = Find(path) ?? throw new StepFailedException($"{path} is not shown");
            var (centre, reach) = (control.Rect.ScreenCentre, side / 2 - 0.5f);
            return
            [
                .. ((Vector2[])[new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)])
                    .Select(way => centre + way * reach)
                    .Where(place => Pointer.HitAt(place) is not { } hit || !hit.IsWithin(control))
                    .Select(place => $"{place.X - centre.X:0.#},{place.Y - centre.Y:0.#} ({Pointer.HitAt(place)?.Path ?? "nothing"})"),
            ];
        }
    }

    /// <summary>
    /// The controls at the two paths, both shown, stand at least that many units of the first one's scale apart on the screen:
    /// a name that touches the picture beside it reads as written on it.
    /// </summary>
    [Step("expect-gap")]
    void ExpectGap(string path, string other, float least)
    {
        Until(() => Gap() >= least - 0.5f, () => $"{path} stands {Gap():0.#} units from {other}");

        float Gap()
        {
            var control = Find(path) ?? throw new StepFailedException($"{path} is not shown");
            var (one, two) = (SeenArea(control), SeenArea(Find(other) ?? throw new StepFailedException($"{other} is not shown")));
            var scale = one.Width / control.Rect.Area.Width;
            var apart = new[] { two.Min.X - one.Max.X, one.Min.X - two.Max.X, two.Min.Y - one.Max.Y, one.Min.Y - two.Max.Y }.Max();
            return apart / scale;
        }
    }

    /// <summary>
    /// Every control named at the path stands at least that many units of its own scale inside the one that holds it, on all
    /// four sides: a name that reaches its row's edge reads as written over the row's frame.
    /// </summary>
    [Step("expect-inset")]
    void ExpectInset(string path, float least) =>
        UntilNoneAmiss(path, (name, controls) => controls
            .Select((control, index) => (Number: index + 1, Area: SeenArea(control), Holder: SeenArea(control.Parent!),
                Scale: SeenArea(control).Width / control.Rect.Area.Width))
            .Select(each => (each.Number, each.Area, each.Holder, Inset: new[]
            {
                each.Area.Min.X - each.Holder.Min.X, each.Holder.Max.X - each.Area.Max.X,
                each.Area.Min.Y - each.Holder.Min.Y, each.Holder.Max.Y - each.Area.Max.Y,
            }.Min() / each.Scale))
            .Where(each => each.Inset < least - 0.5f)
            .Select(each => $"{name}#{each.Number} at {each.Area.Min}-{each.Area.Max} stands {each.Inset:0.#} units inside its holder at {each.Holder.Min}-{each.Holder.Max}"));

    /// <summary>
    /// The words of every text shown on each control named at the path lie across no more than that control's own width: a
    /// button's name that runs out past its sides reads as its neighbour's.
    /// </summary>
    [Step("expect-words-within")]
    void ExpectWordsWithin(string path)
    {
        UntilNoneAmiss(path, (name, controls) => controls
            .SelectMany(control => control.GetAllInChildren<Text>()
                .Where(text => text.IsActiveAndEnabled && text.Value.Trim() != "")
                .Select(text => (text, Words: WordsSeen(text), Own: SeenArea(control)))
                .Where(each => each.Words.Min.X < each.Own.Min.X - 0.5f || each.Words.Max.X > each.Own.Max.X + 0.5f)
                .Select(each => $"\"{each.text.Value}\" of {name} lies across {each.Words.Min.X:0.#} to {each.Words.Max.X:0.#}, beyond its {each.Own.Min.X:0.#} to {each.Own.Max.X:0.#}")));

        // A line's width at the size that it was fitted to, placed in its box as the text aligns it.
        static Area WordsSeen(Text text)
        {
            var box = SeenArea(text.Object);
            var width = text.PreferredWidth * text.FittedFontSize / text.FontSize * (box.Size.X / text.Object.Rect.Area.Size.X);
            var left = box.Min.X + (box.Size.X - width) * text.Align.ToFractions().X;
            return new(new(left, box.Min.Y), new(left + width, box.Max.Y));
        }
    }

    /// <summary>Where a control's own rectangle falls on the screen.</summary>
    static Area SeenArea(SceneObject node)
    {
        var corners = ((Vector2[])[node.Rect.Area.Min, node.Rect.Area.Max])
            .Select(corner => node.Rect.Camera.ToScreen(node.ToWorld(corner).WithZ())).ToArray();
        return new(Vector2.Min(corners[0], corners[1]), Vector2.Max(corners[0], corners[1]));
    }

    static bool Overlap(Area one, Area other) =>
        one.Min.X < other.Max.X && other.Min.X < one.Max.X && one.Min.Y < other.Max.Y && other.Min.Y < one.Max.Y;

    /// <summary>Every text shown at or below the path is, once fitted to its box, at least that many units high.</summary>
    [Step("expect-legible")]
    void ExpectLegible(string path, float least = 24)
    {
        Until(() => Small().Count == 0, () => $"these are smaller: {string.Join(" | ", Small())}");

        List<string> Small() =>
        [
            .. (Find(path)?.GetAllInChildren<Text>() ?? []).Where(text => text.IsActiveAndEnabled && text.Value.Trim() != "")
                .Where(text => text.FittedFontSize < least - 0.5f).Select(text => $"{text.Object.Name} \"{text.Value}\" {text.FittedFontSize:0.#}"),
        ];
    }

    /// <summary>
    /// As "expect-legible", at the size that each text is seen on the screen: a card's label of 30 units on a panel
    /// drawn at half its size reads as 15.
    /// </summary>
    [Step("expect-legible-seen")]
    void ExpectLegibleSeen(string path, float least = 24)
    {
        Until(() => Small().Count == 0, () => $"these are smaller: {string.Join(" | ", Small())}");

        List<string> Small() =>
        [
            .. (Find(path)?.GetAllInChildren<Text>() ?? []).Where(text => text.IsActiveAndEnabled && text.Value.Trim() != "")
                .Select(text => (text, Seen: text.FittedFontSize * SeenScale(text.Object)))
                .Where(text => text.Seen < least - 0.5f).Select(text => $"{text.text.Object.Name} \"{text.text.Value}\" {text.Seen:0.#}"),
        ];

        static float SeenScale(SceneObject node)
        {
            var camera = node.Rect.Camera;
            return MathF.Abs(camera.ToScreen(node.ToWorld(Vector2.UnitY).WithZ()).Y - camera.ToScreen(node.ToWorld(Vector2.Zero).WithZ()).Y);
        }
    }

    /// <summary>
    /// The picture of the art by that key has not been made: nothing shown so far drew it, and nothing asked for it ahead,
    /// as the launch does for what it guesses the title will show.
    /// </summary>
    [Step("expect-unmade")]
    void ExpectUnmade(string key)
    {
        var sprite = AssetStore.Find<Sprite>(key) ?? throw new StepFailedException($"there is no art {key}");
        if (sprite.IsReady)
            throw new StepFailedException($"the picture of {key} has been made");
    }

    /// <summary>The text at the path is laid out in that many lines: a short line that leaves one word or letter alone under it fails.</summary>
    [Step("expect-lines")]
    void ExpectLines(string path, int lines) =>
        Until(() => Find(path)?.Get<Text>()?.LineCount == lines, () => $"it takes {Find(path)?.Get<Text>()?.LineCount} lines");

    /// <summary>The text at the path is that value of the profile.</summary>
    [Step("expect-shown")]
    void ExpectShown(string path, string key) =>
        Until(() => Find(path)?.Get<Text>()?.Value == ProfileValue(key),
            () => $"it shows {Find(path)?.Get<Text>()?.Value}, not {ProfileValue(key)}");

    /// <summary>The top bar shows the profile's level, hearts, coins and gems.</summary>
    [Step("expect-top-bar")]
    void ExpectTopBar()
    {
        Until(() => TopBarDifferences() is [], () => string.Join("; ", TopBarDifferences()));

        static List<string> TopBarDifferences()
        {
            var profile = PlayerMgr.Instance.Player?.Profile ?? throw new StepFailedException("nobody is logged in");
            (string Control, string Value)[] expected =
            [
                ("LevelText", $"{profile.Level}"), ("CoinText", $"{profile.Coin}"), ("GemText", $"{profile.GemTotal}"),
                ("HeartProgressText", $"{profile.Heart}/{GlobalConst.GetMaxHeart(profile.Level)}"),
            ];
            return
            [
                .. expected.Select(pair => (pair.Control, pair.Value, Shown: Find($"MainTopDlg/{pair.Control}")?.Get<Text>()?.Value))
                    .Where(pair => pair.Shown != pair.Value)
                    .Select(pair => $"{pair.Control} shows {pair.Shown ?? "nothing"}, not {pair.Value}"),
            ];
        }
    }

    [Step("expect-card")]
    void ExpectCard(int id, int level) =>
        Until(() => PlayerMgr.Me.Cards.GetCard(id)?.Level == level, () => $"its level is {PlayerMgr.Me.Cards.GetCard(id)?.Level}");

    [Step("expect-deck")]
    void ExpectDeck(string cards)
    {
        Until(() => Deck() == cards, () => $"it is {Deck()}");

        static string Deck() => string.Join(',', Player.EquipingCards.Find(Player.Profile.CombatCardIndex)?.Cards ?? []);
    }

    [Step("expect-music")]
    void ExpectMusic(string key = "") =>
        Until(() => CFSoundMusic.Instance?.Music == key, () => $"it is \"{CFSoundMusic.Instance?.Music}\"");

    [Step("expect-running")]
    void ExpectRunning() => Until(() => !World.QuitRequested, () => "the game has quit", seconds: 0);

    [Step("expect-quit")]
    void ExpectQuit() => Until(() => World.QuitRequested, () => "the game goes on");

    /// <summary>Prints where something is on the screen, and remembers it for <c>expect-moved</c>.</summary>
    [Step("where")]
    void Where(string path)
    {
        var place = places[path] = Shown(path).Rect.ScreenCentre;
        Console.WriteLine($"{place.X:0} {place.Y:0}");
    }

    /// <summary>
    /// Something has come to rest that far up from where <c>where</c> or <c>where-flag</c> last saw it, give or take a twentieth,
    /// as a dialog may be scaled to fit the screen.
    /// </summary>
    [Step("expect-moved")]
    void ExpectMoved(string path, float up)
    {
        var before = places.GetValueOrDefault(path, new(float.NaN));
        Until(() => MathF.Abs(PlaceOf(path).Y - before.Y - up) <= Math.Max(1, Math.Abs(up) / 20),
            () => $"it moved up by {PlaceOf(path).Y - before.Y:0.#}");
    }

    Vector2 PlaceOf(string path) =>
        path.StartsWith("flag:") ? FlagPlace(int.Parse(path[5..], CultureInfo.InvariantCulture)) ?? new(float.NaN) : Shown(path).Rect.ScreenCentre;

    /// <summary>Lists what is active at or below the path, to help with writing a script.</summary>
    [Step("tree")]
    void Tree(string path)
    {
        foreach (var node in Shown(path).Subtree().Where(node => node.ActiveInHierarchy))
            Console.WriteLine($"{node.Path} {node.Get<Text>()?.Value}");
    }
}
