using Tavri.Engine;

namespace TavriClient;

/// <summary>The game's own template keys: <c>control</c> and <c>say</c>.</summary>
sealed class UIShorthands : IContentModule
{
    public void Register()
    {
        TemplateSyntax.AddShorthand("control", AddControl);
        TemplateSyntax.AddShorthand("say", Say, late: true);
    }

    /// <summary>
    /// Enters the node, under one name or several, in the nearest registry above it; the template's root gets one if need be.
    /// </summary>
    static void AddControl(TemplateNode node, Yaml names)
    {
        node.Identify(names.Items[0].Text);
        node.Later(() =>
        {
            var owner = node.Object == node.Root ? node.Root : node.Object.Parent!;
            while (owner != node.Root && owner.Get<UICtrlPair>() == null)
                owner = owner.Parent!;

            var registry = owner.GetOrAdd<UICtrlPair>();
            foreach (var name in names.Items)
            {
                if (registry.FindCtrl(name.Text) != null)
                    throw name.Error($"{owner.Name} has two controls named {name.Text}.");
                registry.AddPair(name.Text, node.Object);
            }
        });
    }

    /// <summary>Like <c>text</c>, but with a key of the language table.</summary>
    static void Say(TemplateNode node, Yaml key)
    {
        var text = node.Object.GetInChildren<Text>(includeInactive: true) ?? node.Ensure<Text>();
        text.Object.GetOrAdd<LocalizedText>().localizedKey = key.Text;
    }
}
