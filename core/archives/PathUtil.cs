namespace Quelm;

/// <summary>Keeps the names of archive entries inside their folder.</summary>
public static class PathUtil
{
    /// <summary>The name just as given, or null when it is rooted or has a relative or empty part.</summary>
    public static string? CheckAndNormalizeFileName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return name;

        // Spelt out, because Path.IsPathRooted knows of drives only on Windows.
        var hasDrive = name.TrimStart() is [_, ':', ..];
        foreach (var part in name.Split(['/', '\\'], StringSplitOptions.TrimEntries))
        {
            if (part is "." or "..")
                return Reject("Filename {0} is not legal,(can't include Relative path characters)", name);
            if (part == "" || hasDrive)
                return Reject("Filename {0} is not legal", name);
        }

        return name;
    }

    static string? Reject(string format, string name)
    {
        LogManager.Instance.Info(format, name);
        return null;
    }
}
