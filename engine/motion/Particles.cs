using System.Numerics;

namespace Tavri.Engine;

/// <summary>Throws out small sprites that fly, shrink and fade. It starts over each time it is enabled.</summary>
public sealed class Particles : Drawable, ICatchesUp
{
    const int MostAlive = 400;

    /// <summary>The share of a particle's life, at its end, over which it fades.</summary>
    const float FadeShare = 0.35f;

    readonly List<Particle> alive = [];
    float time;
    float owed;
    bool hasBurst;

    // How long, and over how many frames, an endless field held still while out of sight.
    float heldSeconds;
    int heldFrames;

    /// <summary>A plain dot when there is none.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>For how long it emits.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>How long the longest-lived particle lasts.</summary>
    public float Lifetime { get; set; } = 0.6f;

    public float Delay { get; set; }

    public bool Loop { get; set; }

    /// <summary>Particles thrown at once at the start of each run.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second during the run.</summary>
    public float Rate { get; set; }

    /// <summary>The least and the most, in units a second.</summary>
    public Vector2 Speed { get; set; } = new(100, 200);

    /// <summary>In degrees; 90 is up.</summary>
    public float Direction { get; set; } = 90;

    public float Spread { get; set; } = 360;

    public float Gravity { get; set; }

    public float Drag { get; set; }

    /// <summary>The least and the most width.</summary>
    public Vector2 Size { get; set; } = new(16, 24);

    /// <summary>The factor on its size that a particle ends with.</summary>
    public float EndSize { get; set; }

    /// <summary>The most degrees a second, either way.</summary>
    public float Spin { get; set; }

    /// <summary>The size of the rectangle in which particles start.</summary>
    public Vector2 Area { get; set; }

    /// <summary>Whether the sprite's top points along the flight.</summary>
    public bool Align { get; set; }

    /// <summary>Whether particles stay behind when the object moves.</summary>
    public bool Trail { get; set; }

    public int AliveCount => alive.Count;

    public override void Draw(DrawContext context)
    {
        foreach (var particle in alive)
        {
            if (context.Misses(Cover(particle)))
                continue;
            var age = particle.Age / particle.Life;
            var width = particle.Width * float.Lerp(1, EndSize, age * age);
            var left = Trail ? Vector2.Transform(particle.Birthplace, context.WorldToObject) : Vector2.Zero;
            var angle = Align ? MathF.Atan2(-particle.Velocity.X, particle.Velocity.Y) : particle.Spin * (particle.Age + 1);
            var colour = Colour.White.WithAlpha(Math.Min(1, (1 - age) / FadeShare));
            context.SetTransform(Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(left + particle.Position));
            if (Sprite == null)
                context.FillRect(Engine.Area.AroundPivot(new(width), new(0.5f)), colour, width / 2);
            else
                context.DrawSprite(Sprite, Engine.Area.AroundPivot(Sprite.Size * (width / Sprite.Size.X), Sprite.Pivot), colour);
        }
    }

    protected internal override Area? Bounds
    {
        get
        {
            if (alive.Count == 0)
                return default(Area);
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var particle in alive)
            {
                var (from, to) = Cover(particle);
                (min, max) = (Vector2.Min(min, from), Vector2.Max(max, to));
            }

            return new Area(min, max);
        }
    }

    protected internal override void AddPieces(List<Area> pieces)
    {
        foreach (var particle in alive)
            pieces.Add(Cover(particle));
    }
    /// <summary>Live particles move on every frame.</summary>
    protected internal override void AddLook(ref HashCode look)
    {
        if (alive.Count > 0)
            base.AddLook(ref look);
    }

    protected override void OnEnabled()
    {
        alive.Clear();
        (time, owed, hasBurst, heldSeconds, heldFrames) = (-Delay, 0, false, 0, 0);
    }

    protected override void OnDisabled() => Sight.CatchUpNow(this);

    protected override void OnAfterFrame()
    {
        // A field that goes on for ever only counts its time while out of sight, and plays it once it could be seen.
        if (Loop && Sight.LeavesBehind(this))
        {
            (heldSeconds, heldFrames) = (heldSeconds + Clock.Delta, heldFrames + 1);
            return;
        }

        Step(Clock.Delta);
    }

    /// <summary>
    /// Plays the frames it held still for, in steps of their mean length: only those within the longest life of the end
    /// leave particles, and those before them only move on the field's own time, so that it comes back just as full, and
    /// as spread out, as had it gone on in sight; one covered as it was filling up comes back filled.
    /// </summary>
    void ICatchesUp.CatchUp()
    {
        var (seconds, frames) = (heldSeconds, heldFrames);
        (heldSeconds, heldFrames) = (0, 0);
        if (frames == 0)
            return;

        var step = seconds / frames;
        var living = step > 0 ? (int)Math.Min(frames, MathF.Ceiling(Lifetime / step) + 1) : frames;
        if (living < frames)
            alive.Clear();
        for (var i = living; i < frames; i++)
            Emit(step, throws: false);

        for (var i = 0; i < living; i++)
            Step(step);
    }

    void Step(float seconds)
    {
        for (var i = alive.Count - 1; i >= 0; i--)
        {
            var particle = alive[i];
            particle.Age += seconds;
            particle.Velocity = (particle.Velocity - Vector2.UnitY * Gravity * seconds) * MathF.Exp(-Drag * seconds);
            particle.Position += particle.Velocity * seconds;
            if (particle.Age < particle.Life)
                alive[i] = particle;
            else
                alive.RemoveAt(i);
        }

        Emit(seconds);
    }

    /// <summary>
    /// However it turns, a particle stays within a circle about its place: a dot within half its width, a sprite within
    /// its corner farthest from its pivot.
    /// </summary>
    Area Cover(in Particle particle)
    {
        var centre = (Trail ? Vector2.Transform(particle.Birthplace, Object.WorldToLocal) : Vector2.Zero) + particle.Position;
        var width = particle.Width * Math.Max(1, EndSize);
        var reach = new Vector2(Sprite is null ? width / 2
            : (Sprite.Size * (width / Sprite.Size.X) * Vector2.Max(Sprite.Pivot, Vector2.One - Sprite.Pivot)).Length());
        return new Area(centre - reach, centre + reach);
    }

    static float Between(Vector2 range) => LookChance.Between(range.X, range.Y);

    static float Within(float width) => Between(new Vector2(-width, width) / 2);

    /// <param name="throws">False to let the field's time pass alone, as over what would be gone by now.</param>
    void Emit(float seconds, bool throws = true)
    {
        owed += Rate * (Math.Clamp(time + seconds, 0, Loop ? float.MaxValue : Duration) - Math.Clamp(time, 0, Duration));
        time += seconds;
        if (time >= 0 && !hasBurst)
            (owed, hasBurst) = (owed + Burst, true);
        if (Loop && time >= Duration)
            (time, hasBurst) = (0, false);

        for (; throws && owed >= 1 && alive.Count < MostAlive; owed--)
        {
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Direction + Within(Spread)));
            alive.Add(new Particle
            {
                Birthplace = Object.Position.XY,
                Position = new Vector2(Within(Area.X), Within(Area.Y)),
                Velocity = new Vector2(cos, sin) * Between(Speed),
                Width = Between(Size),
                Spin = float.DegreesToRadians(Within(2 * Spin)),
                Life = Lifetime * Between(new Vector2(0.7f, 1)),
            });
        }

        owed %= 1;
    }

    struct Particle
    {
        public Vector2 Birthplace, Position, Velocity;
        public float Width, Spin, Age, Life;
    }
}
