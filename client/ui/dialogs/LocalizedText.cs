using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Fills its text from the language table. A template adds one with the key <c>say</c>.</summary>
public sealed class LocalizedText : Component
{
    public string localizedKey = "INSERT_KEY_HERE";

    public void Reset() => Get<Text>()?.Value = LanguageMgr.Instance.GetValue(localizedKey);

    // Not at start, which for an object shown in mid-frame comes after it has been drawn once.
    protected override void OnCreated() => Reset();
}

/// <summary>Gives its text a font family for each language.</summary>
public sealed class ChangeFont : LanguageFonts
{
    public void SetFont() => Get<Text>()?.Font = GetFont(LanguageMgr.Instance.Language);

    public void Change() => SetFont();

    protected override void OnStart() => SetFont();
}

/// <summary>A font family for each language; none means the game's usual one.</summary>
public abstract class LanguageFonts : Component
{
    public string? enFont, cnFont, twFont;

    public string? GetFont(string? code) => code switch { "cn" => cnFont, "tw" => twFont, _ => enFont };
}
