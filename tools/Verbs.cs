using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Tavri.Tools;

/// <summary>The command line of <c>./dev</c>: every verb, and what all of them answer alike.</summary>
static class Verbs
{
    public static RootCommand Root()
    {
        var root = new RootCommand("Tavri's development tools.");
        foreach (var verb in Discovery.CreateAll<IVerb>())
            root.Subcommands.Add(verb.Build());
        // With no verb there is nothing to do but say what there is, as --help does.
        root.SetAction(result => new HelpAction().Invoke(result));
        AnswerNumbersInWords(root);
        return root;
    }

    /// <summary>
    /// A number that doesn't read as one is refused by naming the option and what it takes, where the library would name the
    /// type it converts to. A value that a verb reads its own way keeps its own parser and message.
    /// </summary>
    static void AnswerNumbersInWords(Command command)
    {
        const string Whole = "a whole number", Any = "a number";
        foreach (var option in command.Options)
        {
            switch (option)
            {
                case Option<int> { CustomParser: null } one:
                    one.CustomParser = Single<int>(one.Name, Whole, NumberStyles.Integer);
                    break;
                case Option<int[]> { CustomParser: null } many:
                    many.CustomParser = Several<int>(many.Name, Whole, NumberStyles.Integer);
                    break;
                case Option<double> { CustomParser: null } one:
                    one.CustomParser = Single<double>(one.Name, Any, NumberStyles.Float);
                    break;
                case Option<float> { CustomParser: null } one:
                    one.CustomParser = Single<float>(one.Name, Any, NumberStyles.Float);
                    break;
            }
        }

        foreach (var argument in command.Arguments)
        {
            switch (argument)
            {
                case Argument<int> { CustomParser: null } one:
                    one.CustomParser = Single<int>($"<{one.Name}>", Whole, NumberStyles.Integer);
                    break;
                case Argument<double> { CustomParser: null } one:
                    one.CustomParser = Single<double>($"<{one.Name}>", Any, NumberStyles.Float);
                    break;
            }
        }

        foreach (var verb in command.Subcommands)
            AnswerNumbersInWords(verb);
    }

    static Func<ArgumentResult, T> Single<T>(string name, string kind, NumberStyles styles)
        where T : INumber<T> =>
        result => Several<T>(name, kind, styles)(result) is [var value] ? value : T.Zero;

    static Func<ArgumentResult, T[]> Several<T>(string name, string kind, NumberStyles styles)
        where T : INumber<T> =>
        result =>
        {
            List<T> values = [];
            foreach (var token in result.Tokens)
            {
                if (T.TryParse(token.Value, styles, CultureInfo.InvariantCulture, out var value))
                    values.Add(value);
                else
                    result.AddError($"{name} takes {kind}, not '{token.Value}'.");
            }

            return [.. values];
        };
}
