using System.Collections;
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A step of the version check, which the player may try again when it fails.</summary>
public class ProcessUniter
{
    /// <summary>The failure that the player gave up on; empty or none after success.</summary>
    public string? Result { get; set; }

    public bool HasFailed => !string.IsNullOrEmpty(Result);

    /// <param name="onAct">Answers the text of its failure, or nothing.</param>
    public IEnumerator UserOperator(Func<string?> onAct)
    {
        while (onAct() is [_, ..] failure)
        {
            var retry = new Question(failure);
            yield return retry.Ask();
            if (retry.IsConfirmed)
                continue;

            Result = failure;
            yield return null;
            yield break;
        }
    }

    protected static string Say(string key) => LanguageMgr.Instance.GetValue(key);

    /// <summary>Reads a record file, the patched one if there is one; answers the text of the failure, or "".</summary>
    protected static string ReadRecord(string path, out Dbase? record)
    {
        var bytes = ResourceMgr.Instance.ReadBytes(path);
        record = AutoUpdateUtil.Decode(bytes, path);
        return record != null ? "" : string.Format(Say(bytes == null ? "PrepareRes10" : "PrepareRes11"), path);
    }
}

public sealed class LocalGlobalCfgLoader : ProcessUniter
{
    public const string CfgName = "Configs/Client/ClientCfg_json.txt";

    public IEnumerator Load() => UserOperator(ReadFile);

    public string ReadFile()
    {
        var failure = ReadRecord(CfgName, out var record);
        if (record != null)
            (Global.ClientCfg, Global.FacebookUrl) = (record, record.QueryString("FacebookUrl") ?? "");
        return failure;
    }
}

public sealed class LocalVersionCfgLoader : ProcessUniter
{
    Dbase? cfgDb;

    public Dbase? CfgDb => cfgDb;

    public IEnumerator Load() => UserOperator(ReadFile);

    public string ReadFile() => ReadRecord(AutoUpdateUtil.LocalVersionFile, out cfgDb);
}

/// <summary>Waits until there is a network, or the player gives up.</summary>
public sealed class CheckNetworker
{
    public IEnumerator Check()
    {
        yield return new ProcessUniter().UserOperator(
            () => Device.Reachability == Reachability.NotReachable ? LanguageMgr.Instance.GetValue("PrepareRes9") : null);
        yield return null;
    }
}

/// <summary>Makes the server's version map the local one. It is the last thing that an update writes.</summary>
public sealed class UpdateVersionProcesser
{
    public void Update(Dbase db) =>
        AutoUpdateUtil.PatchStore.WriteFile(
            AutoUpdateUtil.LocalVersionFile, System.Text.Encoding.UTF8.GetBytes(SerializeUtil.Serialize(db, 4)));
}

/// <summary>Wipes a patch that the installed content has overtaken, or whose version cannot be read.</summary>
public sealed class CleanLocalPatcher
{
    public void Clean()
    {
        const string File = AutoUpdateUtil.LocalVersionFile;
        var resources = ResourceMgr.Instance;
        if (!resources.ExistInLocalPatch(File) || VersionIn(resources.ReadBytesFromPackage(File)) is not { } packaged)
            return;

        if (VersionIn(resources.ReadBytesFromLocalPatch(File)) is not { } patched
            || AutoUpdateUtil.CompareVersiong(packaged, patched) is AutoUpdateUtil.Newer or AutoUpdateUtil.Unrelated)
            AutoUpdateUtil.PatchStore.DeleteFiles("");

        static VersionInfo? VersionIn(byte[]? map) =>
            AutoUpdateUtil.ParseVersion(AutoUpdateUtil.GetClientVersion(AutoUpdateUtil.Decode(map, File)));
    }
}
