using Tavri.Engine;

namespace Tavri.Tests.Engine;

/// <summary>A content folder with a patch folder over it, which a test fills, and a host on them.</summary>
sealed class ScratchContent : IDisposable
{
    readonly TempFolder folder = new();

    public ScratchContent() => AssetStore.Open(folder.PathOf("content"), folder.PathOf("patch"));

    public HeadlessHost Host { get; } = new();

    /// <summary>The content folder, without the patch folder.</summary>
    public string Folder => folder.PathOf("content");

    public void Write(string path, string text, bool patch = false)
    {
        var file = new FileInfo(folder.PathOf($"{(patch ? "patch" : "content")}/{path}"));
        file.Directory!.Create();
        File.WriteAllText(file.FullName, text);
        AssetStore.Reload();
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
