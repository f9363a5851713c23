/*
 * Keeps a label or icon over a piece without being its child, by copying the piece's position
 * after each frame. CElement borrows a mark, sizes it, ties it to the piece with SetData and calls
 * Refresh as the data changes; Clean unties it before it returns to the pool. What a mark shows
 * comes from the cell under the piece, so every Refresh must cope with Data being null.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Something on the label layer that follows a piece about the board.</summary>
public abstract class CElementMark : CObject
{
    CElement? element;

    protected UICtrlPair Controls => Require<UICtrlPair>();

    protected Image Icon => Controls.Require<Image>("Icon");

    /// <summary>What is on the cell of the followed piece, unless that is nothing.</summary>
    protected BlockData? Data => element?.Block?.Data is { IsEmpty: false } data ? data : null;

    public void SetData(CElement? element)
    {
        if (element?.Block == null)
            return;

        this.element = element;
        Object.Name = element.Object.Name;
        // Takes the piece's place at once, not where the mark's last user left it.
        OnAfterFrame();
        Refresh();
    }

    public void SetSize(int mapSize) => CBlockLabel.Fit(Controls["Label"], mapSize);

    public abstract void Refresh();

    public override void Clean()
    {
        // Cleared first, so that Refresh finds no data and blanks the mark.
        element = null;
        Refresh();
    }

    protected override void OnAfterFrame()
    {
        // Local positions are copied unconverted, so the mark's parent and the piece's must share
        // one coordinate space.
        if (element != null && Object.LocalPosition != element.Object.LocalPosition)
            Object.LocalPosition = element.Object.LocalPosition;
    }
}

/// <summary>Counts the moves until a piece, or its frost, poison or bomb, runs out.</summary>
public sealed class CElementLabel : CElementMark
{
    public const string PoolKey = "ElementLabel";

    static readonly Vector2 BombIconPos = new(20, 25), NormalIconPos = new(20, 20);

    public override void Refresh()
    {
        // The piece's own life goes before that of its extra: with 3 moves left and frost for 2,
        // the label reads 3.
        if (Data is { LifeTime: > 0 } data)
            ShowInfo(data.LifeTime, CCombatUtil.ClockIcon, isBomb: false);
        else if (Data?.ExtraData is { Enable: true, LifeTime: > 0 } extra)
            ShowInfo(extra.LifeTime, CCombatUtil.ExtraPropLifeIcon.ElementAtOrDefault(extra.PropType),
                extra.PropType == CombatElementExtraType.Bomb);
        else
            HideLabel();
    }

    public void ShowInfo(int lifeTime, string? IconName, bool isBomb)
    {
        Controls.Require<Text>("LabelText").Value = $"{lifeTime}";
        // Sprite and native size are set as the icon goes from hidden to shown; while it stays
        // shown, only the number, place and animation follow.
        if (!Icon.Object.ActiveSelf)
        {
            Icon.Sprite = UIPublicAtlas.Instance?.GetSprite(IconName);
            Icon.Object.SetActive(true);
            Icon.SetNativeSize();
        }

        Icon.Rect.AnchoredPosition = isBomb ? BombIconPos : NormalIconPos;
        Controls["Anim"].SetActive(isBomb);
    }

    public void HideLabel()
    {
        Controls.Require<Text>("LabelText").Value = "";
        Icon.Object.SetActive(false);
        Controls["Anim"].SetActive(false);
    }
}

/// <summary>Marks a piece whose merge gives no energy.</summary>
public sealed class CForbidIcon : CElementMark
{
    public const string PoolKey = "ElementForbid";

    public override void Refresh()
    {
        // The piece's type indexes the icon list, and a type beyond its end gives no name.
        var name = Data is { ExtraData.NoEnergy: true } data ? CCombatUtil.ElementFrobidIcon.ElementAtOrDefault(data.Type) : null;
        Icon.Sprite = UIPublicAtlas.Instance?.GetSprite(name);
        // Without a sprite the icon is hidden, which also covers a cleaned mark.
        Icon.Object.SetActive(Icon.Sprite != null);
    }
}
