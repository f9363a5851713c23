using Quelm;

namespace Tavri.Gs;

/// <summary>Makes a card skill from the class name in its row.</summary>
public sealed class CardEffectFactory
{
    static readonly SkillClasses<CardEffect> classes = new();

    public static CardEffectFactory Instance { get; } = new();

    public static IReadOnlyCollection<string> ClassNames => classes.Names;

    /// <summary>The table is fixed, so there is nothing to prepare.</summary>
    public void Init() { }

    public CardEffect? CreateEffect(string? classId)
    {
        var effect = classes.Create(classId);
        if (effect is null)
            LogManager.Instance.Error($"Can not find card effect class:{classId}");
        return effect;
    }
}
