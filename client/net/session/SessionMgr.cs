namespace TavriClient;

/// <summary>Starts and stops the managers that live as long as one login.</summary>
public sealed class SessionMgr
{
    public static readonly SessionMgr Instance = new();

    public void Init()
    {
        PlayerMgr.Instance.Init();
        DailyRefreshMgr.Instance.Init();
    }

    public void Dispose()
    {
        PlayerMgr.Instance.Dispose();
        CombatMgr.Instance.Dispose();
        DailyRefreshMgr.Instance.Dispose();
    }
}
