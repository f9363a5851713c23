using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

/// <summary>
/// Hooks of what lies out of sight may be passed over altogether, as long as what they would have done is made up, in
/// their places and frame for frame, before anything of their objects can be seen again.
/// </summary>
public sealed class SetAsideTests : IDisposable
{
    const int Width = 375, Height = 667;

    readonly ScratchContent content = new();
    readonly SKBitmap kept = new(Width, Height);
    readonly SKCanvas canvas;

    public SetAsideTests()
    {
        canvas = new SKCanvas(kept);
        content.Write("art/set/sheet.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <symbol id="white" viewBox="0 0 100 100"><rect width="100" height="100" fill="#fff"/></symbol>
              <symbol id="red" viewBox="0 0 100 100"><circle cx="50" cy="50" r="50" fill="#f00"/></symbol>
            </svg>
            """);
        content.Write("art/set/set.atlas.yaml", """
            White: sheet.svg#white
            Red: sheet.svg#red
            """);
    }

    public void Dispose()
    {
        canvas.Dispose();
        kept.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Each hook set aside under a cover is made up for every frame it was passed over, once: when the cover goes, when no
    /// drawing tells what is hidden any more, as in a paused window, and before its history of frame times runs out.
    /// </summary>
    [Theory]
    [InlineData("the cover goes", 30, false)]
    [InlineData("the frames go on undrawn", 30, true)]
    [InlineData("the cover stays for longer than the frames' history", Clock.History * 2 + 40, false)]
    public void EveryFramePassedOverIsMadeUpOnceInItsPlace(string what, int coveredFrames, bool undrawn)
    {
        var scene = Template.Parse("""
            children:
              - { name: A, art: Red, position: [-100, 0] }
              - { name: B, art: Red, position: [0, 0] }
              - { name: C, art: Red, position: [100, 0] }
              - { name: Cover, art: White, scale: [8, 14], order: 5, active: false }
            """).Instantiate();
        var order = new List<string>();
        var (a, b, c) = (Add("A", aside: true), Add("B", aside: false), Add("C", aside: true));
        Frames(3, draw: true);
        var before = string.Join(" ", order.TakeLast(3));

        scene.Find("Cover")!.SetActive(true);
        Frames(4, draw: true);
        Assert.True(a.IsSetAside && c.IsSetAside && !b.IsSetAside, $"{what}: not set aside");
        Frames(coveredFrames, draw: !undrawn);

        // Undrawn, nothing tells what shows: the hooks run again at the first frame that finds nothing out of sight.
        Assert.True(!undrawn || (!a.IsSetAside && a.PassedOver < coveredFrames), $"{what}: {a.PassedOver} frames passed over");
        scene.Find("Cover")!.SetActive(false);
        Frames(3, draw: true);

        Assert.Equal(before, string.Join(" ", order.TakeLast(3)));
        foreach (var each in (ReadOnlySpan<Stepper>)[a, b, c])
            Assert.True(each.Frames.SetEquals(Enumerable.Range(1, Clock.FrameCount)), $"{what}: {each.Object.Name} missed or repeated frames");
        Assert.Equal(0, b.PassedOver);
        Assert.Empty(content.Host.Failures);
        scene.DestroyNow();

        Stepper Add(string name, bool aside) => scene.Find(name)!.Add<Stepper>(each => (each.Order, each.MaySetAside) = (order, aside));
    }

    /// <summary>
    /// Many hooks set aside in one frame under a cover that stays are made up a few a frame before their history of frame
    /// times runs out, never all in the same frame, and each frame once.
    /// </summary>
    [Fact]
    public void ManyHooksSetAsideTogetherAreMadeUpAFewAFrame()
    {
        const int Count = 40;
        var scene = Template.Parse("""
            children:
              - { name: A, art: Red }
              - { name: Cover, art: White, scale: [8, 14], order: 5 }
            """).Instantiate();
        var steppers = Enumerable.Range(0, Count).Select(_ => scene.Find("A")!.Add<Stepper>(each => each.MaySetAside = true)).ToList();
        var madeUpPerFrame = new List<int>();
        for (var frame = 0; frame < Clock.History * 3; frame++)
        {
            var before = steppers.Sum(each => each.MadeUp);
            Frames(1, draw: true);
            madeUpPerFrame.Add(steppers.Sum(each => each.MadeUp) - before);
        }

        Assert.True(steppers.TrueForAll(each => each.IsSetAside && each.MadeUp >= 2), "not set aside, or not made up in time");
        Assert.True(madeUpPerFrame.Max() <= 2, $"{madeUpPerFrame.Max()} made up in one frame");
        foreach (var each in steppers)
        {
            each.Enabled = false;
            Assert.True(each.Frames.SetEquals(Enumerable.Range(1, Clock.FrameCount)), "missed or repeated frames");
        }

        Assert.Empty(content.Host.Failures);
        scene.DestroyNow();
    }

    /// <summary>A hook that has been set aside is made up for when its component stops, or its object goes.</summary>
    [Fact]
    public void AComponentStoppedWhileSetAsideIsMadeUpAndLetGo()
    {
        var scene = Template.Parse("""
            children:
              - { name: A, art: Red }
              - { name: Cover, art: White, scale: [8, 14], order: 5 }
            """).Instantiate();
        var stepper = scene.Find("A")!.Add<Stepper>(each => each.MaySetAside = true);
        Frames(10, draw: true);
        Assert.True(stepper.IsSetAside);

        stepper.Enabled = false;
        Assert.False(stepper.IsSetAside);
        Assert.True(stepper.Frames.SetEquals(Enumerable.Range(1, Clock.FrameCount)));
        Frames(5, draw: true);
        stepper.Enabled = true;
        Frames(5, draw: true);
        Assert.True(stepper.IsSetAside);
        stepper.Object.DestroyNow();
        Assert.Equal(Clock.FrameCount - 5, stepper.Frames.Count);
        Assert.Empty(content.Host.Failures);
        scene.DestroyNow();
    }

    /// <summary>
    /// An animator whose clip only moves is passed over under a cover, yet once seen poses its objects exactly as one that
    /// played all along in frames of uneven length, whatever was asked of it meanwhile.
    /// </summary>
    [Theory]
    [InlineData("nothing", Clock.History + 100)]
    [InlineData("another speed", 40)]
    [InlineData("another state", 40)]
    [InlineData("to stop", 40)]
    public void AnAnimatorPassedOverPosesJustAsOneThatPlayedAllAlong(string asked, int coveredFrames) => AssertPlaysAsInSight(
        coveredFrames,
        ["{ name: Swing, art: Red, position: [-100, 0] }"],
        scene => scene.Find("Swing")!.Add<Animator>(each => each.Clips = ClipSet.Read("swing", Yaml.Parse("""
            Sway: { loop: true, length: 0.7, tracks: { x: { 0: 0, 0.3: 61, 0.7: 0 }, scale: { 0: 1, 0.35: 1.3, 0.7: 1 }, angle: { 0: 0, 0.7: 40 } } }
            Lean: { loop: true, length: 0.9, tracks: { angle: { 0: 0, 0.45: -20, 0.9: 0 } } }
            """))),
        frame => (1.0 / 30) + (frame % 7 * 0.0013),
        animator =>
        {
            switch (asked)
            {
                case "another speed": animator.Speed = 1.7f; break;
                case "another state": animator.Play("Lean"); break;
                case "to stop": animator.Enabled = false; break;
            }
        },
        // A position is moved by what each frame adds, which sums up otherwise in the last digits.
        scene =>
        {
            var swing = scene.Find("Swing")!;
            return FormattableString.Invariant($"{swing.LocalPosition.X:F3} {swing.LocalScale.X:R} {swing.LocalRotation:R}");
        });

    /// <summary>
    /// A tween that never ends is passed over under a cover, yet once seen tweens its object exactly as one that went on all
    /// along in frames of uneven length, whatever was asked of it meanwhile.
    /// </summary>
    [Theory]
    [InlineData("nothing", Clock.History + 100)]
    [InlineData("another duration", 40)]
    [InlineData("to turn back", 40)]
    [InlineData("to begin again", 40)]
    [InlineData("to begin again", 80)]
    [InlineData("to stop", 40)]
    public void ATweenPassedOverTweensJustAsOneThatWentOnAllAlong(string asked, int coveredFrames) => AssertPlaysAsInSight(
        coveredFrames,
        [
            "{ name: Pulse, art: Red, ScaleTween: { to: [2, 2], duration: 0.7, delay: 0.3, style: PingPong } }",
            "{ name: Fade, art: Red, position: [0, 200], AlphaTween: { from: 1, to: 0.2, duration: 0.5, style: Loop } }",
        ],
        scene => scene.Find("Pulse")!.Require<ScaleTween>(),
        frame => (1.0 / 30) + (frame % 5 * 0.0021),
        tween =>
        {
            switch (asked)
            {
                case "another duration": tween.Duration = 1.3f; break;
                case "to turn back": tween.PlayReverse(); break;
                case "to begin again": tween.Replay(); break;
                case "to stop": tween.Enabled = false; break;
            }
        },
        scene => FormattableString.Invariant($"{scene.Find("Pulse")!.LocalScale.X:R} {scene.Find("Fade")!.Require<Drawable>().Alpha:R}"));

    /// <summary>
    /// Asked directly under the cover, a tween passed over tells the direction it would be going in, and the drawable it
    /// fades the colour it would have, as in sight.
    /// </summary>
    [Fact]
    public void WhatATweenPassedOverIsAskedOrSetsReadsAsInSight() => AssertPlaysAsInSight(
        30,
        [
            "{ name: Pulse, art: Red, ScaleTween: { to: [2, 2], duration: 0.7, style: PingPong } }",
            "{ name: Fade, art: Red, position: [0, 200], AlphaTween: { from: 1, to: 0.2, duration: 0.5, style: Loop } }",
        ],
        scene => scene.Find("Pulse")!.Require<ScaleTween>(),
        frame => (1.0 / 30) + (frame % 5 * 0.0021),
        _ => { },
        scene => FormattableString.Invariant(
            $"{scene.Find("Pulse")!.Require<ScaleTween>().IsReversed} {scene.Find("Fade")!.Require<Drawable>().Colour.A:R}"),
        readUnderCover: true);

    /// <summary>
    /// Where a clip and a tween move the same thing on one object, what shows in sight is the tween's, as it sets its object
    /// after the frame's clips: once the cover goes, or code reads the object under it, both are made up in that order.
    /// </summary>
    [Theory]
    [InlineData("drawn", 30)]
    [InlineData("drawn", Clock.History + 40)]
    [InlineData("read", 30)]
    public void AClipAndATweenOnOneObjectAreMadeUpInTheOrderOfTheirHooks(string caughtUp, int coveredFrames) => AssertPlaysAsInSight(
        coveredFrames,
        ["{ name: Both, art: Red, PositionTween: { to: [90, 0], duration: 0.6, style: PingPong }, ScaleTween: { to: [1.6, 1.6], duration: 0.8, style: Loop } }"],
        scene => scene.Find("Both")!.Add<Animator>(each => each.Clips = ClipSet.Read("both", Yaml.Parse("""
            Sway: { loop: true, length: 0.7, tracks: { x: { 0: 0, 0.3: 61, 0.7: 0 }, scale: { 0: 1, 0.35: 0.5, 0.7: 1 } } }
            """))),
        frame => (1.0 / 30) + (frame % 7 * 0.0013),
        _ => { },
        scene =>
        {
            var both = scene.Find("Both")!;
            return FormattableString.Invariant($"{both.LocalPosition.X:F3} {both.LocalScale.X:R}");
        },
        readUnderCover: caughtUp == "read");

    /// <summary>
    /// Making up what a clip and a tween passed over, as a scroll brings many into sight at once, leaves no garbage: it
    /// plays each frame it missed in place.
    /// </summary>
    [Fact]
    public void MakingUpAClipAndATweenPassedOverAllocatesNothing()
    {
        var scene = Template.Parse("""
            children:
              - { name: Both, art: Red, ScaleTween: { to: [1.6, 1.6], duration: 0.8, style: Loop } }
              - { name: Cover, art: White, scale: [8, 14], order: 5 }
            """).Instantiate();
        var animator = scene.Find("Both")!.Add<Animator>(each => each.Clips = ClipSet.Read("both", Yaml.Parse("""
            Sway: { loop: true, length: 0.7, tracks: { x: { 0: 0, 0.3: 61, 0.7: 0 } } }
            """)));
        var tween = scene.Find("Both")!.Require<ScaleTween>();

        // The best of a few covers counts: the runtime allocates now and then, when it swaps in optimised code.
        Assert.Equal(0, Enumerable.Range(0, 4).Min(_ =>
        {
            Frames(20, draw: true);
            Assert.True(animator.IsSetAside && tween.IsSetAside, "not set aside");
            var before = GC.GetAllocatedBytesForCurrentThread();
            Sight.CatchUpNow(animator);
            Sight.CatchUpNow(tween);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }));
        Assert.Empty(content.Host.Failures);
        scene.DestroyNow();
    }

    /// <summary>
    /// Plays a scene of <paramref name="children"/> twice, in the same frames of uneven length: once in sight, and once with a
    /// cover over it from the fifth frame for <paramref name="coveredFrames"/>. Halfway under the cover its motion is asked
    /// something; it must have been set aside under the cover, and look the same in both plays in every frame it shows.
    /// With <paramref name="readUnderCover"/>, the look is also read in the cover's last frame, before it goes.
    /// </summary>
    void AssertPlaysAsInSight<T>(
        int coveredFrames, string[] children, Func<SceneObject, T> motionOf, Func<int, double> frameLength, Action<T> ask,
        Func<SceneObject, string> look, bool readUnderCover = false)
        where T : Component
    {
        Assert.Equal(Play(cover: false), Play(cover: true));
        Assert.Empty(content.Host.Failures);

        string Play(bool cover)
        {
            var items = children.Append("{ name: Cover, art: White, scale: [8, 14], order: 5, active: false }");
            var scene = Template.Parse($"children:\n{string.Concat(items.Select(each => $"  - {each}\n"))}").Instantiate();
            var motion = motionOf(scene);
            var (looks, setAside) = (new List<string>(), false);
            for (var frame = 0; frame < coveredFrames + 20; frame++)
            {
                if (cover && frame == 5)
                    scene.Find("Cover")!.SetActive(true);
                if (cover && frame == 5 + coveredFrames)
                    scene.Find("Cover")!.SetActive(false);
                if (frame == 5 + (coveredFrames / 2))
                    ask(motion);

                World.Step(frameLength(frame));
                Draw();
                setAside |= motion.IsSetAside;
                if (frame is < 5 || frame >= 5 + coveredFrames || (readUnderCover && frame == 4 + coveredFrames))
                    looks.Add(FormattableString.Invariant($"{frame} {look(scene)}"));
            }

            Assert.Equal(cover, setAside);
            scene.DestroyNow();
            return string.Join("\n", looks);
        }
    }

    void Frames(int count, bool draw)
    {
        for (var i = 0; i < count; i++)
        {
            content.Host.Step();
            if (draw)
                Draw();
        }
    }

    void Draw()
    {
        var renderer = content.Host.Renderer;
        if (renderer.Changes(Width, Height) is { } region)
            renderer.Render(canvas, Width, Height, region);
    }

    /// <summary>Counts the frames its hook ran for, or made up, and may be set aside out of sight.</summary>
    sealed class Stepper : Component, ICatchesUp
    {
        int asideAfter = -1;

        public List<string>? Order { get; set; }

        public bool MaySetAside { get; set; }

        public HashSet<int> Frames { get; } = [];

        public int PassedOver { get; private set; }

        /// <summary>How many times it was made up for frames passed over.</summary>
        public int MadeUp { get; private set; }

        void ICatchesUp.CatchUp()
        {
            MadeUp++;
            var last = World.HasStepped(this, Hook.Frame) ? Clock.FrameCount : Clock.FrameCount - 1;
            for (var frame = asideAfter + 1; frame <= last; frame++)
                Assert.True(Frames.Add(frame), $"{Object.Name} made up frame {frame}, which it had");
            PassedOver += last - asideAfter;
            asideAfter = -1;
        }

        protected override void OnDisabled() => Sight.CatchUpNow(this);

        protected override void OnFrame()
        {
            Assert.True(asideAfter < 0, $"{Object.Name} ran in frame {Clock.FrameCount} before it was made up");
            Assert.True(Frames.Add(Clock.FrameCount), $"{Object.Name} ran twice in frame {Clock.FrameCount}");
            Order?.Add(Object.Name);
            if (MaySetAside && Sight.SetsAside(this))
                asideAfter = Clock.FrameCount;
        }
    }
}
