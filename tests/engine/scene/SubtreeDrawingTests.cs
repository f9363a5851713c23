/*
 * Checks two operations on a whole subtree: giving copied sprites the draw order of their new
 * canvas, and switching widgets off and on without touching sprites. No host is needed, since no
 * frame is stepped; resetting the world clears the objects away.
 */
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class SubtreeDrawingTests : IDisposable
{
    public void Dispose() => World.Reset();

    [Fact]
    public void AWorldSpriteCopiedOntoACanvasTakesItsOrderAndWidgetsKeepTheirs()
    {
        var canvas = new SceneObject("canvas");
        canvas.Add<Canvas>().SortOrder = 200;
        var flag = new SceneObject("flag");
        var pole = new SceneObject("pole", flag).Add<SpriteRenderer>();
        pole.SortOrder = 7;
        var label = new SceneObject("label", flag).Add<Image>();
        label.SortOrder = 3;

        var copy = flag.Clone(canvas);
        // With null for the order, the sprite takes the 200 of the canvas it now hangs under,
        // while widgetsToo: false leaves the image its 3.
        copy.SetDrawOrder(null, widgetsToo: false);

        Assert.Equal((200, 3), (copy.Find("pole")!.Require<SpriteRenderer>().SortOrder, copy.Find("label")!.Require<Image>().SortOrder));
        Assert.Equal(7, pole.SortOrder);
    }

    [Fact]
    public void GraphicsOfASubtreeSwitchOffAndOnWhileSpritesStay()
    {
        var root = new SceneObject("button");
        var back = root.Add<Image>();
        // The inactive mark must be switched as well, so the walk can't stop at active objects.
        var hidden = new SceneObject("mark", root, active: false).Add<Image>();
        var sprite = new SceneObject("sprite", root).Add<SpriteRenderer>();

        root.SetGraphicsEnabled(false);
        Assert.Equal((false, false, true), (back.Enabled, hidden.Enabled, sprite.Enabled));
        root.SetGraphicsEnabled(true);
        Assert.Equal((true, true), (back.Enabled, hidden.Enabled));
    }
}
