using System.Numerics;

namespace Tavri.Engine;

public static partial class AudioOutput
{
    /// <summary>Below this the mix is untouched; above it, it bends towards full scale and never clips.</summary>
    const float Knee = 0.7f;

    static readonly List<Playback> Playing = [];

    /// <summary>Whether anything listens; until something does, no sound is synthesised or kept.</summary>
    static bool isPulled;

    internal static void Add(Playback playback)
    {
        lock (Playing)
        {
            if (!isPulled)
                Playing.RemoveAll(old => old.IsStopped && Ended(old));
            Playing.Add(playback);
        }
    }

    /// <summary>Stops the playback; with nothing to mix it away, it lets go of its clip at once.</summary>
    internal static void Stop(Playback playback)
    {
        playback.Stop();
        lock (Playing)
        {
            if (!isPulled && Playing.Remove(playback))
                playback.End();
        }
    }

    /// <summary>
    /// The device mixes no more, as when it is closed: what it was mixing lets go of its clips, and sounds played from here
    /// on are kept only as long as when nothing ever listened.
    /// </summary>
    public static void DeviceStopped() => Silence();

    internal static void Silence()
    {
        lock (Playing)
        {
            Playing.ForEach(playback => playback.End());
            Playing.Clear();
            isPulled = false;
        }
    }

    static bool Ended(Playback playback)
    {
        playback.End();
        return true;
    }

    static partial void Mix(Span<float> samples)
    {
        lock (Playing)
        {
            isPulled = true;
            for (var i = Playing.Count - 1; i >= 0; i--)
            {
                if (!Playing[i].MixInto(samples))
                {
                    Playing[i].End();
                    Playing.RemoveAt(i);
                }
            }
        }

        // Most of the time nothing comes near the knee, which a look at several samples at once tells.
        if (!Passes(samples, Knee))
            return;
        foreach (ref var sample in samples)
        {
            if (MathF.Abs(sample) > Knee)
                sample = MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh((MathF.Abs(sample) - Knee) / (1 - Knee)), sample);
        }
    }

    /// <summary>Whether any sample is louder than the level, either way.</summary>
    static bool Passes(ReadOnlySpan<float> samples, float level)
    {
        var (i, levels) = (0, new Vector<float>(level));
        for (; i <= samples.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            if (Vector.GreaterThanAny(Vector.Abs(new Vector<float>(samples[i..])), levels))
                return true;
        }

        for (; i < samples.Length; i++)
        {
            if (MathF.Abs(samples[i]) > level)
                return true;
        }

        return false;
    }
}

public static partial class World
{
    static partial void ResetAudio() => AudioOutput.Silence();
}
