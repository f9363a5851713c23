using SkiaSharp;
using Tavri.Tools;

namespace Tavri.Tests.WholeGame;

[Collection(InThisProcess.Name)]
public sealed class GalleryTests
{
    [Fact]
    public void An_unchanged_frame_of_the_gallery_allocates_nothing()
    {
        using var host = GameContent.OpenHost();
        GameContent.LoadForScreens("en");
        GameContent.Show("Gallery");
        using var surface = SKSurface.Create(new SKImageInfo(150, 267));
        host.Run(3);

        // The best of a few stretches counts: the runtime allocates now and then, when it swaps in optimised code.
        Assert.Equal(0, Enumerable.Range(0, 4).Min(_ =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 30; frame++)
            {
                host.Step();
                host.Renderer.Render(surface.Canvas, 150, 267);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }));
        Assert.Empty(host.Failures);
    }
}
