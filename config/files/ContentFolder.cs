namespace Tavri.Common;

/// <summary>The game's <c>content</c> folder: beside the program when published, else in the checkout above it.</summary>
public static class ContentFolder
{
    public static string Locate()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(content))
                return content;
        }

        throw new DirectoryNotFoundException($"There is no content folder in or above {AppContext.BaseDirectory}.");
    }
}
