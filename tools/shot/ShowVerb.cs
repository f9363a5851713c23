/*
 * Builds the show command, which opens a window on one template and leaves control with the host
 * until its run ends. The handler passes the parsed values to Show, which opens the window, sets
 * the backdrop, loads the screens in English and shows the template. With --trace, Describe turns
 * each received input into a printed line. A content or display exception becomes a message and
 * exit code 1.
 */
using System.CommandLine;
using Tavri.Desktop;
using Tavri.Engine;

namespace Tavri.Tools.Shot;

sealed class ShowVerb : IVerb
{
    public Command Build()
    {
        var template = new Argument<string>("template") { Description = "A template's key, or a YAML file." };
        var bare = new Option<bool>("--bare") { Description = "Leave out the game's components, which may need a running game." };
        var trace = new Option<bool>("--trace") { Description = "Print each input that the window delivers." };
        var command = new Command("show", "Opens one template in a window, to try it by hand.") { template, bare, trace };
        command.SetAction(arguments =>
        {
            try
            {
                Show(arguments.GetRequiredValue(template), arguments.GetValue(bare), arguments.GetValue(trace));
                return 0;
            }
            catch (Exception exception) when (exception is ContentException or NoDisplayException)
            {
                Console.Error.WriteLine(exception.Message);
                return 1;
            }
        });
        return command;
    }

    static void Show(string template, bool bare, bool trace)
    {
        using var host = GameContent.OpenWindow($"Tavri: {template}");
        host.Renderer.Background = Colour.Parse(GameContent.Backdrop);
        // The handler must be added before RunToEnd, which returns only when the run is over.
        if (trace)
            host.Received += input => Console.WriteLine(Describe(input));
        GameContent.LoadForScreens("en");
        GameContent.Show(template, bare);
        host.RunToEnd();
    }

    /// <summary>
    /// The kind decides which field is worth printing; kinds without an arm of their own print a
    /// position rounded to whole numbers, so 10.6 shows as 11.
    /// </summary>
    static string Describe(InputEvent input) => input.Kind switch
    {
        InputKind.KeyDown or InputKind.KeyUp => $"{input.Kind} {input.Key}",
        InputKind.Text or InputKind.Composition => $"{input.Kind} {input.Text}",
        InputKind.Wheel => $"{input.Kind} {input.Wheel.Y}",
        _ => $"{input.Kind} {(int)MathF.Round(input.Position.X)} {(int)MathF.Round(input.Position.Y)}",
    };
}
