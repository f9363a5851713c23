/*
 * Serves the mail requests from the mailbox in the request's ledger. Each handler reaches it
 * through Box, which drops expired mails first, and those for a single mail go on through Find,
 * which refuses an index that is not there. Claim and ClaimAll mark mails as read and claimed and
 * add what they bring to the rewards.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Reading, claiming and deleting mails. The client adds what a mail brings by itself.</summary>
static class MailHandlers
{
    public static void Pull(GameRequest request)
    {
        var box = Box(request);
        // Deep copies go into the reply, so it does not share the mailbox's own records.
        request.Reply["data"] = box.All.ToDictionary(entry => entry.Index, entry => (object?)new Dbase(entry.Mail).DeepCopy());
    }

    public static void Read(GameRequest request) => Find(request).IsMailRead = true;

    /// <summary>A box among the attachments is opened here, and then the reply names what came out of it.</summary>
    public static void Claim(GameRequest request)
    {
        var mail = Find(request);
        // The mark set below makes a second claim of the same mail fail here.
        Refusal.Unless(!mail.IsAttachRead, "BonusHasReceived");
        (mail.IsMailRead, mail.IsAttachRead) = (true, true);

        var attach = mail.Attach ?? [];
        if (attach.FirstOrDefault(IsBox) is not { } box)
        {
            request.Rewards.AddRange(attach);
            return;
        }

        // Open opens every box that has a table row, but the reply names only the first: with
        // boxes 5 and 8, "boxId" is 5 while "bonus" holds the contents of both.
        var rewards = Open(request, attach);
        request.Rewards.AddRange(rewards);
        request.Reply["isBox"] = true;
        request.Reply["bonus"] = rewards;
        request.Reply["boxId"] = box.QueryInt("boxId");
    }

    public static void ClaimAll(GameRequest request)
    {
        var pending = Box(request).All.Select(entry => entry.Mail).Where(Mailbox.IsPending).ToList();
        Refusal.Unless(pending.Count > 0, "NoMailToClaim");
        var merged = new RewardList();
        foreach (var mail in pending)
        {
            (mail.IsMailRead, mail.IsAttachRead) = (true, true);
            // Attach is taken as present because IsPending picked these mails.
            merged.AddRange(Open(request, mail.Attach!));
        }
        var rewards = merged.ToArray();
        request.Rewards.AddRange(rewards);
        request.Reply["bonus"] = rewards;
    }

    /// <summary>Only a read mail with nothing left to claim goes; "deleteAll" takes every such mail.</summary>
    public static void Delete(GameRequest request)
    {
        var box = Box(request);
        if (request.Args.GetOr("deleteAll", false))
        {
            // The indexes are gathered in full before the first removal, so box.All is not walked
            // while mails are being removed.
            var done = box.All.Where(entry => IsDone(entry.Mail)).Select(entry => entry.Index).ToList();
            Refusal.Unless(done.Count > 0, "NoMailToDelete");
            done.ForEach(box.Remove);
            return;
        }

        var mail = Find(request);
        Refusal.Unless(!Mailbox.IsPending(mail), "MailHasAttach");
        box.Remove(mail.Index);
    }

    static bool IsDone(MailData mail) => mail.IsMailRead && !Mailbox.IsPending(mail);

    static bool IsBox(Dbase reward) => reward.QueryInt("type") == BonusType.Box;

    /// <summary>The rewards with every box replaced by its content.</summary>
    static Dbase[] Open(GameRequest request, Dbase[] attach)
    {
        var rewards = new RewardList();
        // A box whose id has no table row adds nothing, and the other attachments are still given.
        foreach (var reward in attach)
        {
            if (!IsBox(reward))
                rewards.AddRange([reward]);
            else if (ConfigMgr.Instance.GetBox(reward.QueryInt("boxId")) is not null)
                rewards.AddRange(Boxes.Open(request.Player, reward.QueryInt("boxId"), request.Random));
        }
        return rewards.ToArray();
    }

    static Mailbox Box(GameRequest request)
    {
        var box = request.Ledger.Mail;
        // Expired mails go before any lookup, so they can be neither listed nor claimed.
        box.DropExpired(request.Now);
        return box;
    }

    static MailData Find(GameRequest request) =>
        Box(request).Find(request.Args.Int("index")) ?? throw new Refusal("MailNotFound");
}
