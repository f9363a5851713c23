/*
 * Turns a command line into a running server. Build declares the options, each with its own parser
 * where the text needs checking, and ties them to an action that packs the parsed values into a
 * ServerOptions and hands it to ServerHost.Run, whose result becomes the exit code. A parser that
 * rejects its text records an error on the result, and the action then doesn't run. Settings
 * without an option here, such as the token and the keep-alive, keep the defaults that
 * ServerOptions reads from the environment.
 */
using System.CommandLine;
using System.Globalization;
using System.Net;

namespace Tavri.Server;

/// <summary>The "serve" command, which the game and the development tools both offer.</summary>
public static class ServeCommand
{
    /// <summary>
    /// ServerProcess builds its child's command line from this constant too, once before each
    /// account.
    /// </summary>
    public const string GmOption = "--gm";
    public const string NoTestStoreOption = "--no-test-store";

    public static Command Build()
    {
        var data = new Option<string>("--data") { Description = "The folder of the save.", Required = true };
        var port = new Option<ushort>("--port")
        {
            Description = "The port to listen on; 0 picks a free one.",
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                // NumberStyles.None takes bare digits alone, so "-1", "+80" and " 80" fail, as
                // does 70000, which overflows a ushort.
                if (ushort.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed))
                    return parsed;
                result.AddError($"'{text}' is not a port: a whole number from 0 to {ushort.MaxValue}.");
                return 0;
            },
        };
        var address = new Option<IPAddress>("--address")
        {
            Description = "The address to listen on.",
            DefaultValueFactory = _ => IPAddress.Loopback,
            CustomParser = result => Parse<IPAddress>(result, text => IPAddress.TryParse(text, out var parsed) ? parsed : null)!,
        };
        var advertise = new Option<IPEndPoint?>("--advertise")
        {
            Description = "ADDRESS:PORT at which clients reach this server, when a proxy stands between.",
            CustomParser = result => Parse<IPEndPoint>(result, text => IPEndPoint.TryParse(text, out var parsed) ? parsed : null),
        };
        var child = new Option<bool>("--child") { Description = "End when standard input closes." };
        var gm = new Option<string[]>(GmOption)
        {
            Description = "An account that may use the testers' commands; may be given more than once.",
            AllowMultipleArgumentsPerToken = false,
        };

        var noTestStore = new Option<bool>(NoTestStoreOption)
        {
            Description = "Refuse orders for what is bought with money, which the test store would deliver without payment.",
        };

        var command = new Command("serve", "Runs the server alone.") { data, port, address, advertise, child, gm, noTestStore };
        // Without --port the value is 0, which picks a free port. Account names compare ordinally,
        // so "Ann" and "ann" differ.
        command.SetAction(line => ServerHost.Run(
            new ServerOptions(line.GetRequiredValue(data))
            {
                Port = line.GetValue(port),
                Address = line.GetRequiredValue(address),
                Advertise = line.GetValue(advertise),
                GmAccounts = new HashSet<string>(line.GetValue(gm) ?? [], StringComparer.Ordinal),
                TestStore = !line.GetValue(noTestStore),
            },
            untilInputCloses: line.GetValue(child)));
        return command;
    }

    /// <summary>
    /// Null from the delegate means failure, hence the class constraint; it always comes with an
    /// error, which lets --address suppress the null warning.
    /// </summary>
    static T? Parse<T>(System.CommandLine.Parsing.ArgumentResult result, Func<string, T?> parse) where T : class
    {
        var text = result.Tokens[0].Value;
        var value = parse(text);
        if (value is null)
            result.AddError($"'{text}' is not an address.");
        return value;
    }
}
