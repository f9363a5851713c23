/*
 * Restores a lost connection by logging in again with the stored login data. TryToConnect starts
 * the Reconnect routine, which repeats StartReLogin, a wait for the result and EndReLogin until
 * the session is connected or has given up. An exception in a step, or an error other than a
 * time-out or network failure, ends in GiveUp and the way back to the login. On success the
 * server's last cookie is kept, so that listeners can tell which commands it has already run.
 */
using System.Collections;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Engine;

namespace TavriClient;

public sealed partial class GameSession
{
    const string ReconnectFailure = "ConnectRes10";

    Routine? reconnectRoutine;
    AsynReLoginRequest? reLogin;
    /// <summary>
    /// reconnectTimes works as a flag, 0 or 1: whether an attempt has been made since the last
    /// success or reset.
    /// </summary>
    int lastServerProcessCmdCookie = -1, reconnectTimes;
    bool allowCheckCommandHasProcessed, hasGivenUp, isAsking;

    /// <summary>Makes sure of a connection. There is only ever one such routine; a second caller waits for the same.</summary>
    public Routine TryToConnect() =>
        reconnectRoutine is { IsDone: false } running
            ? running
            : reconnectRoutine = NetworkBehaviour.Instance.StartRoutine(Reconnect());

    public void ResetReconnectTimes() => reconnectTimes = 0;

    /// <summary>Only meaningful while <see cref="onEvEndReloginSucc"/> is being raised.</summary>
    public bool CommandProcessedByServer(int cookie)
    {
        if (!allowCheckCommandHasProcessed)
            LogManager.Instance.Error("only excute this func in reconnect event!");
        // Cookies start at 0, so the -1 of a session that has sent nothing is raised to 0. With 7
        // as the server's last cookie, 7 counts as processed and 8 does not.
        return lastServerProcessCmdCookie >= Math.Max(0, cookie);
    }

    public bool LastCommandProcessedByServer() => CommandProcessedByServer(lastClientSendCmdCookie);

    /// <summary>The first attempt after a success is silent; before each further one the player is asked.</summary>
    IEnumerator Reconnect()
    {
        while (!IsConnected() && !hasGivenUp)
        {
            if (!Attempt(ReconnectFailure, 1, () => DestroyCurClient(null)))
                yield break;
            if (reconnectTimes > 0)
                yield return AskToRetry();
            if (hasGivenUp)
                yield break;

            reconnectTimes = 1;
            Dbase? syncRecord = null;
            if (!Attempt(ReconnectFailure, 2, () => StartReLogin((_, record) => syncRecord = record)))
                yield break;
            while (reLogin!.LoginResult == LoginRequestBase.PROCESSING)
                yield return null;
            // The result needs no check: if the step throws, Attempt has set hasGivenUp, which
            // ends the loop.
            Attempt(ReconnectFailure, 3, () => EndReLogin(reLogin, syncRecord));
        }
    }

    IEnumerator AskToRetry()
    {
        var retry = new Question(Texts.GetValue("ConnectRes9"));
        WaitingNetwork(false);
        isAsking = true;
        yield return retry.Ask();
        isAsking = false;
        if (!retry.IsConfirmed)
            GiveUp(Texts.GetValue("ConnectRes6"));
        // The host has told the player why no connection can come: asking again, or going back to the login, would hide it.
        else if (NetworkBehaviour.OnPlayerAsksToConnect?.Invoke() == false)
            (hasGivenUp, reconnectTimes) = (true, 0);
    }

    void StartReLogin(AsynReLoginRequest.EndAsynReLoginRequest onEnd)
    {
        var login = PlayerMgr.Instance.LoginData;
        string Fact(string key) => login.QueryString(key) ?? "";

        onEvStartRelogin?.Invoke();
        reLogin = new AsynReLoginRequest(Fact("account"), Fact("ticket"), Fact("lsIp"), login.QueryInt("lsPort"), Fact("guid"), onEnd)
        {
            Custody = login.QueryBoolean("custody"),
        };
        WaitingNetwork(true);
        reLogin.Start();
    }

    void EndReLogin(AsynReLoginRequest request, Dbase? syncRecord)
    {
        WaitingNetwork(false);
        onEvEndRelogin?.Invoke();
        if (syncRecord == null)
        {
            // After a time-out or network error the loop goes round and asks the player; any other
            // error gives up at once.
            if (request.CurErrType is not (ErrType.TIMEOUT or ErrType.NETWORK_EXCEPTION))
                GiveUp(Texts.FormatValue("ConnectRes11", Texts.GetResponseDesc(request.CurErrDesc)));
            return;
        }

        (reconnectTimes, lastServerProcessCmdCookie) = (0, syncRecord.QueryInt("lastCookie"));
        // The new client is in place before the success event is raised, so listeners can already
        // use the connection.
        TakeClient(request.CurClient);
        request.RememberIn(PlayerMgr.Instance.LoginData);
        allowCheckCommandHasProcessed = true;
        onEvEndReloginSucc?.Invoke();
        allowCheckCommandHasProcessed = false;
    }

    void GiveUp(string why)
    {
        (hasGivenUp, reconnectTimes) = (true, 0);
        BackToLogin(why);
    }
}
