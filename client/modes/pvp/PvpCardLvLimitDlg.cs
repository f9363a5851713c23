/*
 * Looks up a PVP field's row and writes the numbers of its '#'-separated cardLimit into the
 * numbered level texts.
 */
using Quelm;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The highest level that each rarity of card fights at in a field.</summary>
public sealed class PvpCardLvLimitDlg : Component
{
    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(int fieldId)
    {
        if (ConfigMgr.Instance.GetPvpCombatField(fieldId) is not { } row)
            return;

        // The position in cardLimit decides the control: the first number goes to CardLv1, the
        // second to CardLv2, and so on.
        var caps = StringUtil.SplitToIntArray(row.cardLimit, '#', 4);
        for (var rarity = 0; rarity < caps.Length; rarity++)
            Controls.Write($"CardLv{rarity + 1}", caps[rarity]);
    }

    protected override void OnCreated()
    {
        Controls.OnClick("CloseBtn", Close);
        Controls.OnClick("Back", Close);
    }

    static void Close() => DlgMgr.Instance.CloseDlg(nameof(PvpCardLvLimitDlg));
}
