namespace Tavri.Engine;

/// <summary>
/// Chance for the eye alone: where a particle flies, which cloud comes next, how a shake jitters, which tip a curtain
/// shows. Nothing that is kept, sent or played by the rules may draw from it. It is the process's shared generator
/// unless a host that steps its own clock seeds it, so that the same frames draw the same pictures run after run.
/// </summary>
public static class LookChance
{
    static Random source = Random.Shared;

    /// <summary>A number from 0 up to, but not including, 1.</summary>
    public static float NextSingle() => source.NextSingle();

    /// <summary>A number from 0 up to, but not including, <paramref name="below"/>.</summary>
    public static int Next(int below) => source.Next(below);

    /// <summary>A number from <paramref name="least"/> up to, but not including, <paramref name="below"/>.</summary>
    public static int Next(int least, int below) => source.Next(least, below);

    /// <summary>A number between the two, either way round.</summary>
    public static float Between(float least, float most) => float.Lerp(least, most, source.NextSingle());

    /// <summary>
    /// From here on draws the same numbers in every run. A seeded generator is not safe across threads, which the look's
    /// draws never leave: they are made on the main thread.
    /// </summary>
    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>Back to the process's shared generator.</summary>
    public static void Unseed() => source = Random.Shared;
}
