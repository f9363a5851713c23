using Quelm.Lib;

namespace TavriClient;

/// <summary>Where every replay of a recorded fight begins.</summary>
public sealed class ReplayCombatMgr
{
    public static readonly ReplayCombatMgr Instance = new();

    /// <summary>A replay is about to begin; the screens it leaves behind hide themselves.</summary>
    public static event Action? onBeginReplayCombat;

    /// <summary>The records are the callers' to check: the fight is built from them as they are.</summary>
    public void CreateReplayCombat(Dbase clientDb, Dbase serverDb)
    {
        onBeginReplayCombat?.Invoke();
        CombatMgr.Instance.CreateCombatReplay(clientDb, serverDb);
    }

    /// <summary>Plays the same fight again once the running replay has ended.</summary>
    public void ReplayCombatAgain(Dbase clientDb, Dbase serverDb) =>
        CombatMgr.Instance.LeaveReplayCombat(() => CreateReplayCombat(clientDb, serverDb));
}
