/*
 * Sends a mail by leaving a record in the save's folder, without a connection to the server. The
 * action gathers the options into a record, checks it by reading it as a letter, and drops it
 * through the post office. It then watches the dropped path to learn what became of the mail. The
 * exit code is 1 for a mail that is invalid or refused, and 0 for one that is delivered or still
 * waiting.
 */
using System.CommandLine;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Server;

namespace Tavri.Tools;

/// <summary><c>./dev mail</c>: sends a tester's mail to an account of a save, through the server that runs on it.</summary>
sealed class MailVerb : IVerb
{
    /// <summary>
    /// Well above the second that a running server needs, so that running out of patience points to
    /// no server rather than a slow one.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    readonly Option<string> data = new("--data") { Description = "The folder of the save.", Required = true };
    readonly Option<string> account = new("--account") { Description = "Who gets the mail.", Required = true };
    readonly Option<string> title = new("--title") { Description = "The title in English.", Required = true };
    readonly Option<string> titleCn = new("--title-cn") { Description = "The title in Chinese.", Required = true };
    readonly Option<string> text = new("--text") { Description = "The text in English." };
    readonly Option<string> textCn = new("--text-cn") { Description = "The text in Chinese." };
    readonly Option<string> attach = new("--attach") { Description = "A reward text, such as 1*500#2*20#9*1 (coins, gems, a box)." };
    readonly Option<string> url = new("--url") { Description = "An http or https address that the mail links to." };
    readonly Option<int> days = new("--days") { Description = "How long the mail is kept; 30 days when not given." };

    public Command Build()
    {
        var command = new Command("mail", "Sends a mail to an account; a server running on the save delivers it at once.")
        {
            data, account, title, titleCn, text, textCn, attach, url, days,
        };
        command.SetAction(line =>
        {
            ConfigMgr.Load(new FolderFiles(ContentFolder.Locate()));
            // Texts that were left out become empty strings, so each key is present with a value.
            // Days left out reads as 0, and the 30 of the option's description is not filled in
            // here.
            var mail = new Dbase
            {
                ["account"] = line.GetRequiredValue(account),
                ["title"] = new Dbase { ["en"] = line.GetRequiredValue(title), ["cn"] = line.GetRequiredValue(titleCn) },
                ["content"] = new Dbase { ["en"] = line.GetValue(text) ?? "", ["cn"] = line.GetValue(textCn) ?? "" },
                ["attach"] = line.GetValue(attach) ?? "",
                ["url"] = line.GetValue(url) ?? "",
                ["days"] = line.GetValue(days),
            };
            try
            {
                // The letter itself is discarded. The call is made for its ArgumentException,
                // which reports a bad mail before anything is written to the save.
                Letter.FromRow(mail);
            }
            catch (ArgumentException error)
            {
                Console.Error.WriteLine(error.Message);
                return 1;
            }
            return Await(PostOffice.Drop(line.GetRequiredValue(data), mail));
        });
        return command;
    }

    /// <summary>A running server takes a dropped mail within a second, and puts aside one that it can't deliver.</summary>
    static int Await(string dropped)
    {
        // Same folder and name as the dropped path, with only the extension changed.
        var rejected = Path.ChangeExtension(dropped, PostOffice.RejectedExtension);
        for (var waited = TimeSpan.Zero; waited < Patience; waited += Poll)
        {
            // This check comes before the one for a missing file, since a mail put aside under the
            // new extension is gone from its old path too and would otherwise count as delivered.
            if (File.Exists(rejected))
            {
                Console.Error.WriteLine($"The server refused the mail; its log says why. It is kept as {rejected}.");
                return 1;
            }
            if (!File.Exists(dropped))
            {
                Console.WriteLine("delivered");
                return 0;
            }
            Thread.Sleep(Poll);
        }

        // The mail stays where it was dropped, and waiting for a later server counts as success.
        Console.WriteLine($"No server takes mail from this save now; the next one to start on it delivers {dropped}.");
        return 0;
    }
}
