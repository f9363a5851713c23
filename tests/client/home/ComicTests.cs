/*
 * Checks that the comic's pictures are prepared ahead, so that the tap which shows one causes no
 * heavy drawing work in its frame. The test walks through the pages in order, waits for the
 * background work, taps, and then reads from FrameTrace what that frame had to do itself.
 */
using Tavri.Engine;
using TavriClient;
using static Tavri.Tests.Client.Screens;

namespace Tavri.Tests.Client;

public sealed class ComicTests : IDisposable
{
    readonly Screens screens = new();

    public void Dispose() => screens.Dispose();

    [Fact]
    public void EachPictureIsMadeOnOtherThreadsBeforeTheTapThatShowsIt()
    {
        // Opened behind the login's curtain, which lifts on its cover; the first page follows.
        var comic = Dialogs.OpenDlg<ComicDlg>(nameof(ComicDlg), DlgGroup.Top)!;
        screens.Host.Step();
        screens.Host.Capture().Dispose();
        // Waits for the work on other threads, so the outcome does not depend on how fast they
        // are.
        ReadAhead.Finish();

        var shown = 0;
        foreach (var page in comic.pageObs.Skip(1).Select(page => page!.Require<ComicPageCtrl>()))
        {
            // Reporting the page before as complete brings this one up, so the pages have to be
            // visited in order.
            ComicMgr.Instance.OnPageComplete(page.page - 1);
            screens.Host.Step();
            screens.Host.Capture().Dispose();
            foreach (var picture in page.pictureObs)
            {
                // Finished before the trace is switched on, so that work done ahead is not counted
                // against the tap.
                ReadAhead.Finish();
                screens.Host.Run(0.3);
                FrameTrace.IsOn = true;
                try
                {
                    screens.Host.Click(page.Object.Require<UICtrlPair>()["Back"].Rect.ScreenCentre);
                    screens.Host.Step();
                    FrameTrace.BeginFrame();
                    screens.Host.Capture().Dispose();
                    Assert.True(picture!.ActiveInHierarchy, $"page {page.page} shows picture {picture.Name}");
                    // A rig's parts stand as its clip first poses them only once it plays, so those are still made there.
                    var rigs = picture.Subtree().Any(node => node.Get<Rig>() != null);
                    // Parsing and recording must not happen at all in this frame. Rasterising is
                    // forgiven only for a picture that contains a rig.
                    Assert.True(FrameTrace.Times(FrameWork.Parse) + FrameTrace.Times(FrameWork.Record) == 0
                        && (rigs || FrameTrace.Times(FrameWork.Raster) == 0), $"page {page.page}, {picture.Name}: {FrameTrace.Describe()}");
                }
                finally
                {
                    // The switch is static, so it is turned off even when an assertion fails.
                    FrameTrace.IsOn = false;
                }

                shown++;
            }
        }

        // Guards the loops themselves: a page or picture missing from the lists would otherwise go
        // unnoticed.
        Assert.Equal(11, shown);
    }
}
