using System.Globalization;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Energy that a merge gave, waiting for its turn to be shown.</summary>
public sealed record EnergyInfo(PropertyType property, int energy);

/// <summary>The worth of a merged piece.</summary>
public sealed class CombineLabelBhr : CObject
{
    public void SetData(string label) => Require<UICtrlPair>().Require<Text>("Label").Value = label;

    public void SetMaxLvData(string label) => Require<UICtrlPair>().Require<Text>("Max").Value = label;
}

/// <summary>How many heroes attacked at once, and the percentage that adds.</summary>
public sealed class ComboLabelBhr : Component
{
    public void Init(int combo, int amp) =>
        Get<Text>()?.Value = string.Format(CultureInfo.InvariantCulture, LanguageMgr.Instance.GetValue("Comb"), combo, amp);
}

/// <summary>Energy gained, in its element's colours.</summary>
public sealed class EnergyLabelBhr : CObject
{
    public void SetData(int energy, PropertyType property)
    {
        var controls = Require<UICtrlPair>();
        controls.Require<Image>("Icon").Sprite = DlgUtil.GetPropertyPowerImage(property);
        controls.Require<Text>("Label").Value = $"+{energy}";
        controls.Require<Gradient>("Label").Tint(property);
    }
}

/// <summary>Extra coins, with their icon, or extra experience, with its name.</summary>
public sealed class BonusLabelBhr : CObject
{
    public void SetData(int count, int type)
    {
        var controls = Require<UICtrlPair>();
        controls["Icon"].SetActive(type == CombatElementType.Coin);
        controls["Tip"].SetActive(type == CombatElementType.Book);
        controls.Require<Text>("Label").Value = count.ToString("+0;-0;-0", CultureInfo.InvariantCulture);
        controls.Require<Gradient>("Label").Tint(type switch
        {
            CombatElementType.Coin => PropertyType.Fire,
            CombatElementType.Book => PropertyType.Ice,
            _ => null,
        });
    }
}
