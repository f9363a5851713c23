using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>Every text that a template says exists. One that does not shows as its key, which in English may well look right.</summary>
sealed class TemplateTextCheck : TableCheck
{
    protected override void Check(string contentFolder)
    {
        using var host = GameContent.OpenHost(contentFolder);
        var texts = Catalogue.Texts();
        foreach (var key in AssetStore.Keys<Template>())
        {
            At($"templates/{key}.yaml", () =>
            {
                foreach (var said in SaidBy(key))
                    Require(texts.Has(said), $"there is no text '{said}'");
            });
        }
    }

    static List<string> SaidBy(string template)
    {
        try
        {
            var root = AssetStore.Template(template).Instantiate(active: false);
            var keys = root.GetAllInChildren<LocalizedText>(includeInactive: true).Select(text => text.localizedKey).Distinct().ToList();
            root.DestroyNow();
            return keys;
        }
        catch (ContentException)
        {
            // AssetCheck reports a template that cannot be built.
            return [];
        }
    }
}
