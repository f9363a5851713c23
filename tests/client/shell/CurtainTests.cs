using SkiaSharp;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class CurtainTests : IDisposable
{
    const string Name = "ChangeSceneDlg";
    static readonly Colour Behind = new(1, 0, 1);

    readonly Screens screens = new();

    public void Dispose() => screens.Dispose();

    // Shut, the two halves hide every pixel of what lies behind them, so the piece laid under them then, which lets the
    // renderer pass over the screen behind, changes no pixel; it is gone in the very frame in which the halves part.
    [Fact]
    public void ThePieceUnderTheShutCurtainNeverShows()
    {
        var behind = new SceneObject("Behind", Screens.Dialogs.NormalCanvas);
        behind.Rect.Size = new(750, 1334);
        behind.Add<Image>(image => (image.Solid, image.Colour) = (true, Behind));
        Screens.Dialogs.LoadStaticDlg(Name);
        var curtain = Screens.Dialogs.OpenDlg<ChangeSceneDlg>(Name, DlgGroup.Top)!;
        var shut = Screens.Control(Name, "Shut");
        var closed = false;
        Screens.Start(curtain.ShowAnimaiton(() => closed = true));

        // While the halves close, nothing is laid under them.
        screens.Host.Step();
        Assert.False(shut.ActiveSelf);
        screens.Host.Run(0.6);
        Assert.True(shut.ActiveSelf);
        Assert.False(closed);

        using (var laid = screens.Host.Capture())
        {
            Assert.Equal(0, Showing(laid));
            shut.SetActive(false);
            using var bare = screens.Host.Capture();
            Assert.Equal(0, Showing(bare));
            Assert.True(laid.Bytes.AsSpan().SequenceEqual(bare.Bytes), "the piece under the halves shows");
            shut.SetActive(true);
        }

        var open = false;
        curtain.HideAnimaiton(() => open = true);
        var parted = false;
        for (var frame = 0; frame < 60 && !open; frame++)
        {
            screens.Host.Step();
            using var shot = screens.Host.Capture();
            parted |= Showing(shot) > 0;
            Assert.False(parted && shut.ActiveSelf, $"the piece is still laid in frame {frame} of the opening");
        }

        Assert.True(parted && open);
        Assert.False(shut.ActiveSelf);
    }

    // A curtain that opens again before its halves have met leaves them unshut once they would have.
    [Fact]
    public void ACurtainOpenedBeforeItsHalvesMeetIsNotShut()
    {
        Screens.Dialogs.LoadStaticDlg(Name);
        var curtain = Screens.Dialogs.OpenDlg<ChangeSceneDlg>(Name, DlgGroup.Top)!;
        Screens.Start(curtain.ShowAnimaiton(null));
        screens.Host.Step();
        curtain.HideAnimaiton(null);
        screens.Host.Run(1.5);
        Assert.False(Screens.Control(Name, "Shut").ActiveSelf);
    }

    static int Showing(SKBitmap shot)
    {
        var count = 0;
        var behind = Behind.ToSkia();
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var pixel = shot.GetPixel(x, y);
                if (Math.Abs(pixel.Red - behind.Red) + Math.Abs(pixel.Green - behind.Green) + Math.Abs(pixel.Blue - behind.Blue) < 60)
                    count++;
            }
        }

        return count;
    }
}
