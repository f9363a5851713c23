using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Smears the picture of the camera on its object away from one point.</summary>
public sealed class MotionBlurScript : Component
{
    /// <summary>Without one the picture is left as it is.</summary>
    public BlurShader? curShader;
    public int ShaderLevel = 50;
    public bool ShaderEnable;

    /// <summary>In fractions of the screen, from its bottom left.</summary>
    public Vector2 Center = new(0.5f);

    /// <summary>What the camera blurs with at present.</summary>
    public (float Smear, Vector2 Centre) material =>
        (IsActiveAndEnabled && ShaderEnable && curShader != null ? curShader.SmearPerLevel * ShaderLevel : 0,
            (Center - new Vector2(0.5f)) * Viewport.Size);

    protected override void OnAfterFrame()
    {
        if (Get<Camera>() is { } camera)
            (camera.RadialBlur, camera.RadialBlurCentre) = material;
    }

    protected override void OnDisabled() => Get<Camera>()?.RadialBlur = 0;

    /// <param name="SmearPerLevel">As a fraction of a point's distance from the centre.</param>
    public sealed record BlurShader(float SmearPerLevel);
}
