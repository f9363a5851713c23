using System.Numerics;

namespace Tavri.Engine;

/// <summary>Gives the widgets below it a camera and a place in the sort order. The outermost one spans the screen.</summary>
public sealed class Canvas : Component, IDrawGroup
{
    [Copied] Camera? ownCamera;

    /// <summary>The camera that shows it: its own, else that of the canvas above it or of its layer.</summary>
    public Camera Camera
    {
        get => DrawState.Of(Object).CameraFor(Object);
        set => ownCamera = value;
    }

    /// <summary>Without one, it keeps the order of the canvas above it.</summary>
    public int? SortOrder { get; set; }

    /// <summary>Set for a canvas that lies in the world like a sprite, and so does not follow its camera.</summary>
    public bool InWorld { get; set; }

    /// <summary>The height of the screen in the canvas's units, when it has a camera of its own to fill.</summary>
    public float ReferenceHeight { get; set; } = Viewport.Height;

    /// <summary>Whether no canvas lies above it.</summary>
    public bool IsOutermost
    {
        get
        {
            // It is asked after every frame, and the answer changes only with the parents and their components.
            if (outermostAt != SceneShape.Version)
                (outermost, outermostAt) = (Object.Parent?.GetInParents<Canvas>() is null, SceneShape.Version);
            return outermost;
        }
    }

    bool outermost;
    long outermostAt = -1;

    public Rect Rect => Object.Rect;

    /// <summary>Where a point of the world, as <paramref name="seenBy"/> shows it, lies on this canvas.</summary>
    public Vector2 Project(Vector3 worldPoint, Camera seenBy) => Rect.FromScreen(seenBy.ToScreen(worldPoint));

    public void Apply(ref DrawState state)
    {
        state.Camera = ownCamera ?? state.Camera;
        state.SortOrder = SortOrder ?? state.SortOrder;
    }

    protected override void OnEnabled()
    {
        if (!InWorld && IsOutermost && Rect.IsUnsized)
            Rect.Size = Viewport.Size;
        FillView();
    }

    protected override void OnAfterFrame() => FillView();

    void FillView()
    {
        if (InWorld || ownCamera?.Object is null || ownCamera.Object.IsWithin(Object) || !IsOutermost)
            return;
        var view = ownCamera.View;
        Rect.Size = Viewport.Size * (ReferenceHeight / Viewport.Height);
        Object.Scale = new Vector3(view.Height / ReferenceHeight);
        Object.Position = view.Centre.WithZ(Object.Position.Z);
    }
}
