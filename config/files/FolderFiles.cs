using System.Text;

namespace Tavri.Common;

/// <summary>The files of a content folder, whose top-level folders are in lower case: "Configs/x" is <c>configs/x</c>.</summary>
public sealed class FolderFiles(string contentFolder) : IFileSource
{
    public string PathOf(string name)
    {
        var top = name.IndexOf('/') + 1;
        return Path.Combine(contentFolder, name[..top].ToLowerInvariant() + name[top..]);
    }

    public bool Exist(string name) => File.Exists(PathOf(name));

    public byte[]? ReadBytes(string name)
    {
        if (!Exist(name))
            return null;

        var bytes = File.ReadAllBytes(PathOf(name));
        return bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
    }
}
