using System.Text.Json;
using Tavri.Engine;

namespace Tavri.Desktop;

/// <summary>Where the window was and how large, kept beside the save so that the next run opens it there again.</summary>
sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximized)
{
    const string FileName = "window.json";

    static string FilePath => Path.Combine(Device.DataFolder, FileName);

    /// <summary>Null on the first run, or when the file cannot be read, which is then said in the log.</summary>
    public static WindowPlacement? Load()
    {
        if (!File.Exists(FilePath))
            return null;
        try
        {
            return JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(FilePath)) is { Width: > 0, Height: > 0 } placement
                ? placement
                : null;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineConsole.Warning($"The window's place in {FilePath} could not be read, so it opens at its first size: {exception.Message}");
            return null;
        }
    }

    public void Save()
    {
        try
        {
            File.WriteAllText(FilePath, JsonSerializer.Serialize(this));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Warning($"The window's place could not be kept in {FilePath}: {exception.Message}");
        }
    }
}
