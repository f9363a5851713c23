/*
 * Compares the client's version with the server's before a login and installs patches if the
 * client is behind. _BeginLogin runs CheckVersion as a coroutine and reads the result from
 * loginCheckRes, which stays false unless the check passes or Install completes. CheckVersion
 * loads the local settings, then the remote ones, and hands an older client to OfferUpdate, which
 * asks the player and passes on to Install.
 */
using System.Collections;
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// What comes before every login: is this client current, and if it is not, the patches that make it so.
public sealed partial class LoginDlg
{
    /// <summary>
    /// Sets <see cref="loginCheckRes"/> when the login may follow. A step that the player gives up on ends the game.
    /// </summary>
    public IEnumerator CheckVersion()
    {
        loginCheckRes = false;
        if (Channel.Instance is not { Servers: [_, ..] servers })
            yield break;

        // Stays on after a passed check, because the login follows at once and
        // OnEndAsynLoginRequest turns it off; the refusal and update paths turn it off themselves.
        GameSession.WaitingNetwork(true);
        new CleanLocalPatcher().Clean();
        yield return null;

        var (config, local, remote, checker) =
            (new LocalGlobalCfgLoader(), new LocalVersionCfgLoader(), new RemoteVersionCfgLoader(), new VersionChecker());
        yield return config.Load();
        if (QuitIf(config.HasFailed))
            yield break;

        yield return local.Load();
        if (QuitIf(local.HasFailed))
            yield break;

        yield return new CheckNetworker().Check();
        if (QuitIf(Device.Reachability == Reachability.NotReachable))
            yield break;

        LogInAt(servers[0]);
        yield return remote.Load(null);
        // The host has told the player why no connection can come: quitting at once would take that away unread.
        if (remote.IsRefused)
        {
            GameSession.WaitingNetwork(false);
            yield break;
        }

        if (QuitIf(remote.CfgDb == null))
            yield break;

        Global.OfficialDownloadUrl = DownloadUrlUtil.Instance.GetDownloadUrl(ChannelUtil.GetChannelName()) ?? "";
        yield return checker.Check(local.CfgDb, remote.CfgDb);
        if (QuitIf(checker.HasFailed))
            yield break;

        if (checker.CompareResult == AutoUpdateUtil.Older)
        {
            yield return OfferUpdate(local.CfgDb!, remote.CfgDb!);
            yield break;
        }

        // A client ahead of the published version goes to the second server if there is one, and
        // otherwise stays with the first.
        if (checker.CompareResult == AutoUpdateUtil.Newer && servers.Length > 1)
            LogInAt(servers[1]);
        loginCheckRes = true;
        LogManager.Instance.Info("client is latest...run");
    }

    static void LogInAt(ServerInfo server) => (Global.LoginIp, Global.LoginPort) = (server.LoginIp, server.Port);

    /// <summary>
    /// Hands the flag back so that the caller can leave its own coroutine, which this method cannot
    /// do for it.
    /// </summary>
    static bool QuitIf(bool hasFailed)
    {
        if (hasFailed)
            GameQuit.Exit();
        return hasFailed;
    }

    IEnumerator OfferUpdate(Dbase local, Dbase remote)
    {
        GameSession.WaitingNetwork(false);
        LogManager.Instance.Info("start update packages...");
        var (from, to) = (AutoUpdateUtil.GetClientVersion(local)!, AutoUpdateUtil.GetClientVersion(remote)!);
        // Null means that no packages were found for this step, so the player is pointed to the
        // official download and the login does not follow.
        if (VersionChecker.GetUpdatePackages(from, to, remote.QueryDbase("path")) is not { } packages)
        {
            MessageBox.Confirm(Texts.GetValue("PrepareRes20"), AutoUpdateUtil.OpenOfficialUrl);
            yield break;
        }

        // A server that serves its own patches says where.
        Global.ResRoot = remote.QueryString("resRoot") ?? Global.ResRoot;
        var firstSize = 0f;
        GameSession.WaitingNetwork(true);
        yield return new RemotePackageLoader().ReadUpdatePkgSize(packages[0], size => firstSize = size);
        GameSession.WaitingNetwork(false);

        // The size is an estimate: the first package's size times the number of packages. If the
        // first reads 2.5 and there are 4 packages, the tip shows 10.
        var offer = new Question(string.Format(Texts.GetValue("PatchPackageTip"), firstSize * packages.Count));
        yield return offer.Ask();
        if (offer.IsConfirmed)
            yield return Install(packages, remote);
    }

    IEnumerator Install(List<string> packages, Dbase remote)
    {
        controls["ProgressBar"].SetActive(true);
        SetGameTip(string.Format(Texts.GetValue("PrepareRes21"), 0, packages.Count));
        SetProgress(0);
        foreach (var (index, package) in packages.Index())
        {
            var loader = new RemotePackageLoader(remote.QueryDbase("sha256")?.QueryString(package));
            yield return loader.Start(package, SetProgress, SetGameTip);
            if (QuitIf(loader.HasFailed))
            {
                MessageBox.Confirm(Texts.GetValue("PrepareRes23"), AutoUpdateUtil.OpenOfficialUrl);
                yield break;
            }

            SetGameTip(string.Format(Texts.GetValue("PrepareRes22"), index + 1, packages.Count));
        }

        var recording = new ProcessUniter();
        // The new version is recorded after every package is in, so a failed package does not
        // leave the client marked as current.
        yield return recording.UserOperator(
            () => RemoteReadUtil.Try(() => new UpdateVersionProcesser().Update(remote), "PrepareRes4"));
        if (QuitIf(recording.HasFailed))
            yield break;

        loginCheckRes = true;
        // What was read before the patches is loaded again here, so the game goes on without a
        // restart.
        AssetStore.Reload();
        ResourceMgr.Instance.LoadResourceCfgs();
        GlobalConst.LoadConstDb();
        LogManager.Instance.Info("auto update complete!");
    }
}
