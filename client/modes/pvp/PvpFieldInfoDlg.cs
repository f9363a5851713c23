using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Says that a won duel has brought the player into a new field, with the field's picture.</summary>
public sealed class PvpFieldInfoDlg : Component
{
    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>The field that a won duel brought the player into, or 0 when it left the player where it was.</summary>
    public static int ReachedField(int cupsNow, int won)
    {
        if (won < 1)
            return 0;
        var (before, after) = (PvpViewDlg.FieldOf(cupsNow - won).fieldId, PvpViewDlg.FieldOf(cupsNow).fieldId);
        return before == after ? 0 : after;
    }

    public void SetData(int fieldId)
    {
        if (ConfigMgr.Instance.GetPvpCombatField(fieldId) is not { } row)
            return;

        Controls.Say("NameText", "EnterNewArena");
        if (Get<SpriteAtlas>() is { } atlas)
            Controls.Picture("MapImg", atlas.GetSprite(row.iconExtra));
    }

    protected override void OnCreated() => Controls.OnClick("CloseBtn", () => DlgMgr.Instance.CloseDlg(nameof(PvpFieldInfoDlg)));
}
