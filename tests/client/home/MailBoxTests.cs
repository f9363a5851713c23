/*
 * Checks the mailbox and the choice of language for its texts. Mails reach MailMgr in two ways: a
 * pull through MB.ImportFromRemote, which replaces what is held, and a push through MailArrival,
 * which adds one and keeps to the limit. The manager and the limit are shared by the whole
 * process, so the constructor initialises the first and Dispose restores the second.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class MailBoxTests : IDisposable
{
    /// <summary>
    /// Read before any test changes the static limit, so that Dispose can put it back.
    /// </summary>
    readonly int limit = GlobalConst.MAIL_COUNT_LIMIT;

    public MailBoxTests() => MailMgr.Instance.Init();

    static MailMgr Mails => MailMgr.Instance;

    public void Dispose() => GlobalConst.MAIL_COUNT_LIMIT = limit;

    /// <summary>
    /// With a limit of 3 and mails 1 to 3 held, pushing 9 drops 1. A push drops one mail at most,
    /// so five held mails become "2 3 4 5 9", still over the limit. Pushing 2 replaces the mail
    /// already there and drops nothing. With a limit of 0 the push is refused and nobody is told.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 9, "2 3 9")]
    [InlineData(3, 5, 9, "2 3 4 5 9")]
    [InlineData(3, 3, 2, "1 2 3")]
    [InlineData(0, 2, 9, "1 2")]
    public void A_pushed_mail_lets_the_oldest_go_only_for_a_new_index(int limit, int pulled, int pushed, string kept)
    {
        GlobalConst.MAIL_COUNT_LIMIT = limit;
        var pull = Enumerable.Range(1, pulled).ToDictionary(index => index, index => (object?)Mail($"{index}"));
        Mails.MB.ImportFromRemote(pull);
        var heard = 0;
        // Subscribed after the pull, so only the push can be heard.
        Mails.onNotifyNewMail += () => heard++;

        Mails.MailArrival(pushed, Mail("pushed"));

        Assert.Equal(kept, string.Join(' ', Mails.AllMailIndexs));
        Assert.Equal(limit > 0 ? 1 : 0, heard);
        Assert.Equal(limit > 0 ? "pushed" : null, Mails.GetMail(pushed)?.Title);
    }

    [Fact]
    public void Only_read_mails_with_nothing_left_to_claim_are_finished()
    {
        // The states are flags joined with a bitwise or. Mail 3 has been read but its gems are
        // unclaimed, so it is not finished, while mail 4 carries both flags.
        Mails.MB.ImportFromRemote(new Dictionary<int, object?>
        {
            [1] = Mail("unread"),
            [2] = Mail("read and empty", MailData.HAS_READ),
            [3] = Mail("read and pending", MailData.HAS_READ, Gems),
            [4] = Mail("claimed", MailData.HAS_READ | MailData.HAS_READ_ATTACH, Gems),
        });

        Assert.Equal([2, 4], Mails.GetAllMailReaded());
        // Mail 1 is what counts as new, and mail 3 is the one with a bonus left.
        Assert.True(Mails.HasNewMail() && Mails.CheckBonusMailRemains());
        // A null pull empties the box and does not fail.
        Mails.MB.ImportFromRemote(null);
        Assert.False(Mails.HasNewMail() || Mails.CheckBonusMailRemains());
    }

    /// <summary>
    /// The player's own language comes first, then English, then whatever there is: "tw" falls back
    /// to "Hello", and a text that has only "cn" shows it to an English player.
    /// </summary>
    [Theory]
    [InlineData("{\"en\":\"Hello\",\"cn\":\"你好\"}", "cn", "你好")]
    [InlineData("{\"en\":\"Hello\",\"cn\":\"你好\"}", "tw", "Hello")]
    [InlineData("{\"cn\":\"你好\"}", "en", "你好")]
    [InlineData("Hello", "en", "")]
    [InlineData("{}", "en", "")]
    [InlineData(null, "en", "")]
    public void A_text_in_every_language_shows_the_players_else_english_else_any(string? text, string language, string shown)
    {
        // Changing the language would otherwise write the player's preference and affect later
        // tests, so both statics are swapped and then restored in the finally block.
        var (before, write) = (LanguageMgr.Instance, LanguageMgr.WritePreference);
        (LanguageMgr.Instance, LanguageMgr.WritePreference) = (new LanguageMgr(), null);
        try
        {
            LanguageMgr.Instance.ChangeLanguage(language);
            Assert.Equal(shown, DlgUtil.GetDescByLanguage(text));
        }
        finally
        {
            (LanguageMgr.Instance, LanguageMgr.WritePreference) = (before, write);
        }
    }

    static Dbase[] Gems => [BonusUtil.BuildGemBonus(5, "")];

    /// <summary>
    /// By default a mail is unread and has nothing attached.
    /// </summary>
    static Dbase Mail(string title, int state = 0, Dbase[]? attach = null) =>
        new() { ["title"] = title, ["state"] = state, ["attach"] = attach };
}
