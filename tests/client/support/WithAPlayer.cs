using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The shipped screens and a player of their own, both gone again after each test.</summary>
public abstract class WithAPlayer : IDisposable
{
    private protected readonly Screens screens = new();

    protected WithAPlayer() => PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });

    protected static PlayerProfile Profile => PlayerMgr.Me.Profile;

    public void Dispose()
    {
        PlayerMgr.Instance.Dispose();
        screens.Dispose();
        GC.SuppressFinalize(this);
    }
}
