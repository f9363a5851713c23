using System.CommandLine;
using Tavri.Common;
using Tavri.Engine;

namespace Tavri.Desktop;

/// <summary>
/// <c>cook</c>: makes the pictures of the art ahead of time, so that a launch need not parse them. <c>./play</c> runs it
/// whenever the art or the program is newer than the pictures.
/// </summary>
public static class CookCommand
{
    public static Command Build()
    {
        var command = new Command("cook", "Makes the pictures of the art ahead of time.") { Hidden = true };
        command.SetAction(_ =>
        {
            var (file, pictures) = PictureCache.CookBeside(ContentFolder.Locate());
            Console.WriteLine($"{pictures} pictures cooked into {file}");
        });
        return command;
    }
}
