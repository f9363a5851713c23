/*
 * Parses command lines against the tree that Verbs.Root() builds, inside the test's own process,
 * and checks the errors and the help that come back. NumericOptions walks that tree recursively,
 * so the numeric options of a verb added later are tested without a change here. Invoke runs a
 * line with both writers captured and also demands that nothing went to the error writer.
 */
using System.CommandLine;
using System.Numerics;
using Tavri.Tools;

namespace Tavri.Tests.WholeGame;

/// <summary>What <c>./dev</c> answers to a line that it can't act on.</summary>
public sealed class CommandLineTests
{
    /// <summary>Every number that any verb takes, given something else: the answer names the value in words, never a type.</summary>
    [Fact]
    public void ANumberThatIsNoneIsRefusedInWords()
    {
        List<string> asked = [];
        foreach (var (path, option) in NumericOptions(Verbs.Root(), []))
        {
            // The list may also hold other errors, such as one for a missing argument, so the
            // checks below search the messages instead of comparing the whole list.
            var errors = Verbs.Root().Parse([.. path, option.Name, "abc"]).Errors.Select(error => error.Message).ToList();
            asked.Add(string.Join(' ', path.Append(option.Name)));
            Assert.Contains(errors, message => message.Contains("'abc'", StringComparison.Ordinal));
            Assert.DoesNotContain(errors, message => message.Contains("System.", StringComparison.Ordinal));
        }

        // Two known options prove that the walk found some: with no options the loop would pass
        // without checking anything.
        Assert.Contains("simulate --fights", asked);
        Assert.Contains("prepare --deck", asked);
        Assert.Equal(
            ["--fights takes a whole number, not 'abc'.", "--seed takes a whole number, not '1.5'."],
            Verbs.Root().Parse(["simulate", "--fights", "abc", "--seed", "1.5"]).Errors.Select(error => error.Message));
        // The -2 has to be read as the value of --scale, not as an option of its own.
        Assert.Empty(Verbs.Root().Parse(["shot", "key", "out.png", "--time", "0.5", "--scale", "-2"]).Errors);
    }

    [Fact]
    public void NoVerbShowsTheHelpAsHelpDoes()
    {
        var (none, noneCode) = Invoke([]);
        var (help, helpCode) = Invoke(["--help"]);

        Assert.Equal((0, 0), (noneCode, helpCode));
        Assert.Equal(help, none);
        Assert.Contains("simulate", none, StringComparison.Ordinal);
    }

    static (string Output, int Code) Invoke(string[] line)
    {
        using StringWriter output = new(), error = new();
        var code = Verbs.Root().Parse(line).Invoke(new InvocationConfiguration { Output = output, Error = error });
        Assert.Equal("", error.ToString());
        return (output.ToString(), code);
    }

    static IEnumerable<(string[] Path, Option Option)> NumericOptions(Command command, string[] path)
    {
        // An array option is judged by its element type, so int[] counts as int does.
        foreach (var option in command.Options.Where(option => IsNumber(option.ValueType.IsArray ? option.ValueType.GetElementType()! : option.ValueType)))
            yield return (path, option);
        foreach (var verb in command.Subcommands)
        {
            foreach (var found in NumericOptions(verb, [.. path, verb.Name]))
                yield return found;
        }
    }

    /// <summary>
    /// int passes because it implements INumber&lt;int&gt;; string and bool implement no
    /// INumber&lt;&gt; and are left out.
    /// </summary>
    static bool IsNumber(Type type) =>
        type.GetInterfaces().Any(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(INumber<>));
}
