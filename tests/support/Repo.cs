/*
 * Finds the checkout by walking up from the test binaries to the nearest folder that holds
 * Tavri.slnx.
 */
namespace Tavri.Tests;

/// <summary>Places in the checkout that the tests were built from.</summary>
static class Repo
{
    /// <summary>
    /// Searched once and then kept; a failed search reaches the caller wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tavri.slnx")))
                return folder.FullName;
        }

        throw new DirectoryNotFoundException($"No checkout above {AppContext.BaseDirectory}.");
    }
}
