namespace Tavri.Engine;

/// <summary>Something is wrong in a content file.</summary>
/// <param name="where">The file, with the line when there is one.</param>
public sealed class ContentException(string where, string what, Exception? cause = null) : Exception($"{where}: {what}", cause)
{
    public string Where => where;

    public string What => what;
}
