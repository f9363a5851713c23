/*
 * Builds the shot command, which draws to a PNG file without a window and turns the outcome into
 * an exit code. The arguments and options are fields because Build registers them and Shoot reads
 * their values back through the same objects. Shoot stops the work clock, then either draws a
 * sprite sheet and returns, or loads the screens, shows the template, runs the host and saves the
 * frame. A ContentException on the way is printed and gives 1.
 */
using System.CommandLine;
using Tavri.Engine;

namespace Tavri.Tools.Shot;

sealed class ShotVerb : IVerb
{
    readonly Argument<string> subject = new("template") { Description = "A template's key, or a YAML file." };
    readonly Argument<string> output = new("out") { Description = "The PNG file to write." };
    readonly Option<double> time = new("--time") { Description = "Seconds to run first.", DefaultValueFactory = _ => 1 };
    readonly Option<float> scale = new("--scale") { Description = "Pixels to a design unit.", DefaultValueFactory = _ => 1 };
    readonly Option<string> background = new("--background") { Description = "A colour to draw on." };
    readonly Option<string> language = new("--language") { Description = "en or cn.", DefaultValueFactory = _ => "en" };
    readonly Option<bool> bare = new("--bare") { Description = "Leave out the game's components, which may need a running game." };
    readonly Option<bool> sprites = new("--sprites") { Description = "Draw the sprites whose keys match, such as 'Card*,icons/*'." };

    public Command Build()
    {
        var command = new Command("shot", "Draws one template, or a sheet of sprites, with no display.")
        {
            subject, output, time, scale, background, language, bare, sprites,
        };
        command.SetAction(arguments =>
        {
            try
            {
                return Shoot(arguments);
            }
            catch (ContentException exception)
            {
                Console.Error.WriteLine(exception.Message);
                return 1;
            }
        });
        return command;
    }

    int Shoot(ParseResult arguments)
    {
        using var host = GameContent.OpenHost();

        // Whatever the machine's load, the same frames do the same work, so two shots of one build match.
        WorkClock.IsStopped = true;
        // Without --background the value is null, and the game's own backdrop is used for a sheet
        // and a template alike.
        var backdrop = Colour.Parse(arguments.GetValue(background) ?? GameContent.Backdrop);
        if (arguments.GetValue(sprites))
        {
            using var sheet = SpriteSheet.Draw(arguments.GetRequiredValue(subject), backdrop, arguments.GetValue(scale));
            sheet.SavePng(arguments.GetRequiredValue(output));
            return 0;
        }

        GameContent.LoadForScreens(arguments.GetRequiredValue(language));
        GameContent.Show(arguments.GetRequiredValue(subject), arguments.GetValue(bare));
        // This step does not depend on --time, so even a time of 0 steps the shown template once
        // before it is drawn.
        host.Step();
        host.Run(arguments.GetValue(time));
        host.Renderer.Background = backdrop;
        host.SaveShot(arguments.GetRequiredValue(output), arguments.GetValue(scale));
        // The picture is saved even when the host has recorded failures; they only change the exit
        // code to 1.
        return host.Failures.Count == 0 ? 0 : 1;
    }
}
