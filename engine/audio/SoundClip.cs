using System.Runtime.InteropServices;

namespace Tavri.Engine;

/// <summary>A sound, synthesised from its recipe when it is first needed.</summary>
public sealed class SoundClip
{
    const float EchoDelay = 0.11f;
    const float EchoTail = 0.45f;

    /// <summary>Both ends are faded over this long, so that neither a start nor a loop's seam can click.</summary>
    const float EdgeFade = 0.002f, EndFade = 0.02f;

    /// <summary>The root mean square of a sound's loudest stretch, and the peak that it may not pass for that.</summary>
    const float EffectLoudness = 0.16f, MusicLoudness = 0.085f, MostPeak = 0.7f;
    const float LoudnessWindow = 0.2f;

    /// <summary>What a kept sample of full scale, 1, is stored as.</summary>
    public const float FullScale = short.MaxValue;

    readonly SoundRecipe recipe;
    readonly Note[] notes;

    // The samples, and who holds them: each playback while it mixes them, and whoever loaded the clip until it lets go.
    readonly Lock gate = new();
    Task<SampleBlock>? samples;
    int playing;
    bool isReleased;

    public SoundClip(string key, SoundRecipe recipe)
    {
        (Key, this.recipe, notes) = (key, recipe, [.. recipe.Notes()]);
        Length = recipe.IsMusic
            ? recipe.Chords.Length * recipe.BarLength
            : notes.Select(note => note.Start + note.Length + note.Voice.Play.Release).DefaultIfEmpty().Max()
                + (recipe.Echo > 0 ? EchoTail : 0);
    }

    public string Key { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>
    /// One channel, in sixteen bits, as a sound file would hold it: a piece of music is half a minute of samples, and kept
    /// in full floating point each would take megabytes more. Asking starts the synthesis, off the calling thread. They are
    /// kept outside the collected heap, where a piece of music let go of gives its megabytes back at once rather than at the
    /// next full collection; so they are read only while held, by a playback between <see cref="Hold"/> and
    /// <see cref="LetGo"/>, or while the clip has not been released.
    /// </summary>
    internal Task<SampleBlock> Samples
    {
        get
        {
            lock (gate)
                return samples ??= Task.Run(Render);
        }
    }

    /// <summary>A playback begins: the samples stay until it lets go, even if the clip is released meanwhile.</summary>
    internal void Hold()
    {
        lock (gate)
            playing++;
    }

    internal void LetGo()
    {
        lock (gate)
        {
            if (--playing == 0 && isReleased)
                Forget();
        }
    }

    /// <summary>
    /// Whoever loaded the clip needs it no more: its samples go as soon as nothing plays them. Played again after all, it is
    /// synthesised anew, and let go of again when that playing ends.
    /// </summary>
    public void Release()
    {
        lock (gate)
        {
            isReleased = true;
            if (playing == 0)
                Forget();
        }
    }

    void Forget()
    {
        // One still being synthesised is freed once it is done, as nothing can have read it.
        var forgotten = samples;
        samples = null;
        if (forgotten is { IsCompletedSuccessfully: true })
            forgotten.Result.Free();
        else
            forgotten?.ContinueWith(done => done.Result.Free(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    static int CountOf(float seconds) => (int)(seconds * AudioOutput.SampleRate);

    unsafe SampleBlock Render()
    {
        var count = CountOf(Length);

        // Mixed in floating point outside the collected heap and let go of at once: megabytes among the large objects
        // would stay with the process, as free space there, until a full collection.
        var scratch = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(count, 1), sizeof(float));
        try
        {
            var mix = new Span<float>(scratch, count);
            var noise = new Random(0);
            foreach (var note in notes.Where(note => note.Start < Length))
                note.Voice.Play.Play(mix[CountOf(note.Start)..], note.Frequency, note.Length, note.Voice.Slide, note.Voice.Gain, noise);

            var delay = CountOf(recipe.IsMusic ? 1.5f * recipe.Step : EchoDelay);
            for (var i = delay; i < mix.Length; i++)
                mix[i] += recipe.Echo * mix[i - delay];

            var gain = LevellingGain(mix);
            var kept = new SampleBlock(mix.Length);
            var span = kept.Span;
            for (var i = 0; i < mix.Length; i++)
            {
                var faded = mix[i] * gain * Math.Min(1, Math.Min((float)i / CountOf(EdgeFade), (float)(mix.Length - 1 - i) / CountOf(EndFade)));
                span[i] = (short)MathF.Round(Math.Clamp(faded, -1, 1) * FullScale);
            }

            return kept;
        }
        finally
        {
            NativeMemory.Free(scratch);
        }
    }

    float LevellingGain(ReadOnlySpan<float> mix)
    {
        var window = CountOf(LoudnessWindow);
        var (peak, energy, loudest) = (float.Epsilon, 0.0, 0.0);
        for (var i = 0; i < mix.Length; i++)
        {
            energy += mix[i] * mix[i] - (i >= window ? mix[i - window] * mix[i - window] : 0);
            (peak, loudest) = (Math.Max(peak, MathF.Abs(mix[i])), Math.Max(loudest, energy));
        }

        var wanted = (recipe.IsMusic ? MusicLoudness : EffectLoudness) * MathF.Pow(10, recipe.Level / 20);
        return loudest > 0 ? Math.Min(wanted / (float)Math.Sqrt(loudest / window), MostPeak / peak) : 0;
    }

    /// <summary>
    /// A clip's samples, in memory of their own. Those of a clip that is never released, or dropped with the store's other
    /// assets, are freed when it is collected.
    /// </summary>
    internal sealed unsafe class SampleBlock(int count)
    {
        short* start = (short*)NativeMemory.Alloc((nuint)Math.Max(count, 1), sizeof(short));

        ~SampleBlock() => NativeMemory.Free(start);

        public int Length { get; } = count;

        public Span<short> Span => start is null
            ? throw new ObjectDisposedException(nameof(SampleBlock))
            : new(start, Length);

        public void Free()
        {
            NativeMemory.Free(start);
            start = null;
            GC.SuppressFinalize(this);
        }
    }
}
