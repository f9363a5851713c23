using System.Numerics;

namespace Tavri.Engine;

/// <summary>Plays clips, its states, on its object and the objects below it. It starts over each time it is enabled.</summary>
public sealed class Animator : Component, ICatchesUp
{
    readonly ClipPlayer player;
    readonly Dictionary<(string Target, ClipProperty Property), AnimatedProperty> properties = [];
    readonly Dictionary<string, int> parameters = [];

    /// <summary>A state asked for while the animator was hidden, which takes the place of the start state.</summary>
    MotionClip? pending;

    float wait;
    MotionClip? appliedClip;
    AnimatedProperty?[] appliedTo = [];

    // The last frame it played before its hook was set aside, or -1; see MakeUpFrames.
    int setAsideAfter = -1;
    MotionClip? askedOfClip;
    bool clipOnlyMoves;

    /// <summary>
    /// The time of the clip at which it last posed what it moves, or would have had a cover not hidden it: the clip's events
    /// fall between two poses, and code that they call reads the one before, as in sight.
    /// </summary>
    float posedAt;

    public Animator() => player = new ClipPlayer(call => ClipCalls.Invoke(Object, call), OnClipEnd);

    public ClipSet Clips { get; set; } = ClipSet.Empty;

    /// <summary>The state it starts in; the first clip by default.</summary>
    public string? StartState { get; set; }

    public float Speed
    {
        get;
        set
        {
            // Frames passed over are made up at the speed they had.
            Sight.CatchUpNow(this);
            field = value;
        }
    } = 1;

    /// <summary>For how many seconds it holds its first pose each time it is enabled.</summary>
    public float Delay { get; set; }

    public string? State => player.Clip?.Name;

    /// <summary>Plays a state from its beginning.</summary>
    public void Play(string state)
    {
        if (Clips.Find(state, this) is { } clip)
            Enter(clip);
    }

    public void SetTrigger(string trigger)
    {
        if (Clips.All.FirstOrDefault(clip => clip.Trigger == trigger) is { } triggered)
            Enter(triggered);
    }

    public int GetInt(string parameter) => parameters.GetValueOrDefault(parameter);

    public void SetInt(string parameter, int value)
    {
        if (parameters.TryGetValue(parameter, out var old) && old == value)
            return;

        parameters[parameter] = value;
        if (Clips.All.FirstOrDefault(clip => clip.When == (parameter, value)) is { } chosen)
            Enter(chosen);
    }

    protected override void OnEnabled()
    {
        var first = pending ?? (StartState == null ? Clips.All.FirstOrDefault() : Clips.Find(StartState, this));
        (pending, wait) = (null, Delay);
        if (first != null)
            Enter(first);
    }

    /// <summary>Poses what it moves as it would stand now, after frames in which it was out of sight.</summary>
    void ICatchesUp.CatchUp()
    {
        MakeUpFrames();
        Apply(all: true, posedAt);
    }

    protected override void OnDisabled()
    {
        Sight.CatchUpNow(this);
        player.Play(null, looping: false);
        parameters.Clear();
    }

    protected override void OnFrame()
    {
        MakeUpFrames();
        if (!player.IsPlaying)
            return;

        var seconds = Clock.Delta - wait;
        wait = Math.Max(0, -seconds);
        if (seconds < 0)
            return;
        player.Advance(seconds * Speed);

        // Out of sight only whatever it shows or hides is kept up, which may start and stop other things. A clip that does
        // neither, nor calls out nor ends, has nothing to keep up but its time, which it can make up once seen.
        if (!Sight.LeavesBehind(this))
        {
            Apply();
            return;
        }

        Apply(all: false);
        if (wait == 0 && OnlyMoves(player.Clip) && Sight.SetsAside(this))
            setAsideAfter = Clock.FrameCount;
    }

    bool OnlyMoves(MotionClip? clip)
    {
        if (clip != askedOfClip)
        {
            askedOfClip = clip;
            clipOnlyMoves = clip is { Loops: true, Length: > 0, Events.Length: 0 } &&
                Array.TrueForAll(clip.Tracks, track => track.Property != ClipProperty.Active);
        }

        return clipOnlyMoves;
    }

    /// <summary>Plays the frames that its hook was passed over for, each as long as it was, just as the hook would have.</summary>
    void MakeUpFrames()
    {
        if (setAsideAfter < 0)
            return;
        var (first, last) = World.FramesMissed(this, Hook.Frame, setAsideAfter);
        for (var frame = first; frame <= last; frame++)
            player.Advance(Clock.DeltaOf(frame) * Speed);
        (setAsideAfter, posedAt) = (-1, player.Time);
    }

    void Enter(MotionClip clip)
    {
        Sight.CatchUpNow(this);
        if (!IsActiveAndEnabled)
        {
            pending = clip;
            return;
        }

        // What the old state moved and the new one does not goes back to where the template put it.
        foreach (var (key, property) in properties)
        {
            if (!clip.Tracks.Any(track => (track.Target, track.Property) == key))
                property.Rest();
        }

        player.Play(clip, clip.Loops);
        Apply();
    }

    void OnClipEnd(MotionClip clip)
    {
        if (clip is { Loops: false, Next: { } next })
            Play(next);
    }

    /// <param name="all">False for the tracks that show or hide objects alone.</param>
    /// <param name="at">The time of the clip to pose at; the playhead's by default.</param>
    void Apply(bool all = true, float? at = null)
    {
        if (player.Clip is not { Tracks: var tracks } clip)
            return;
        var time = at ?? (posedAt = player.Time);

        // Found once for each clip played: looking them up by name on every frame costs more than sampling them.
        if (clip != appliedClip)
            (appliedTo, appliedClip) = (new AnimatedProperty?[tracks.Length], clip);
        for (var i = 0; i < tracks.Length; i++)
        {
            if (all || tracks[i].Property == ClipProperty.Active)
                (appliedTo[i] ??= PropertyFor(tracks[i])).Set(tracks[i].Sample(time));
        }
    }

    AnimatedProperty PropertyFor(ClipTrack track)
    {
        if (!properties.TryGetValue((track.Target, track.Property), out var property))
        {
            var target = (track.Target == "" ? Object : Object.Find(track.Target))
                ?? throw new InvalidOperationException($"The clips {Clips.Key} move {track.Target}, which is not under {Object}.");
            properties[(track.Target, track.Property)] = property = new AnimatedProperty(target, track.Property);
        }

        return property;
    }

    /// <summary>One property of one object, with the value it had before any clip touched it.</summary>
    sealed class AnimatedProperty(SceneObject target, ClipProperty property)
    {
        readonly Vector2 rest = property switch
        {
            ClipProperty.Scale => target.LocalScale.XY,
            ClipProperty.Angle => new(target.LocalRotation),
            ClipProperty.Alpha => new(IFadable.Of(target)?.Alpha ?? 1),
            ClipProperty.Active => new(target.ActiveSelf ? 1 : 0),
            _ => Vector2.Zero,
        };

        /// <summary>Positions are applied as changes of an offset, so that code may move the object meanwhile.</summary>
        float offset;
        bool isResting = true;

        public void Rest()
        {
            if (!isResting)
                Set(rest);
            isResting = true;
        }

        public void Set(Vector2 value)
        {
            isResting = false;
            switch (property)
            {
                case ClipProperty.X or ClipProperty.Y:
                    target.LocalPosition += (property == ClipProperty.X ? Vector3.UnitX : Vector3.UnitY) * (value.X - offset);
                    offset = value.X;
                    break;
                case ClipProperty.Scale:
                    target.LocalScale = new Vector3(value, target.LocalScale.Z);
                    break;
                case ClipProperty.Angle:
                    target.LocalRotation = value.X;
                    break;
                case ClipProperty.Alpha:
                    IFadable.Of(target)?.Alpha = Math.Clamp(value.X, 0, 1);
                    break;
                case ClipProperty.Active:
                    target.SetActive(value.X >= 1);
                    break;
            }
        }
    }
}
