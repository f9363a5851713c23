/*
 * Builds a small scene for trying out the navigation mesh by hand and opens it from the command
 * line. The command's action opens a window, builds the ground, the walker and a view inside it,
 * and then hands control to the window until it ends. The view keeps a reference to the walker's
 * control and reads its mesh and path afresh on each draw, so nothing has to notify it of a
 * change.
 */
using System.CommandLine;
using System.Numerics;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tools.NavMesh;

/// <summary><c>./dev navmesh</c>: the test scene of the navigation-mesh toolkit.</summary>
sealed class NavMeshVerb : IVerb
{
    static readonly Vector2 GroundSize = new(640, 960);

    public static Control BuildScene(string dataFolder)
    {
        var ground = new SceneObject("Ground") { LocalPosition = (GroundSize / -2).WithZ() };
        // The half-size offset (320, 480) cancels the ground's own shift of (-320, -480).
        ground.Add<BoxCollider>(box => (box.Size, box.Offset) = (GroundSize, GroundSize / 2));
        var view = ground.Add<MeshView>();
        var walker = new SceneObject("Walker", ground) { LocalScale = new(0.5f) };
        walker.Add<SpriteRenderer>().Sprite = AssetStore.Sprite("heroes/Man1");
        // The walker is a child of the ground, so the view exists first and gets its walker only
        // here.
        return view.Walker = walker.Add<Control>(control => (control.DataFolder, control.Position) = (dataFolder, new(60, 0, 70)));
    }

    public Command Build()
    {
        var command = new Command("navmesh", "Opens the navigation-mesh test scene: press \"read\", then click the ground.");
        command.SetAction(_ =>
        {
            using var host = GameContent.OpenWindow("Tavri: navigation mesh");
            host.Renderer.Background = Colour.Parse(GameContent.Backdrop);
            EngineConsole.EchoLevel = ConsoleLevel.Info;
            BuildScene(Path.Combine(AssetStore.ContentFolder, "navmesh"));
            host.RunToEnd();
        });
        return command;
    }

    /// <summary>Draws the faces, the bends of the path in black, and what is left to walk in red.</summary>
    sealed class MeshView : Drawable
    {
        readonly SKPaint pen = new() { IsAntialias = true };

        public Control? Walker { get; set; }

        public override void Draw(DrawContext context)
        {
            // Until a mesh has been read nothing is drawn, the path included.
            if (Walker?.Readers?.r.mesh is not { } mesh)
                return;

            for (var face = 0; face < mesh.FaceCount; face++)
            {
                var (a, b, c) = mesh.Corners(face);
                // The first corner comes again at the end because the polygon mode joins
                // successive points without closing the shape.
                Line([a, b, c, a], Colour.Parse("go"), 2);
            }

            // The wide black line goes first, so that the narrower red one stays visible on top of
            // it.
            Line(Walker.p?.breakpoints ?? [], Colour.Parse("#000000"), 9);
            Line(Walker.p?.passpoints ?? [], Colour.Parse("#ff0000"), 4);

            void Line(List<Vector3> points, Colour colour, float width)
            {
                context.Prepare(pen, colour);
                pen.StrokeWidth = width;
                context.Canvas.DrawPoints(SKPointMode.Polygon, [.. points.Select(point => new SKPoint(point.X, point.Z))], pen);
            }
        }
    }
}
