using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One piece on screen: a holder for the piece's template, and for the marks that travel with it.</summary>
public sealed partial class CElement : CObject
{
    CMap? map;
    CElementLoader loader = null!, extraShowLoader = null!;

    /// <summary>The key of the template on show, or "".</summary>
    public string ElementKey { get; private set; } = "";

    /// <summary>The cell it stands on, or is sliding to.</summary>
    public CBlock? Block { get; private set; }

    public SceneObject? ElementOb => loader.ElementOb;

    /// <summary>The store's piece and a hero's weapon are never told their board.</summary>
    CMap Map => map ?? CFCob.Map;

    ElementBhr? Bhr => loader.ElementBhr;

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        loader = new CElementLoader(cfCob, Object);
        extraShowLoader = new CElementLoader(cfCob, Object);
        objectHintKey = CCombatUtil.GetCombatRes("$objectHint", PropertyType.None);
    }

    public void SetMap(CMap map) => this.map = map;

    public void SetParent(SceneObject? parent) => Object.SetParent(parent);

    public void SetPos(Vector3 position) => Object.LocalPosition = position;

    public void Reset(Vector3 scale) => (Object.LocalScale, Object.LocalAngles) = (scale, Vector3.Zero);

    public void LinkBlock(CBlock block)
    {
        Unlink();
        Block = block;
        if (!block.Data.IsEmpty)
            block.Element = this;
        block.RefreshData();
    }

    /// <summary>Shows what the data says. A piece of the board whose data is empty goes back to the pool.</summary>
    public void Refresh(BlockData? data, bool refreshHint)
    {
        if (data == null)
        {
            Clean();
        }
        else if (data.IsEmpty)
        {
            if (map != null)
                map.ReleaseElement(this);
            else
                Release();
        }
        else
        {
            RefreshElementLabel(data);
            RefreshElementForbid(data);
            RefreshElementOnly(data);
            RefreshExtraShow(data);
            if (refreshHint)
                RefreshHint(data);
        }
    }

    public void RefreshElementOnly(BlockData? data)
    {
        if (data is { IsEmpty: false } && CCombatUtil.GetElementResKey(data) is var key && key != ElementKey)
            ShowElement(key);
    }

    public void ShowElement(string? key)
    {
        Clean();
        ElementKey = key ?? "";
        loader.Load(ElementKey);
    }

    public void AppearImmediately(CBlock cell)
    {
        SetPos(cell.GetElementAnchorPos());
        Refresh(cell.Data, refreshHint: true);
    }

    /// <summary>
    /// Draws the piece's level and marks at that many times their size, their places <paramref name="reach"/> times as far
    /// from the middle; a piece shown anew has them at their own.
    /// </summary>
    public void ScaleMarks(float times, float reach = 1) => Bhr?.ScaleMarks(times, reach);

    public void AddSortingOrder(int diff)
    {
        Bhr?.AddSortingOrder(diff);
        extraShowLoader.ElementBhr?.AddSortingOrder(diff);
    }

    public void ResetSortingOrder()
    {
        Bhr?.ResetSortingOrder();
        extraShowLoader.ElementBhr?.ResetSortingOrder();
    }

    /// <summary>Shows or hides a held item.</summary>
    public void SetActive(bool active)
    {
        Bhr?.SetColorAlphaFactor(active ? 1 : 0);
        Bhr?.SetColor(active ? Colour.White : ColorDefine.TransparentColor);
    }

    public void LerpColor(float time, Colour from, Colour to)
    {
        Bhr?.EnableColorAlpha(false);
        TweenUtils.Value0To1(Object, time, value => Bhr?.SetColor(Colour.Lerp(from, to, value)))
            .OnComplete(() => Bhr?.EnableColorAlpha(true)).Start();
    }

    /// <summary>Leaves it empty, still and on no cell.</summary>
    public void Release()
    {
        Clean();
        Unlink();
        ReturnMark(ref elementLabel);
        ReturnMark(ref elementForbid);
        (TargetBlock, CanMove, lerpTargetPos) = (null, false, null);
        StopFade();
        // The board counts the slides of a move, so one that is cut short still reports its end.
        FinishSlide();
    }

    public override void Clean()
    {
        loader.Dispose();
        CleanExtraShow();
        ShowObjectHint(HintLevel.None);
        ElementKey = "";
    }

    void Unlink()
    {
        if (Block?.Element == this)
            Block.Element = null;
        Block?.RefreshData();
        Block = null;
    }
}
