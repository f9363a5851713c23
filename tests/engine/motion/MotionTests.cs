/*
 * Drives rigs, animators, tweens, curves, particles and sounds without a window: a test builds
 * scene objects, moves time on through a HeadlessHost, then reads back state, captured pixels or
 * the last sound. xUnit makes a new instance for each test case, so host and heard start fresh and
 * Dispose ends the host. Rig tests go through NewRig, whose handlers write what the rig reports
 * into heard, where order matters. Tests of freed sounds hold on to the task that clip.Samples
 * gave, because a freed block shows itself by throwing when its Span is read.
 */
using System.Numerics;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class MotionTests : IDisposable
{
    /// <summary>
    /// Points count from data-origin (100, 200) with y turned upwards, so the arm's pivot 110 110
    /// lies at (10, 90) and the hand's 210 110 at (110, 90). The pixel checks rest on these
    /// numbers: the red arm covers x 10 to 110 at y 80 to 100, the green body x -10 to 10 up to y
    /// 100, and the blue hat sits above it, under skin lv2 alone.
    /// </summary>
    const string Figure = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 200" data-origin="100 200">
          <defs><rect id="bar" width="100" height="20"/></defs>
          <g id="arm" data-parent="body" data-pivot="110 110"><use href="#bar" x="110" y="100" fill="#f00"/></g>
          <g id="body"><rect x="90" y="100" width="20" height="100" fill="#0f0"/></g>
          <g id="hand" data-parent="arm" data-pivot="210 110"/>
          <g id="hat" data-parent="body" data-skin="lv2"><rect x="90" y="80" width="20" height="20" fill="#00f"/></g>
        </svg>
        """;

    /// <summary>
    /// The first entry is read as two clips, wave-lv1 and wave-lv2, with {n} giving each its skin.
    /// Its events stand out of time order and must still arrive as hit 1, hit 2, end; end has no
    /// value and arrives as 0. Figure has no part named tail, so playing a wave must also bear a
    /// track with nothing to move.
    /// </summary>
    const string Clips = """
        wave-lv{1-2}:
          skin: lv{n}
          length: 1
          tracks: { arm.angle: { 0: 0, 1: 90 }, tail.x: { 0: 5 } }
          events: [0.5 hit 2, 0.1 hit 1, 1 end]
        rest: { length: 1 }
        """;

    readonly HeadlessHost host = new();
    readonly List<string> heard = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void ALongFrameDeliversEveryEventInOrderAndEachLoopsEnd()
    {
        NewRig().Play("wave-lv1", loop: true);
        host.StepBy(0.25);
        Assert.Equal(["start wave-lv1", "hit 1"], heard);

        heard.Clear();
        // The step becomes 1.9 scaled seconds and takes the clip from 0.25 to 2.15. It passes 0.5,
        // 1, 1.1, 1.5, 2 and 2.1, with "done" after the end event of each of the two loops.
        Clock.TimeScale = 10;
        host.StepBy(0.19);
        Assert.Equal(["hit 2", "end 0", "done", "hit 1", "hit 2", "end 0", "done", "hit 1"], heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHandlerMayReplaceTheClipOrHideTheRig(bool replace)
    {
        var rig = NewRig();
        // Added after NewRig's own handler, so "hit 1" is noted before this one acts on it.
        rig.Signalled += (_, _) =>
        {
            if (replace)
                rig.Play("rest", loop: false);
            else
                rig.Object.SetActive(false);
        };
        // At this speed 0.2 s covers 1.4 s of clip, enough to pass its three events and its end.
        // What follows hit 1 must be dropped, and the 1.3 s left over must not run on into "rest",
        // or a "done" would be heard.
        rig.Speed = 7;
        rig.Play("wave-lv1", loop: false);
        host.StepBy(0.2);
        Assert.Equal(["start wave-lv1", "hit 1", .. replace ? ["start rest"] : Array.Empty<string>()], heard);
    }

    [Fact]
    public void AQueuedClipCountsBackFromTheEndOfTheOneBefore()
    {
        var rig = NewRig();
        rig.Play("rest", loop: false);
        // "rest" is 1 s long, so a delay of -0.5 starts the next clip at 0.5: not yet at 0.4, but
        // already at 0.55.
        rig.Queue("wave-lv2", loop: true, delay: -0.5f);
        host.Run(0.4);
        Assert.Equal("rest", rig.ClipName);
        host.Run(0.15);
        Assert.Equal(("wave-lv2", "lv2"), (rig.ClipName, rig.Skin));
    }

    [Fact]
    public void PartsAndAnchorsTurnAboutTheirPivots()
    {
        var rig = NewRig();
        var hand = new SceneObject("Hand", rig.Object);
        hand.Add<RigAnchor>().Bone = "hand";
        // Play poses the rig at once: the anchor is read below before any step has run.
        rig.Play("wave-lv1", loop: false);
        Assert.Equal(new Vector2(110, 90), hand.LocalPosition.XY);
        Assert.Equal([SKColors.Red, SKColors.Lime], ColoursAt(new(100, 90), new(0, 50)));
        Assert.NotEqual([SKColors.Blue], ColoursAt(new Vector2(0, 110)));

        rig.Play("wave-lv2", loop: false);
        // Past the clip's 1 s and not looping, so the last key holds. A quarter turn about (10,
        // 90) carries the hand from (110, 90) to (10, 190), and the arm now stands over (10, 180).
        host.Run(1.1);
        Assert.True(Vector2.Distance(new(10, 190), hand.LocalPosition.XY) < 0.01f);
        Assert.Equal(90, hand.LocalRotation, tolerance: 0.01f);
        Assert.Equal([SKColors.Red, SKColors.Blue], ColoursAt(new(10, 180), new(0, 110)));
    }

    [Fact]
    public void AnAnimatorFollowsTriggersAndParametersAndRestartsWhenShown()
    {
        var owner = new SceneObject("Owner");
        var child = new SceneObject("Child", owner) { LocalPosition = new(5, 0, 0) };
        var listener = owner.Add<Listener>();
        // The keys of Child.x are added to where the child stood, 5, so the key 10 gives 15. Jump
        // states no length and has to end with its last key, at 0.5.
        var animator = owner.Add<Animator>(each => each.Clips = ClipSet.Read("test", Yaml.Parse("""
            Rest: {}
            Jump: { trigger: go, next: Rest, tracks: { Child.x: { 0: 10, 0.5: 20 } }, calls: [0.5 Landed 3] }
            Big: { when: State 2, tracks: { Child.scale: { 0: 2 } } }
            """)));

        // The trigger takes hold within the call, with no step between it and the check.
        animator.SetTrigger("go");
        Assert.Equal(15, child.LocalPosition.X);
        host.Run(0.6);
        // A sum of 3 shows that Landed was called once, since Listener adds up what it is given.
        // Back in Rest, the child returns to its own 5.
        Assert.Equal(("Rest", 3), (animator.State, listener.Sum));
        Assert.Equal(5, child.LocalPosition.X, tolerance: 0.001f);

        animator.SetInt("State", 2);
        Assert.Equal(2, child.LocalScale.X);
        // Hiding and showing the owner puts the animator back in its first state and undoes the
        // scale that Big had set.
        owner.SetActive(false);
        owner.SetActive(true);
        Assert.Equal(("Rest", 1f), (animator.State, child.LocalScale.X));
        Assert.Empty(host.Failures);
    }

    /// <summary>
    /// The expected values follow from a delay of 0.2 s and an even run of 1 s. At 1.45 s the tween
    /// is 1.25 s in: Once stays at 100, Loop is a quarter through its second run at 25, and
    /// PingPong is a quarter of the way back at 75.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Once, 0.1, 0)]
    [InlineData(TweenStyle.Once, 0.45, 25)]
    [InlineData(TweenStyle.Once, 1.45, 100)]
    [InlineData(TweenStyle.Loop, 1.45, 25)]
    [InlineData(TweenStyle.PingPong, 1.45, 75)]
    public void ATweenWaitsAndThenPlaysInItsStyle(TweenStyle style, double seconds, float x)
    {
        var tween = new SceneObject("Moved")
            .Add<PositionTween>(each => (each.To, each.Delay, each.Style) = (new(100, 0, 0), 0.2f, style));
        // Rounded because the quotient of two doubles may fall just beside a whole number, and a
        // little too much would add a frame worth 5 units.
        for (var frame = 0; frame < Math.Round(seconds / 0.05); frame++)
            host.StepBy(0.05);
        Assert.Equal(x, tween.Object.LocalPosition.X, tolerance: 0.01f);
    }

    [Fact]
    public void ATweenFinishesOnceEachWayAndAHandlerMayTurnItRound()
    {
        var tween = ScaleTween.Begin(new SceneObject("Grown"), 0.2f, new(3));
        tween.Finished = () =>
        {
            heard.Add($"{tween.Object.LocalScale.X}");
            // Without this test the handler would turn the tween round at both ends for as long as
            // the host runs. The second passes 0.2 s out and 0.2 s back, leaving time in which a
            // third call would show.
            if (!tween.IsReversed)
                tween.PlayReverse();
        };
        host.Run(1);
        Assert.Equal(["3", "1"], heard);
        Assert.False(tween.Enabled);
    }

    /// <summary>
    /// A key reads as time, value, slope in, slope out. In the first row the slope out of 2 gives 2
    /// × 0.140625 + 0.15625 = 0.4375 on a cubic Hermite curve; in the second both inner slopes are
    /// 1, which makes a straight line. Past the last key its value holds, and "out" at one half
    /// matches 1 - (1 - t)².
    /// </summary>
    [Theory]
    [InlineData("0 0 2 2; 1 1 0 0", 0.25f, 0.4375f)]
    [InlineData("0 0 0 1; 1 1 1 0", 0.3f, 0.3f)]
    [InlineData("0 0; 0.5 4; 1 1", 2, 1)]
    [InlineData("out", 0.5f, 0.75f)]
    public void ACurvePassesThroughItsKeys(string curve, float time, float value) =>
        Assert.Equal(value, Curve.Parse(curve).Evaluate(time), tolerance: 0.0001f);

    [Fact]
    public void ParticlesAreGoneAfterDurationAndLifetimeAndRestartWhenShown()
    {
        var sparks = new SceneObject("Sparks")
            .Add<Particles>(each => (each.Burst, each.Rate, each.Duration, each.Lifetime) = (5, 20, 0.5f, 1));
        host.Run(0.6);
        // Five in the burst and 20 a second for 0.5 s make 15, none of them yet 1 s old. The range
        // allows for one particle falling on the edge of the duration.
        Assert.InRange(sparks.AliveCount, 14, 15);
        // Now at 1.55 s, just after the last particle, born by 0.5 s, has lived its 1 s.
        host.Run(0.95);
        Assert.Equal(0, sparks.AliveCount);

        sparks.Object.SetActive(false);
        sparks.Object.SetActive(true);
        // One step gives the burst alone, as the first particle of the rate is not due yet.
        host.Step();
        Assert.Equal(5, sparks.AliveCount);
    }

    [Fact]
    public void ParticlesFlyTheSameWayInEveryHeadlessHost()
    {
        byte[] Flight(HeadlessHost on)
        {
            new SceneObject("Sparks").Add<Particles>(each => (each.Burst, each.Rate, each.Duration, each.Lifetime) = (30, 60, 1, 1));
            on.Run(0.5);
            using var shot = on.Capture(200, 356);
            return shot.Bytes;
        }

        var first = Flight(host);
        // The first host ends before the second begins. The fixture disposes it once more after
        // the test, so HeadlessHost has to bear a second Dispose.
        host.Dispose();
        using var again = new HeadlessHost();
        Assert.Equal(first, Flight(again));
        // Two blank pictures would be equal too, so the bytes must not all be alike.
        Assert.Contains(first, channel => channel != first[0]);
    }

    [Fact]
    public async Task ASoundIsHeardAtItsPitchUntilItIsStopped()
    {
        var source = await PlayHeard(Tone());
        host.StepBy(0.25);
        // Samples of the channels lie interleaved, so every Channels-th one, from the first,
        // belongs to the left.
        var left = host.LastSound.ToArray().Where((_, i) => i % AudioOutput.Channels == 0).ToList();
        // Counts the upward crossings of zero, one for each wave: 440 Hz over 0.25 s makes 110,
        // give or take one at the ends.
        Assert.InRange(left.Zip(left.Skip(1)).Count(pair => pair is ( <= 0, > 0)), 109, 111);

        source.Stop();
        host.Step(2);
        Assert.All(host.LastSound.ToArray(), sample => Assert.Equal(0, sample));
    }

    /// <summary>
    /// Played at its own pitch and a level that holds, a sound puts each of its samples, scaled, on every channel: over the
    /// seams of blocks and of loops, to its very end, and from a level that moves into one that holds.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 1.3f)]
    public async Task ASoundAtItsOwnPitchIsMixedSampleForSample(bool loop, float pitch)
    {
        var clip = Tone();
        var samples = (await clip.Samples).Span.ToArray();
        var playback = new Playback(clip, loop) { Volume = 0.6f, Pitch = pitch };
        List<float> heard = [];
        var block = new float[1000 * AudioOutput.Channels];
        // Two and a half lengths of the clip at pitch 1 take a looping sound over two seams and
        // one that does not loop well into silence.
        while (heard.Count < samples.Length * AudioOutput.Channels * 5 / 2)
        {
            Array.Clear(block);
            playback.MixInto(block);
            heard.AddRange(block);
            // The count is of floats over all channels, as is the index i below, so both change
            // pitch at the same place, after three blocks.
            if (heard.Count == block.Length * 3)
                playback.Pitch = 1;
        }

        // After a pitch of its own, the playhead lies between samples and goes on reading them as before.
        var (position, scale) = (0.0, 0.6f / SoundClip.FullScale);
        for (var i = 0; i < heard.Count; i += AudioOutput.Channels)
        {
            var step = i < block.Length * 3 ? pitch : 1;
            // The position is cut down, not blended: at pitch 1.3 the samples read are 0, 1, 2, 3,
            // 5, 6. The comparison below is exact, so this has to repeat the mixer's arithmetic,
            // with a double position and a float scale.
            var expected = position < samples.Length ? samples[(int)position] * scale : 0;
            for (var channel = 0; channel < AudioOutput.Channels; channel++)
                Assert.True(expected == heard[i + channel], $"{heard[i + channel]} for {expected} at sample {i}");
            position += position < samples.Length ? step : 0;
            // A loop starts again from exactly 0 and drops any fraction by which it overshot.
            // Without a loop the position stays past the end and silence is expected.
            if (position >= samples.Length && loop)
                position = 0;
        }
    }

    [Fact]
    public async Task AReleasedSoundPlaysOutAndIsSynthesisedAnewIfPlayedAgain()
    {
        var clip = Tone();
        // Kept as a task, so that the block played first can still be asked about after the clip
        // has made another.
        var first = clip.Samples;
        var source = await PlayHeard(clip);
        host.StepBy(0.1);
        clip.Release();
        host.StepBy(0.1);
        Assert.Contains(host.LastSound.ToArray(), sample => sample != 0);

        source.Stop();
        host.Step(2);
        Assert.Throws<ObjectDisposedException>(() => first.Result.Span.Length);

        source.Play();
        // Samples are made apart from the frame, so they are awaited before the step that should
        // sound them.
        await clip.Samples;
        host.StepBy(0.1);
        Assert.NotSame(first, clip.Samples);
        Assert.Contains(host.LastSound.ToArray(), sample => sample != 0);
    }

    /// <summary>
    /// Once the device stops, nothing mixes sounds away: what it was mixing, and what is played and stopped from then on,
    /// lets go of its samples at once, so that a released clip's are freed.
    /// </summary>
    [Fact]
    public async Task SoundsPlayedOnADeviceThatStoppedLetGoOfTheirSamples()
    {
        var clip = Tone();
        var mixed = clip.Samples;
        var source = await PlayHeard(clip, loop: true);
        host.StepBy(0.1);
        host.Listens = false;
        clip.Release();
        Assert.Throws<ObjectDisposedException>(() => mixed.Result.Span.Length);

        source.Play();
        var played = clip.Samples;
        await played;
        host.StepBy(0.1);
        // The clip was released before this second playing and is not released again: stopping the
        // one sound that holds the new samples is enough to free them, with no step in between.
        source.Stop();
        Assert.Throws<ObjectDisposedException>(() => played.Result.Span.Length);
    }

    /// <summary>
    /// While the device's thread mixes, clips are played several at once, stopped, replaced and let go of, some before their
    /// samples are even made: the device never meets a freed block, and each is freed once nothing plays it.
    /// </summary>
    [Fact]
    public void SoundsLetGoOfWhileTheDeviceMixesAreFreedOnceNothingPlaysThem()
    {
        var recipe = new SoundRecipe { Step = 0.05f, Voices = [new Voice { Notes = "A4 C5" }] };
        var (stop, fault) = (false, (Exception?)null);
        var device = new Thread(() =>
        {
            var block = new float[256 * AudioOutput.Channels];
            // An exception that escaped a thread of its own would end the whole test process, so
            // it is kept and checked after Join.
            try
            {
                while (!Volatile.Read(ref stop))
                    AudioOutput.Pull(block);
            }
            catch (Exception error)
            {
                fault = error;
            }
        });

        // In the background, so that a failure here can never keep the run from ending.
        device.IsBackground = true;
        device.Start();
        try
        {
            // The wait for freed samples happens inside this call, while the thread still pulls,
            // since it may be the mixer that lets go of a block last.
            LetGoWhileMixing(recipe);
        }
        finally
        {
            Volatile.Write(ref stop, true);
            device.Join();
        }

        Assert.Null(fault);
    }

    /// <summary>A plain A, one step long.</summary>
    static SoundClip Tone() => new("tone", new SoundRecipe { Step = 1, Voices = [new Voice { Notes = "A4" }] });

    /// <summary>Plays the clip from a new source, on a device that listens, once its samples are made.</summary>
    async Task<SoundSource> PlayHeard(SoundClip clip, bool loop = false)
    {
        await clip.Samples;
        host.Listens = true;
        var source = new SceneObject("Speaker").Add<SoundSource>(each => (each.Clip, each.Loop) = (clip, loop));
        source.Play();
        return source;
    }

    void LetGoWhileMixing(SoundRecipe recipe)
    {
        var sources = Enumerable.Range(0, 3).Select(i => new SceneObject($"Speaker{i}").Add<SoundSource>()).ToArray();
        List<Task<SoundClip.SampleBlock>> letGo = [];
        for (var round = 0; round < 40; round++)
        {
            // The same clip on every source, let go of while they play, some stopped at once and the rest replaced.
            var clip = new SoundClip("tone", recipe);
            letGo.Add(clip.Samples);
            foreach (var source in sources)
            {
                source.Clip = clip;
                source.Loop = round % 2 == 0;
                source.Play();
            }

            host.StepBy(0.01);
            clip.Release();
            // A different source is stopped each round. The other two go on with the released clip
            // until the next round gives them a new one.
            sources[round % sources.Length].Stop();
            host.StepBy(0.01);

            // Let go of while it is still being made.
            var unheard = new SoundClip("tone", recipe);
            letGo.Add(unheard.Samples);
            unheard.Release();
        }

        foreach (var source in sources)
            source.Stop();
        // Freeing waits on the mixing thread and on samples still being made, so it is polled for
        // and not checked once.
        Assert.True(SpinWait.SpinUntil(() => letGo.TrueForAll(IsFreed), TimeSpan.FromSeconds(30)), "samples were never freed");

        static bool IsFreed(Task<SoundClip.SampleBlock> samples)
        {
            if (!samples.IsCompleted)
                return false;
            try
            {
                // Reading Span is the probe. If making the samples failed, Result throws an
                // AggregateException, which is not caught here and fails the test.
                _ = samples.Result.Span;
                return false;
            }
            catch (ObjectDisposedException)
            {
                return true;
            }
        }
    }

    [Fact]
    public async Task EveryShippedSoundIsAudibleUnclippedAndSilentAtBothEnds()
    {
        AssetStore.Open(Repo.Content);
        // With no sounds found, the loop below would pass without checking anything.
        Assert.NotEmpty(AssetStore.Keys<SoundClip>());
        foreach (var clip in AssetStore.Keys<SoundClip>().ConvertAll(AssetStore.Load<SoundClip>))
        {
            var samples = (await clip.Samples).Span.ToArray();
            // The peak counts in either direction, as a share of full scale. A first and last
            // sample of 0 lets a sound begin and end without a jump from silence, which would be
            // heard as a click.
            Assert.True(samples.Max(sample => Math.Abs(sample / SoundClip.FullScale)) is > 0.05f and < 0.71f && samples[0] == 0 && samples[^1] == 0, clip.Key);
        }
    }

    Rig NewRig()
    {
        var rig = new SceneObject("Figure")
            .Add<Rig>(each => (each.Art, each.Clips) = (new RigArt("test", Figure), ClipSet.Read("test", Yaml.Parse(Clips))));
        rig.Started += name => heard.Add($"start {name}");
        rig.Signalled += (name, value) => heard.Add($"{name} {value}");
        rig.Completed += _ => heard.Add("done");
        return rig;
    }

    /// <summary>
    /// Takes points as the rig has them, from the middle of the picture with y upwards, one unit to
    /// a pixel, and returns the colours in the order asked for.
    /// </summary>
    SKColor[] ColoursAt(params Vector2[] points)
    {
        using var picture = host.Capture();
        return [.. points.Select(point => picture.GetPixel((int)(picture.Width / 2 + point.X), (int)(picture.Height / 2 - point.Y)))];
    }

    sealed class Listener : Component
    {
        public int Sum { get; private set; }

        /// <summary>
        /// Called by name from the "calls" of the Jump clip, so renaming it means changing that
        /// text too.
        /// </summary>
        public void Landed(int amount) => Sum += amount;
    }
}
