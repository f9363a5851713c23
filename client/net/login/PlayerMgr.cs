/*
 * Builds the local player from a login reply and tells the screens of changes through static
 * callbacks. CreatePlayerData installs a new record, while ReBuildPlayerData feeds fresh data into
 * the one that screens may hold. The chosen stage difficulty is kept in the preferences under a
 * key made from the player's guid.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Owns the local player's record and the facts of the present login.</summary>
public sealed partial class PlayerMgr
{
    public static readonly PlayerMgr Instance = new();

    public static Action? onUnlockCardSlot, onChangePortrait, onChangeName, onChangeTreasureReward, onChangeDifficulty;
    public static Action<Dbase>? onBindAccount;

    /// <summary>None outside a login. It stays the same object through reconnections, so screens may keep it.</summary>
    public PlayerData? Player { get; private set; }

    /// <summary>The player, for the screens that exist only while there is one.</summary>
    public static PlayerData Me => Instance.Player ?? throw new InvalidOperationException("Nobody is logged in.");

    public Dbase LoginData { get; } = [];

    public int CurrentStageDiffculty { get; private set; } = StageDiffculty.Normal;

    /// <summary>
    /// Without a player the guid part is empty, so Player must be set before a read or save can
    /// reach that player's own entry.
    /// </summary>
    string DiffcultyKey => $"{Player?.Guid}stageDiffculty";

    public static void ReplacePlayerData(PlayerData srcData, PlayerData dstData) => dstData.CopyDbase(srcData);

    public void CreatePlayerData(Dbase reply)
    {
        Player = Build(reply);
        Player.FlushDirtyObject();
    }

    public void ReBuildPlayerData(Dbase reply)
    {
        GameSession.onEvStartDisposePlayer?.Invoke();
        GameSession.onEvEndDisposePlayer?.Invoke();
        var fresh = Build(reply);
        // With a player present, the fresh record only supplies data and is then dropped; with
        // none, it becomes the player itself.
        Player?.Refresh(fresh.ExportToRefreshDb());
        (Player ??= fresh).FlushDirtyObject();
    }

    /// <summary>
    /// A stored 0 counts as nothing stored and gives Normal.
    /// </summary>
    public void ReadDiffcultyCfg() =>
        CurrentStageDiffculty = Preferences.GetInt(DiffcultyKey, 0) is not 0 and var stored ? stored : StageDiffculty.Normal;

    public void SaveDiffcultyCfg()
    {
        Preferences.SetInt(DiffcultyKey, CurrentStageDiffculty);
        Preferences.Save();
    }

    public void ChangeDiffculty(int diffculty)
    {
        if (diffculty == CurrentStageDiffculty)
            return;

        // Set and saved before the callback, so listeners already read the new value.
        CurrentStageDiffculty = diffculty;
        SaveDiffcultyCfg();
        onChangeDifficulty?.Invoke();
    }

    public void OnChangePortrait() => onChangePortrait?.Invoke();

    public void OnChangeName() => onChangeName?.Invoke();

    public void OnChangeTreasureReward() => onChangeTreasureReward?.Invoke();

    static PlayerData Build(Dbase reply)
    {
        var player = new PlayerData(reply.QueryString("guid") ?? "", reply.QueryDbase("player"));
        player.Init();
        return player;
    }
}
