using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class WorldEntryTests : IDisposable
{
    readonly Screens screens = new();
    readonly List<SceneObject> made = [];

    public WorldEntryTests()
    {
        PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });
        Preferences.Open(null);
        // The return to the login runs on the start-up component; it goes with it at the end.
        made.Add(new SceneObject("Boot"));
        made[^1].Add<Startup>(startup => startup.Enabled = false);
    }

    public void Dispose()
    {
        made.ForEach(each => each.DestroyNow());
        Preferences.Open(null);
        PlayerMgr.Instance.Dispose();
        screens.Dispose();
    }

    [Fact]
    public void ThePlayTimeLogoutRunsAfterAFightAlsoWhereNoMonthCardIsSold()
    {
        made.Add(new SceneObject("Channel"));
        made[^1].Add<Channel>().ChannelName = "130002";
        made.Add(new SceneObject("Curfew"));
        made[^1].Add<AvoidAddictedMgr>().Check(new DateTime(2030, 1, 1, 21, 45, 0));
        // Everything the month card's offer asks for, so that only the channel keeps it back.
        PlayerMgr.Me.Profile.CurrentCampainAdTimes = 3;

        Assert.False(StageMgr.Instance.IsGoingBackToLogin);

        TriggerInterfaceMgr.Instance.EnterWorld(fromModeSelect: false, fromCombat: true, needSign: true);
        Assert.False(Screens.Dialogs.IsShown("BuyMonthCardDlg"));
        Assert.True(StageMgr.Instance.IsGoingBackToLogin);
    }
}
