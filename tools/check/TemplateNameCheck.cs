using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>Code loads a template by its file's name, so no two may share one.</summary>
sealed class TemplateNameCheck : IContentCheck
{
    public IEnumerable<Problem> Run(string contentFolder)
    {
        using var host = GameContent.OpenHost(contentFolder);
        return
        [
            .. AssetStore.Keys<Template>()
                .GroupBy(path => AssetIndex.NameOf(path) ?? path)
                .SelectMany(
                    same => same.Skip(1).Select(path => new Problem($"templates/{path}.yaml", $"It has the name of {same.First()}."))),
        ];
    }
}
