/*
 * Moves a sound source's volume and pitch to given levels, or readies a source for a clip. The
 * launched calls go through Launch, and once the delay is over GenerateTargets picks one of the
 * two Generate methods here. AudioUpdate makes no tween and takes one smoothing step at once.
 * SourceOf finds the source and EndLevels the goal in each case.
 */
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

// A source's volume and pitch, tweened as the x and y of one vector.
public sealed partial class TweenInstance
{
    public static void AudioTo(SceneObject obj, float volume, float pitch, float time) =>
        AudioTo(obj, Hash("volume", volume, "pitch", pitch, "time", time));

    public static void AudioTo(SceneObject obj, TweenArgs args) => Launch(obj, args, "audio", "to");

    public static void AudioFrom(SceneObject obj, float volume, float pitch, float time) =>
        AudioFrom(obj, Hash("volume", volume, "pitch", pitch, "time", time));

    /// <summary>
    /// The present levels must be read before SetLevels replaces them, as they become the tween's
    /// goal. With no source nothing is swapped, and the error comes when the tween starts.
    /// </summary>
    public static void AudioFrom(SceneObject obj, TweenArgs args)
    {
        args = CleanArgs(args);
        if (SourceOf(obj, args) is { } source)
        {
            var (volume, pitch) = (source.Volume, source.Pitch);
            SetLevels(source, EndLevels(source, args));
            (args["volume"], args["pitch"]) = (volume, pitch);
        }

        AudioTo(obj, args);
    }

    public static void AudioUpdate(SceneObject obj, TweenArgs args)
    {
        args = CleanArgs(args);
        var source = SourceOf(obj, args) ?? obj.Require<SoundSource>();
        SetLevels(source, Vector2.Lerp(new(source.Volume, source.Pitch), EndLevels(source, args), SmoothShare(args)));
    }

    /// <summary>Readies a source with "audioclip" and lasts as long as that would play.</summary>
    public static void Stab(SceneObject obj, TweenArgs args) => Launch(obj, args, "stab", null);

    public static void Stab(SceneObject obj, SoundClip audioclip, float delay) =>
        Stab(obj, Hash("audioclip", audioclip, "delay", delay));

    static SoundSource? SourceOf(SceneObject obj, TweenArgs args) => (SoundSource?)args["audiosource"] ?? obj.Get<SoundSource>();

    /// <summary>
    /// A level that is not given keeps the source's present one.
    /// </summary>
    static Vector2 EndLevels(SoundSource source, TweenArgs args) =>
        new(args.Number("volume", source.Volume), args.Number("pitch", source.Pitch));

    static void SetLevels(SoundSource source, Vector2 levels) => (source.Volume, source.Pitch) = (levels.X, levels.Y);

    Action GenerateAudioToTargets()
    {
        if (SourceOf(target, tweenArguments) is not { } source)
            return Fail("An audio tween needs a sound source.");

        var (start, end) = (new Vector2(source.Volume, source.Pitch), EndLevels(source, tweenArguments));
        return () => SetLevels(source, Vector2.Lerp(start, end, Eased));
    }

    Action GenerateStabTargets()
    {
        var source = SourceOf(target, tweenArguments) ?? target.Add<SoundSource>();
        source.Clip = (SoundClip)tweenArguments["audioclip"]!;
        SetLevels(source, EndLevels(source, tweenArguments));
        // A higher pitch ends sooner: a Length of 3 at pitch 1.5 gives a time of 2. The levels
        // must be set first, as an argument may change the pitch.
        time = source.Clip.Length / source.Pitch;
        // Here apply is still the empty action, so the steps only let the time run.
        return apply;
    }
}
