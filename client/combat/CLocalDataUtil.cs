using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Keeps the operations of an interrupted fight on the device, one record for each account and combat type.</summary>
public static class CLocalDataUtil
{
    public const string LOCAL_COMBAT_DATA_KEY = "lcdk";

    /// <summary>The campaign stages before this one belong to the tutorial, which cannot be taken up halfway.</summary>
    const int FirstSavedStage = 1006;

    public static bool IsSupportCombat(int type) =>
        type is CombatType.Campaign or CombatType.Challenge or CombatType.Survive or CombatType.SelectSkill;

    public static string BuildKey(int type) => $"{Global.LoginAccount}_{LOCAL_COMBAT_DATA_KEY}_{type}";

    public static void SaveToLocal(CFCombat? cob)
    {
        EngineConsole.Info("--------------开始保存中断数据-----------");
        if (SavedInput(cob) is not { } input || !cob!.IsCombatEnable()
            || input is { Type: CombatType.Campaign, StageId: < FirstSavedStage })
            return;
        if (cob.ExportOperate() is not { } record)
            return;

        Preferences.SetString(BuildKey(input.Type), Dbase.SaveJson(record));
        Preferences.Save();
    }

    public static Dbase? LoadLocalData(CFCombat? cob) =>
        SavedInput(cob) is { } input ? GetData(input.Type, input.StageId, input.Version, input.StageVersion) : null;

    /// <summary>The record of the fight that the server reports as the player's current one.</summary>
    public static Dbase? TryRecoverInterruptCombat(PlayerData? player)
    {
        EngineConsole.Info("-------开始尝试恢复战斗----------------");
        if (!GlobalConst.CombatLocalData || player?.Profile.CurCombat is not { } current || !IsSupportCombat(current.QueryInt("type")))
            return null;
        return GetData(current.QueryInt("type"), current.QueryInt("stage"), current.QueryString("cVersion"),
            current.QueryInt("sVersion"));
    }

    public static Dbase? GetData(int type, int stage, string? cVersion, int sVersion)
    {
        var key = BuildKey(type);
        EngineConsole.Info($"key = {key}");
        var record = Parse(key, Preferences.GetString(key, ""));
        return record?.QueryInt("stage") == stage && record.QueryString("cVersion") == cVersion
            && record.QueryInt("sVersion") == sVersion
            ? record
            : null;
    }

    public static void RemoveLocalData(CFCombat? cob)
    {
        if (SavedInput(cob) is { } input)
            RemoveLocalData(input.Type);
    }

    public static void RemoveLocalData(int type)
    {
        if (!GlobalConst.CombatLocalData || !Preferences.Has(BuildKey(type)))
            return;

        Preferences.Delete(BuildKey(type));
        Preferences.Save();
    }

    /// <summary>The scene's input, when its fight is of a kind that is saved. A replay is not.</summary>
    static CombatInput? SavedInput(CFCombat? cob) =>
        GlobalConst.CombatLocalData && cob?.Cob?.Input is { IsInReplay: false } input && IsSupportCombat(input.Type) ? input : null;

    /// <summary>What a saved fight must hold, each of its own type, before a fight is built on it.</summary>
    static readonly (string Key, Type Type)[] Fields = [("stage", typeof(int)), ("seed", typeof(int)), ("cVersion", typeof(string)),
        ("sVersion", typeof(int))];

    static Dbase? Parse(string key, string text)
    {
        try
        {
            // The operations are unpacked once here, so that damage shows before a fight is built on them.
            var record = text == "" ? null : Dbase.RestoreJson(text);
            CombatInput.RestoreUserOperate(record ?? []);
            if (record is not null && Fields.FirstOrDefault(field => record[field.Key]?.GetType() != field.Type) is { Key: { } wrong })
                throw new InvalidDataException($"Its \"{wrong}\" is {record[wrong] ?? "missing"}.");
            return record;
        }
        catch (Exception exception)
            when (exception is FormatException or InvalidDataException or InvalidCastException or OverflowException)
        {
            // It would fail in the same way at every start.
            LogManager.Instance.Warning("The saved fight {0} cannot be read, and was dropped: {1}", key, exception.Message);
            Preferences.Delete(key);
            Preferences.Save();
            return null;
        }
    }
}
