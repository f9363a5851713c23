using System.Globalization;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>An optional goal of a stage. It hears the fight's reports of its kind until one of them reaches it.</summary>
public class AchievementBase
{
    public int Id { get; set; }

    public bool IsFinish { get; set; }

    public virtual void Init(int id, string[] args) => Id = id;

    public virtual string BuildDesc() => "";

    public virtual void Trigger(object[] args)
    {
    }

    protected static int ParseInt(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    protected static string Format(string key, params object[] values) => LanguageMgr.Instance.FormatValue(key, values);

    protected static string Text(string key) => LanguageMgr.Instance.GetValue(key);

    /// <summary>The card's display name, or null for an id the card table lacks.</summary>
    protected static string? CardName(int cardId) => ConfigMgr.Instance.GetCard(cardId) is { } card ? Text(card.name) : null;
}
