using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A card of the select-card mode, shown at the mode's level for its rarity whatever the player owns.</summary>
public sealed class SelectCardCtrlBhr : Component
{
    public Action? onClick;

    UICtrlPair controls = null!;

    public int CardId { get; private set; }

    public bool IsLocked { get; private set; }

    /// <summary>The card as the mode plays it: no copies owned, its level and skills set by its rarity.</summary>
    public static CardStanding? Standing(int cardId) => ConfigMgr.Instance.GetCard(cardId) is { } info
        ? new(info, null, CommonLayerExtra.GetSelectCardLevel(cardId), GlobalConst.GetCardMaxLevel(info.rarity),
            CommonLayerExtra.GetSelectCardSkillLevel(cardId), info.skillUpgradeCost?.Length ?? 1, false)
        : null;

    public void SetData(int cardId)
    {
        CardId = cardId;
        var card = Standing(cardId);
        controls.Show(card != null, "Panel");
        Require<Image>().Enabled = card == null;
        if (card == null)
            return;

        controls.Write("Level", card.Level);
        controls.Portray(cardId, "EnergyImg");
        card.ShowCopies(controls, isPvp: false);
        SetExtraProp(card.Info, card.Level);
        controls.Write("UnlockLevel", "");
    }

    public void SetLock(bool locked)
    {
        IsLocked = locked;
        controls.Show(locked, "Lock");
        controls.Show(!locked, "Panel");
    }

    public void SetExtraProp(CardInfo? info, int level) => controls.Write("AttackText", CardStanding.AttackAt(info, level));

    public void InvokeClick() => onClick?.Invoke();

    public void Clear() => onClick = null;

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        ClickTriggerListener.Get(Object).onPointerClick += _ => InvokeClick();
    }
}
