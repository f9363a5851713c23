using Tavri.Engine;

namespace Tavri.Tools.Check;

/// <summary>Every sprite can be drawn, and every template built: its components, fields, sprites and references exist.</summary>
sealed class AssetCheck : IContentCheck
{
    public IEnumerable<Problem> Run(string contentFolder)
    {
        List<Problem> problems = [];
        Attempt(() =>
        {
            using var host = GameContent.OpenHost(contentFolder);
            foreach (var key in AssetStore.Keys<Sprite>())
                Attempt(() => _ = AssetStore.Sprite(key).Picture);
            foreach (var key in AssetStore.Keys<Template>())
                Attempt(() => AssetStore.Template(key).Instantiate(active: false).DestroyNow());
        });

        // A fault in a kit template is met again by each template that uses it.
        return problems.Distinct();

        void Attempt(Action action)
        {
            try
            {
                action();
            }
            catch (ContentException exception)
            {
                problems.Add(new(exception.Where, exception.What));
            }
        }
    }
}
