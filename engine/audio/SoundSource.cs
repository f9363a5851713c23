namespace Tavri.Engine;

/// <summary>Plays one clip at a time. Without a sound device it keeps time all the same.</summary>
public sealed class SoundSource : Component
{
    Playback? playback;
    float endsAt;

    public SoundClip? Clip { get; set; }

    public float Volume
    {
        get;
        set
        {
            field = value;
            playback?.Volume = value;
        }
    } = 1;

    /// <summary>How fast it plays; 2 is an octave higher.</summary>
    public float Pitch
    {
        get;
        set
        {
            field = value;
            playback?.Pitch = value;
        }
    } = 1;

    /// <summary>Takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    public bool IsPlaying => playback != null && Clock.RealTime < endsAt;

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null)
            return;

        endsAt = Loop ? float.MaxValue : Clock.RealTime + Clip.Length / Pitch;
        playback = new Playback(Clip, Loop) { Volume = Volume, Pitch = Pitch };
        AudioOutput.Add(playback);
    }

    public void Stop()
    {
        if (playback is not null)
            AudioOutput.Stop(playback);
        playback = null;
    }

    protected override void OnDisabled() => Stop();
}
