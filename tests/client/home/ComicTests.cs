using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class ComicTests : WithAPlayer
{
    [Fact]
    public void TheComicIsOpenedHiddenForTheWorldToShowWhenTheCurtainOpens()
    {
        SceneObject? comic = null;
        foreach (var _ in ComicMgr.Instance.EnteringWorld(TimeSpan.Zero, shown => comic = shown))
            screens.Host.Step();

        var group = Assert.IsType<SceneObject>(comic).Require<AlphaGroup>();
        screens.Host.Step(10);
        Assert.True(comic.ActiveInHierarchy);
        Assert.Equal(0, group.Alpha);
    }
}
