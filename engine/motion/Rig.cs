using System.Numerics;

namespace Tavri.Engine;

/// <summary>A figure of jointed SVG parts that clips pose. It is one drawable, with one place in the sort order.</summary>
public sealed class Rig : Drawable
{
    readonly ClipPlayer player;
    readonly Queue<(MotionClip Clip, bool Loop, float Delay)> queue = [];
    BonePose[] poses = [];

    /// <summary>How long the present clip has played, over all its loops.</summary>
    float played;

    public Rig() => player = new ClipPlayer(OnClipEvent, clip => Completed?.Invoke(clip.Name));

    public event Action<string>? Started;

    /// <summary>At a clip's end; for a looping one, at the end of each loop.</summary>
    public event Action<string>? Completed;

    /// <summary>A clip's named event, with its number.</summary>
    public event Action<string, int>? Signalled;

    public RigArt? Art { get; set; }

    public ClipSet Clips { get; set; } = ClipSet.Empty;

    /// <summary>The clip that it plays by itself each time it is enabled.</summary>
    public string? Clip { get; set; }

    /// <summary>Whether <see cref="Clip"/> loops.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Chooses among the parts that belong to skins.</summary>
    public string? Skin { get; set; }

    /// <summary>The art's units to one unit of the object.</summary>
    public float Unit { get; set; } = 1;

    public float Speed { get; set; } = 1;

    public float Flash { get => Material.Flash; set => Material = Material with { Flash = value }; }

    public string? ClipName => player.Clip?.Name;

    /// <summary>Replaces the present clip and all that were queued. The first pose shows at once.</summary>
    public void Play(string name, bool loop)
    {
        queue.Clear();
        if (Clips.Find(name, this) is { } clip)
            Begin(clip, loop);
    }

    /// <param name="delay">Seconds after the start of the clip before it; 0 or less counts back from that clip's end.</param>
    public void Queue(string name, bool loop, float delay = 0)
    {
        if (player.Clip == null)
            Play(name, loop);
        else if (Clips.Find(name, this) is { } clip)
            queue.Enqueue((clip, loop, delay));
    }

    /// <summary>Drops all clips and returns to the rest pose.</summary>
    public void Stop()
    {
        queue.Clear();
        player.Play(null, looping: false);
        Pose();
    }

    public override void Draw(DrawContext context)
    {
        if (Art == null)
            return;
        if (poses.Length != Art.Bones.Length)
            Pose();

        // Parts not cut yet are cut on worker threads; their rasters wait for a later reading, or for their drawing.
        if (context.ReadingAhead is { } priority)
            Art.Prefetch(priority);

        var toObject = Matrix3x2.CreateScale(1 / Unit);
        for (var i = 0; i < poses.Length; i++)
        {
            if (poses[i].Alpha <= 0 || !Art.Bones[i].IsWornWith(Skin)
                || (context.ReadingAhead is not null && !Art.Bones[i].Sprite.IsValueCreated)
                || Art.Bones[i].Sprite.Value is not { } sprite)
            {
                continue;
            }

            context.SetTransform(poses[i].ToRig * toObject);
            context.DrawSprite(sprite, Colour.White.WithAlpha(poses[i].Alpha));
        }
    }

    protected internal override void AddLook(ref HashCode look)
    {
        look.Add(Art);
        look.Add(Skin);
        look.Add(Unit);
        // Not yet posed: it poses itself as it is drawn.
        if (Art is not null && poses.Length != Art.Bones.Length)
            base.AddLook(ref look);
        foreach (var pose in poses)
        {
            look.Add(pose.ToRig);
            look.Add(pose.Alpha);
        }
    }

    /// <summary>Puts a child object where the bone's pivot now is.</summary>
    internal void Place(SceneObject follower, string boneName)
    {
        var index = Art?.IndexOf(boneName) ?? -1;
        if (index < 0)
            throw new InvalidOperationException($"{this} has no bone {boneName}.");

        var matrix = poses[index].ToRig;
        var stretch = new Vector2(matrix.M11, matrix.M12).Length();
        follower.LocalPosition = new Vector3(Vector2.Transform(Art!.Bones[index].Pivot, matrix) / Unit, 0);
        follower.LocalRotation = float.RadiansToDegrees(MathF.Atan2(matrix.M12, matrix.M11));
        follower.LocalScale = new Vector3(stretch, stretch > 0 ? matrix.GetDeterminant() / stretch : 0, 1);
    }

    protected override void OnEnabled()
    {
        if (Clip != null && (player.Clip == null || player.Clip.Name == Clip))
            Play(Clip, Loop);
        else
            Pose();
    }

    protected override void OnDisabled() => player.Interrupt();

    protected override void OnFrame()
    {
        if (!player.IsPlaying && queue.Count == 0)
            return;

        var seconds = Clock.Delta * Speed;
        played += seconds;
        player.Advance(seconds);
        if (queue.TryPeek(out var next) && played >= (next.Delay > 0 ? next.Delay : player.Clip!.Length + next.Delay))
            Begin(queue.Dequeue().Clip, next.Loop);
        else
            Pose();
    }

    void Begin(MotionClip clip, bool loop)
    {
        played = 0;
        Skin = clip.Skin ?? Skin;
        player.Play(clip, loop);
        Pose();
        Started?.Invoke(clip.Name);
    }

    void OnClipEvent(ClipEvent crossed)
    {
        if (crossed.IsCall)
            ClipCalls.Invoke(Object, crossed);
        else
            Signalled?.Invoke(crossed.Name, crossed.Value);
    }

    void Pose()
    {
        if (Art == null)
            return;
        if (poses.Length != Art.Bones.Length)
            poses = new BonePose[Art.Bones.Length];

        Art.Pose(poses, player.Clip, player.Time);
        for (var i = 0; i < Object.Children.Count; i++)
        {
            if (Object.Children[i].Get<RigAnchor>() is { } anchor)
                Place(anchor.Object, anchor.Bone);
        }
    }
}

/// <summary>Makes its object, a direct child of a rig's, follow one bone.</summary>
public sealed class RigAnchor : Component
{
    public string Bone { get; set; } = RigArt.Root;
}
