/*
 * Runs every content check over one folder, prints each distinct problem and a closing count, and
 * makes the exit code 1 if there was a problem, else 0. The private Run turns a table's load
 * failure into a problem, so that the other checks still run.
 */
using System.CommandLine;
using Tavri.Common;

namespace Tavri.Tools.Check;

sealed class CheckVerb : IVerb
{
    public Command Build()
    {
        var content = new Option<string>("--content")
        {
            Description = "The content folder to check.",
            DefaultValueFactory = _ => ContentFolder.Locate(),
        };

        var command = new Command("check", "Checks all content against itself and against the code.") { content };
        command.SetAction(result =>
        {
            var checks = Discovery.CreateAll<IContentCheck>().ToList();
            var folder = result.GetRequiredValue(content);
            // Problem compares by value, so a table that fails in several checks is printed once.
            var problems = checks.SelectMany(check => Run(check, folder)).Distinct().ToList();
            foreach (var problem in problems)
                Console.WriteLine($"{problem.Where}: {problem.What}");
            Console.WriteLine($"{checks.Count} content checks, {problems.Count} problems");
            return problems.Count == 0 ? 0 : 1;
        });
        return command;
    }

    /// <summary>A table that cannot be loaded at all is a problem of that table, which every check that loads it meets.</summary>
    static List<Problem> Run(IContentCheck check, string folder)
    {
        try
        {
            // The spread enumerates the check inside the try; a lazy sequence handed back as it is
            // would throw past the catch.
            return [.. check.Run(folder)];
        }
        catch (ConfigException e)
        {
            return [new(e.Table, e.Message)];
        }
    }
}
