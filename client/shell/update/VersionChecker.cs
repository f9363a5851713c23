using System.Collections;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Asks the login server for its version map, until it answers or the player gives up.</summary>
public sealed class RemoteVersionCfgLoader
{
    const int TimeoutMilliseconds = 4000;

    public Dbase? CfgDb { get; private set; }

    /// <summary>
    /// The host refused the retry that the player asked for: it knows that no connection can come, and has told the player
    /// why. Nothing is asked again over its notice.
    /// </summary>
    public bool IsRefused { get; private set; }

    /// <param name="onLoadProgress">Never called: the reply is too small.</param>
    public IEnumerator Load(Action<float>? onLoadProgress)
    {
        var client = new RpcClient();
        var retry = new Question(LanguageMgr.Instance.GetValue("PrepareRes14") + LanguageMgr.Instance.GetValue("PrepareRes15"));
        while (true)
        {
            yield return Attempt(client);
            if (CfgDb != null)
                break;
            yield return retry.Ask();
            if (!retry.IsConfirmed)
                break;
            if (NetworkBehaviour.OnPlayerAsksToConnect?.Invoke() == false)
            {
                IsRefused = true;
                break;
            }
        }

        client.Dispose();
    }

    Wait Attempt(RpcClient client)
    {
        var isDone = false;
        client.TryToConnect(Global.LoginIp, Global.LoginPort, (succ, _, _) =>
        {
            isDone = !succ;
            if (succ)
                NetworkBehaviour.Instance.SendAsyn(client, MsgID.CMD_GET_VERSION, null, OnReply, TimeoutMilliseconds);
        });
        return Wait.Until(() => isDone);

        void OnReply(Dbase reply)
        {
            isDone = true;
            DownloadUrlUtil.Instance.downloadUrlCfg = reply.QueryDbase("donwloadUrl");
            DownloadUrlUtil.Instance.qqNumberCfg = reply.QueryDbase("qqNumber");
            CfgDb = reply.QueryInt("errType") == 0 ? reply : null;
        }
    }
}

/// <summary>Compares the local version with the server's, and plans the packages that lead from one to the other.</summary>
public sealed class VersionChecker : ProcessUniter
{
    public int CompareResult { get; private set; }

    /// <summary>None when the chain breaks off, loops, or holds anything but versions: its links end up in paths.</summary>
    public static List<string>? GetUpdatePackages(string startVersion, string endVersion, Dbase? map)
    {
        List<string> packages = [];
        HashSet<string> seen = [startVersion];
        for (var current = startVersion; map?.Query(current) is string next && IsPlainVersion(next) && seen.Add(next); current = next)
        {
            packages.Add($"{current}_{next}");
            if (next == endVersion)
                return packages;
        }

        return null;
    }

    public IEnumerator Check(Dbase? localDb, Dbase? remoteDb)
    {
        Result = Compare(VersionOf(localDb), VersionOf(remoteDb));
        if (HasFailed)
        {
            var toStore = new Question(Result);
            yield return toStore.Ask();
            if (toStore.IsConfirmed)
                AutoUpdateUtil.OpenOfficialUrl();
        }

        yield return null;
    }

    static bool IsPlainVersion(string text) => AutoUpdateUtil.ParseVersion(text)?.patch.IndexOfAny(['/', '\\', ':', '?', '#']) == -1;

    static VersionInfo? VersionOf(Dbase? map) => AutoUpdateUtil.ParseVersion(AutoUpdateUtil.GetClientVersion(map));

    string Compare(VersionInfo? local, VersionInfo? remote)
    {
        if (local == null || remote == null)
            return Say(remote == null ? "PrepareRes19" : "PrepareRes16");

        CompareResult = AutoUpdateUtil.CompareVersiong(local, remote);
        return CompareResult == AutoUpdateUtil.Unrelated ? Say("PrepareRes17") : "";
    }
}
