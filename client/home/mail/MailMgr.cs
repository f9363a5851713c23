using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// Keeps the client's copy of the player's mail box, and sends the requests that read, claim and delete mails. Screens follow
/// its events.
/// </summary>
public sealed class MailMgr
{
    public static readonly MailMgr Instance = new();

    /// <summary>Mail boxes show no box look of their own, so a claim of mixed rewards shows this one.</summary>
    const int ClaimAllBoxType = BoxType.Purple;

    public CommonMailBox MB { get; private set; } = new();

    public event Action<int>? onDeleteMail, onReadMail, onReadMailAttach;

    public event Action? onNotifyNewMail, onRefreshMail;

    public IDictionary<int, Dbase> AllMail => MB.GetAllMail();

    public List<int> AllMailIndexs => [.. AllMail.Keys];

    static GameSession? Session => GameSession.Instance;

    public MailData? GetMail(int index) => MB.GetMail(index);

    public bool HasNewMail() => Mails.Any(mail => !mail.IsMailRead);

    public bool CheckBonusMailRemains() => Mails.Any(HasPendingAttach);

    /// <summary>The mails that are read and have nothing left to claim.</summary>
    public List<int> GetAllMailReaded() =>
        [.. Mails.Where(mail => mail.IsMailRead && (mail.Attach is not [_, ..] || mail.IsAttachRead)).Select(mail => mail.Index)];

    IEnumerable<MailData> Mails => AllMail.Values.OfType<MailData>();

    /// <summary>Run at each login. A box from an earlier login is dropped, and the re-login hook is held once.</summary>
    public void Init()
    {
        MB = new CommonMailBox();
        MessageDispatcher.RegisterCallback(MsgID.MSG_NOTIFY_NEW_MAIL, OnNotifyNewMail);
        GameSession.onEvEndReloginSucc -= PullMail;
        GameSession.onEvEndReloginSucc += PullMail;
    }

    public void Dispose()
    {
        MessageDispatcher.UnregisterCallback(MsgID.MSG_NOTIFY_NEW_MAIL, OnNotifyNewMail);
        GameSession.onEvEndReloginSucc -= PullMail;
    }

    public void PullMail() => Session?.SendAsyn(MsgID.CMD_PULL_MAIL, null, reply =>
    {
        if (!RpcResponseUtil.IsSuccessAll(reply))
            return;
        MB.ImportFromRemote(reply.Query("data") as Dictionary<int, object?>);
        onRefreshMail?.Invoke();
    }, enableWait: false);

    public void ReadMail(int index)
    {
        if (GetMail(index) is not { IsMailRead: false } mail)
            return;
        Send(MsgID.CMD_READ_MAIL, new Dbase { ["index"] = index }, _ =>
        {
            mail.IsMailRead = true;
            onReadMail?.Invoke(index);
        });
    }

    public void ReadMailAttach(int index)
    {
        if (GetMail(index) is not { IsAttachRead: false } mail)
            return;
        Send(MsgID.CMD_READ_MAIL_ATTACH, new Dbase { ["index"] = index }, reply =>
        {
            (mail.IsMailRead, mail.IsAttachRead) = (true, true);
            if (reply.QueryBoolean("isBox"))
            {
                var rewards = reply.QueryDbaseArray("bonus");
                var look = ConfigMgr.Instance.GetBox(reply.QueryInt("boxId"))?.type ?? BoxType.White;
                Grant(rewards, rewards => DlgUtil.OpenBoxDlg(AdOccurPlace.None, rewards, look, null));
            }
            else
            {
                Grant(mail.Attach, rewards => DlgUtil.OpenBoxDlg(AdOccurPlace.None, rewards, null));
            }
            onReadMailAttach?.Invoke(mail.Index);
        });
    }

    public void ReadAllMailAttach(Action? callback)
    {
        if (!CheckBonusMailRemains())
            return;
        Send(MsgID.CMD_READ_ALL_MAIL_ATTACH, [], reply =>
        {
            foreach (var mail in Mails.Where(HasPendingAttach).ToList())
                (mail.IsMailRead, mail.IsAttachRead) = (true, true);
            Grant(reply.QueryDbaseArray("bonus"), rewards => DlgUtil.OpenBoxDlg(AdOccurPlace.None, rewards, ClaimAllBoxType, null));
            callback?.Invoke();
            onRefreshMail?.Invoke();
        });
    }

    public void DeleteMail(int index)
    {
        if (GetMail(index) == null)
            return;
        Send(MsgID.CMD_DELETE_MAIL, new Dbase { ["index"] = index }, _ =>
        {
            MB.DeleteMail(index);
            onDeleteMail?.Invoke(index);
        });
    }

    /// <summary>Removes, once the server agrees, only the mails that qualified when it was asked.</summary>
    public void DeleteAllMail(Action? callback)
    {
        var finished = GetAllMailReaded();
        if (finished.Count == 0)
            return;
        Send(MsgID.CMD_DELETE_MAIL, new Dbase { ["deleteAll"] = true }, _ =>
        {
            finished.ForEach(MB.DeleteMail);
            callback?.Invoke();
        });
    }

    /// <summary>Keeps the box at the limit by letting its oldest mail go, but only for a mail of a new index.</summary>
    public void MailArrival(int index, Dbase data)
    {
        if (GlobalConst.MAIL_COUNT_LIMIT < 1)
            return;
        if (AllMail.Count >= GlobalConst.MAIL_COUNT_LIMIT && !AllMail.ContainsKey(index))
            MB.DeleteMail(AllMailIndexs.Min());
        MB.MailArrival(index, data);
        onNotifyNewMail?.Invoke();
    }

    /// <summary>A mail has something to claim while its attachments are neither claimed nor empty.</summary>
    static bool HasPendingAttach(MailData mail) => mail.Attach is [not null, ..] && !mail.IsAttachRead;

    static void Grant(Dbase[]? rewards, Action<Dbase[]> show)
    {
        BonusMgr.Instance.DoBonus(PlayerMgr.Me, rewards, "");
        if (rewards is [_, ..])
            show(rewards);
    }

    /// <summary>A refusal is told in a box, and changes nothing here.</summary>
    static void Send(ushort id, Dbase args, RpcRequestCallback onSuccess) => Session?.SendAsyn(id, args, reply =>
    {
        if (RpcResponseUtil.IsSuccessAll(reply))
            onSuccess(reply);
        else
            MessageBox.OpenTipDlg(MessageBoxType.Tip, LanguageMgr.Instance.GetResponseDesc(RpcResponseUtil.Desc(reply)), null);
    });

    void OnNotifyNewMail(ushort msgId, Dbase args)
    {
        if (args.QueryDbase("data") is { } data)
            MailArrival(args.QueryInt("index"), data);
    }
}
