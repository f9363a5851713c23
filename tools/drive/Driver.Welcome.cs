using System.Diagnostics;
using Quelm.Lib;
using Tavri.Engine;
using Tavri.Server;
using TavriClient;

namespace Tavri.Tools;

// Mail that arrives while the game runs, the web pages that the game would open, and the comic of a new player.
sealed partial class Driver
{
    /// <summary>A script with this step watches the comic, which the others skip.</summary>
    public const string ComicStep = "comic";

    static readonly TimeSpan MailPatience = TimeSpan.FromSeconds(10);
    static readonly TimeSpan MailPoll = TimeSpan.FromMilliseconds(50);

    readonly List<string> pagesOpened = [];
    int mailsSent;

    /// <summary>
    /// Hands a mail for the player to the server that runs on the data folder, as <c>./dev mail</c> does. "-" attaches nothing.
    /// </summary>
    [Step("send-mail")]
    void SendMail(string attach = "-", string url = "")
    {
        mailsSent++;
        var dropped = PostOffice.Drop(Device.DataFolder, new Dbase
        {
            ["account"] = ZorvathSdkDefault.UserId,
            ["title"] = new Dbase { ["en"] = $"Test mail {mailsSent}", ["cn"] = $"测试邮件 {mailsSent}" },
            ["content"] = new Dbase { ["en"] = "A mail sent while the game runs.", ["cn"] = "游戏运行时寄来的邮件。" },
            ["attach"] = attach == "-" ? "" : attach,
            ["url"] = url,
        });

        // The server looks for mail once a second of real time, which a stepped clock would outrun.
        var patience = Stopwatch.StartNew();
        while (File.Exists(dropped) && patience.Elapsed < MailPatience)
            Thread.Sleep(MailPoll);
        if (File.Exists(dropped) || File.Exists(Path.ChangeExtension(dropped, PostOffice.RejectedExtension)))
            throw new StepFailedException("the server did not take the mail");
    }

    /// <summary>The number of mails that the client holds.</summary>
    [Step("expect-mails")]
    void ExpectMails(int count) => Until(
        () => MailMgr.Instance.AllMail.Count == count, () => $"it holds {MailMgr.Instance.AllMail.Count} mails");

    /// <summary>From here on, web pages are only noted, never opened.</summary>
    [Step("keep-pages")]
    void KeepPages() => Device.Browser = address => pagesOpened.Add(address.ToString());

    [Step("expect-opened")]
    void ExpectOpened(string address) =>
        Until(() => pagesOpened.Contains(address), () => $"the pages opened are {string.Join(", ", pagesOpened)}");

    public bool WatchesComic { get; init; }

    public const string SignInDialog = TaskSignDlg.Name;

    /// <summary>Only a script about the sign-in meets the dialog that each login offers; the others go straight to the map.</summary>
    public bool SignsIn { get; init; }

    public const string NoticeDialog = nameof(AnnouncementDlg);

    /// <summary>The same for the announcement that each login shows past the first lessons.</summary>
    public bool ReadsNotice { get; init; }

    /// <summary>Waits until the comic shows this page, and its pictures up to this many.</summary>
    [Step(ComicStep)]
    void Comic(int page, int pictures = 0) => Until(
        () => DlgMgr.Instance.FindDlg<ComicDlg>(nameof(ComicDlg))?.pageObs.ElementAtOrDefault(page) is { ActiveInHierarchy: true } shown
            && shown.Require<ComicPageCtrl>().pictureObs.Count(picture => picture?.ActiveSelf == true) == pictures,
        () => "it shows another page");
}
