namespace Tavri.Engine;

/// <summary>An alpha for tweens and clips to drive: an alpha group's or a drawable's.</summary>
public interface IFadable
{
    float Alpha { get; set; }

    /// <summary>The object's alpha group when it has one, or else its drawable.</summary>
    static IFadable? Of(SceneObject target) => target.Get<AlphaGroup>() ?? (IFadable?)target.Get<Drawable>();
}
