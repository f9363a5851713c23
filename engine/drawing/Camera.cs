using System.Numerics;

namespace Tavri.Engine;

/// <summary>
/// An orthographic view centred on its object. Each thing is drawn by one camera: its canvas's, else the first enabled
/// one that shows its layer, else <see cref="Screen"/>.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> Running = [];

    /// <summary>The camera for which world units are design units. It is on no object.</summary>
    public static Camera Screen { get; } = new();

    /// <summary>Half the height of the view, in world units.</summary>
    public float Size { get; set; } = Viewport.Height / 2f;

    /// <summary>Cameras of a lower depth are drawn first; those of one depth share one sort order.</summary>
    public int Depth { get; set; }

    /// <summary>The share of the screen's height, about its middle, in which its picture shows.</summary>
    public float Opening { get; set; } = 1;

    /// <summary>The layers it shows.</summary>
    public int[] Layers { get; set; } = [];

    /// <summary>The full-screen blur, in design units, of everything drawn up to this camera's depth.</summary>
    public float Blur { get; set; }

    /// <summary>How far that picture is smeared away from <see cref="RadialBlurCentre"/>, as a fraction of the distance.</summary>
    public float RadialBlur { get; set; }

    /// <summary>A point of the screen.</summary>
    public Vector2 RadialBlurCentre { get; set; }

    /// <summary>The part of the world that it shows.</summary>
    public Area View => Area.Centred(Centre, Viewport.Size / Zoom);

    public Matrix3x2 WorldToScreen => Matrix3x2.CreateTranslation(-Centre) * Matrix3x2.CreateScale(Zoom);

    internal static IReadOnlyList<Camera> All => Running;

    Vector2 Centre => this == Screen ? Vector2.Zero : Object.LocalToWorld.Translation;

    float Zoom => Viewport.Height / 2f / Size;

    public static Camera ForLayer(int layer)
    {
        foreach (var camera in Running)
        {
            if (camera.Layers.Contains(layer))
                return camera;
        }

        return Screen;
    }

    public Vector2 ToScreen(Vector3 worldPoint) => (worldPoint.XY - Centre) * Zoom;

    public Vector3 ToWorld(Vector2 screenPoint) => (screenPoint / Zoom + Centre).WithZ();

    protected override void OnEnabled() => Running.Add(this);

    protected override void OnDisabled() => Running.Remove(this);
}
