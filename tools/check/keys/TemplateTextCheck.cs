using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>
/// Every text that a template says exists. One that does not shows as its key, which in English may well look right.
/// </summary>
sealed class TemplateTextCheck : TableCheck
{
    protected override void Check(string contentFolder)
    {
        using var host = GameContent.OpenHost(contentFolder);
        var texts = Catalogue.Texts();
        foreach (var (template,
            key) in TemplateParts.All<LocalizedText>().Select(each => (each.Template, each.Part.localizedKey)).Distinct())
            At($"templates/{template}.yaml", () => Require(texts.Has(key), $"there is no text '{key}'"));
    }
}
