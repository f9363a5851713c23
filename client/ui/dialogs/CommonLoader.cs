using Tavri.Engine;

namespace TavriClient;

/// <summary>The materials that images are drawn with: plain, grey, and one whose flash a screen may drive.</summary>
public sealed class CommonLoader
{
    public static readonly CommonLoader Instance = new();

    public Material UIImageMat => Material.Normal;

    public Material UIGrayImageMat => Material.Greyed;

    public Material UIFlashMat => Material.Normal;

    /// <summary>Materials are plain values, so there is nothing to load.</summary>
    public void Init()
    {
    }
}
