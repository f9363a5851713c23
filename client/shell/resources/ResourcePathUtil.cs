using Tavri.Engine;
using TavriClient;

namespace TavriClientUtils;

/// <summary>The folders that all file access is built on.</summary>
public static class ResourcePathUtil
{
    public static string PersistentDataPath => Device.DataFolder;

    /// <summary>The shipped content.</summary>
    public static string StreamingAssetsPath => AssetStore.ContentFolder;

    public static string LocalPatchPath => $"{PersistentDataPath}/LocalPatch";

    public static string GetAssetPath(string path) => $"assets/{path}";

    public static string GetFilePathInPackage(string path) =>
        throw new NotSupportedException("A shipped file is read through ResourceMgr.");

    /// <summary>Whether a name from outside stays below the folder that it is joined to.</summary>
    public static bool StaysInside(string path) =>
        !path.StartsWith('/') && !path.StartsWith('\\') && !path.Contains(':') && !path.Split('/', '\\').Contains("..");

    /// <summary>The same name, once it is known to stay inside.</summary>
    public static string Inside(string path) =>
        StaysInside(path) ? path : throw new ArgumentException($"{path} leads out of its folder.");
}

public static class CResourceUtil
{
    public static string LoadTextFile(string file) => ResourceMgr.Instance.ReadString(file);
}
