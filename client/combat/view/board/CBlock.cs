/*
 * Ties one cell's rules data to its views: the tile image, the piece on it, the terrain and a
 * label cloned beside its prefab. Init runs once to build the label and hook the pointer events,
 * SetData then fits the cell to a board, and Clean clears it before it is used again. Pointer
 * events go on to the callbacks that CMap sets, save a long press during a drag. Hints, highlight
 * and energy texts keep separate state, and Clean resets all three.
 */
using System.Collections;
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One cell of the board: its tile, its pointer events, its marks and its label.</summary>
public sealed class CBlock : CObject
{
    /// <summary>Lifts a candidate's piece over the masks of a pick.</summary>
    const int HighlightOrder = 11;
    const float EnergyDelay = 0.15f, EnergyInterval = 0.3f;

    static readonly Colour SelectedColour = new(1, 0.45f, 0.42f, 1);

    public SceneObject bigBack = null!, smallBack = null!;

    /// <summary>Where a piece stands, as an offset from the cell's centre.</summary>
    public SceneObject bigPos = null!, smallPos = null!;
    public SceneObject blockLabelPrefab = null!;
    public SpriteAtlas? spriteAtlas;

    public Action<PointerData>? onBeginDragEvt, onDragEvt, onEndDragEvt;
    public Action<CBlock>? onClickEvt, onLongTimePressEvt, onLongTimePressUpEvt;

    /// <summary>The numbers of the monster effects that aim at this cell.</summary>
    readonly HashSet<int> hintObRefs = [];
    readonly Queue<(PropertyType Property, int Energy)> energyQueue = [];
    CBlockLabel blockLabel = null!;
    RotationTween shakeTween = null!;
    Image backImage = null!;
    SceneObject? hintOb;
    string? destroyHintKey;
    int mapSize;
    bool isDraging;

    public CBlock() => Terrain = new CTerrainData(this);

    /// <summary>
    /// Null until the first SetData, and not cleared by Clean.
    /// </summary>
    public BlockData Data { get; private set; } = null!;

    public CElement? Element { get; set; }

    public CTerrainData Terrain { get; }

    public bool IsHinted => hintOb != null;

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        destroyHintKey = CCombatUtil.GetCombatRes("$destroyHint", PropertyType.None);
        shakeTween = Require<RotationTween>();
        blockLabel = SceneObjectUtil.CloneInto(blockLabelPrefab, blockLabelPrefab.Parent).Require<CBlockLabel>();
        blockLabel.Init(cfCob);
        // SetData leaves only one of the two tiles active, so both can carry the same handlers.
        Listen(bigBack);
        Listen(smallBack);
    }

    /// <summary>
    /// The object's name and position must be set before this call, because the label gets its copy
    /// of both here.
    /// </summary>
    public void SetData(int mapSize, BlockData data)
    {
        (Data, this.mapSize) = (data, mapSize);
        var isSmall = mapSize == CMap.SmallMapSize;
        smallBack.SetActive(isSmall);
        bigBack.SetActive(!isSmall);
        // SetSelected paints backImage, so the tile for this board size has to be chosen before it
        // is called.
        backImage = (isSmall ? smallBack : bigBack).Require<Image>();
        backImage.Sprite = DlgUtil.GetCombatUIBack(spriteAtlas, CFCob.Cob?.StageInfo.BackGround ?? "", "Block");
        SetSelected(false);

        blockLabel.Object.SetActive(true);
        blockLabel.SetSize(mapSize);
        blockLabel.SetName(Object.Name);
        blockLabel.SetPos(Object.LocalPosition);
    }

    /// <summary>
    /// The piece is only forgotten here, not pooled, so CMap.ReleaseBlock releases it beforehand.
    /// Dropping the reference first also keeps Highlight(false) from touching the sorting order of
    /// a piece that no longer belongs to this cell.
    /// </summary>
    public override void Clean()
    {
        (Element, isDraging) = (null, false);
        sTweenUtil.Stop(Object);
        energyQueue.Clear();
        hintObRefs.Clear();
        ReleaseHint();
        Highlight(false);
        Terrain.Drop();
        blockLabel.Clean();
        blockLabel.Object.SetActive(false);
    }

    public void OnBeginDrag(PointerData data)
    {
        onBeginDragEvt?.Invoke(data);
        isDraging = true;
    }

    public void OnDrag(PointerData data) => onDragEvt?.Invoke(data);

    public void OnEndDrag(PointerData data)
    {
        onEndDragEvt?.Invoke(data);
        isDraging = false;
    }

    public void OnClick(PointerData data) => onClickEvt?.Invoke(this);

    public void OnLongTimePress(PointerData? data)
    {
        // A finger that rests in the middle of a drag must not count as a long press.
        if (!isDraging)
            onLongTimePressEvt?.Invoke(this);
    }

    public void OnLongTimePressUp(PointerData data) => onLongTimePressUpEvt?.Invoke(this);

    /// <summary>Where a piece on this cell stands, on the board.</summary>
    public Vector3 GetElementAnchorPos() => Object.LocalPosition + (mapSize == CMap.SmallMapSize ? smallPos : bigPos).LocalPosition;

    public void RefreshData()
    {
        if (CFCob.ShowBlockDebugInfo)
            blockLabel.SetDebugInfo(CCombatUtil.GetElementResKey(Data) + Data.Terrain.Info?.name);
    }

    public void ClearDebugInfo() => blockLabel.SetDebugInfo("");

    public void RefreshTerrainLife() => blockLabel.RefreshLife(Data);

    public void ClearLife() => blockLabel.ClearLife();

    public void ShowBlockLabel() => blockLabel.ShowAmp(Data);

    public void HideBlockLabel()
    {
        blockLabel.HideAmp();
        blockLabel.HideLevel();
    }

    /// <summary>The mark stays until the last effect that asked for it has cleared it.</summary>
    public void ShowBlockHint(HintLevel level, int effectNo)
    {
        // Effects are counted by number. If 4 and 7 mark the cell, None from 4 leaves 7 in the set
        // and the mark stays; None from 7 empties the set and gives the mark back. Asking twice
        // with one number counts once, so a single None undoes it.
        if (level == HintLevel.None)
        {
            hintObRefs.Remove(effectNo);
            if (hintObRefs.Count == 0)
                ReleaseHint();
            return;
        }

        hintObRefs.Add(effectNo);
        // One mark serves all the effects: the first call borrows it, later ones recolour it, so
        // the latest level shows.
        hintOb ??= CFCob.Borrow(destroyHintKey, Object);
        hintOb?.LocalScale = CFCob.Map.ElementScale;
        hintOb?.Get<EffectBhr>()?.SetColor(level switch
        {
            HintLevel.HintRed => ColorDefine.HintRedColor,
            HintLevel.HintGreen => ColorDefine.HintGreenColor,
            _ => ColorDefine.PreHintColor,
        });
    }

    /// <summary>Makes the cell wobble as a candidate of a pick.</summary>
    public void Highlight(bool on)
    {
        // Switching off asks nothing of the block, since it must also work when the block has
        // become empty in the meantime.
        if (!on)
        {
            shakeTween.Enabled = false;
            Object.LocalRotation = 0;
            Element?.ResetSortingOrder();
        }
        else if (Data is { IsEmpty: false })
        {
            // Reached only with a filled block; before the first SetData, or on an empty cell,
            // nothing wobbles.
            shakeTween.Replay();
            Element?.AddSortingOrder(HighlightOrder);
        }
    }

    public void SetSelected(bool selected) => backImage.Colour = selected ? SelectedColour : Colour.White;

    /// <summary>Gains that come together rise from the cell one after another.</summary>
    public void OnAddEnergy(PropertyType property, int energy)
    {
        energyQueue.Enqueue((property, energy));
        // Only a gain that finds the queue empty starts the routine; its loop takes those that
        // join the queue. Three gains in one frame show after about 0.15, 0.45 and 0.75 seconds.
        if (energyQueue.Count == 1)
            StartRoutine(ShowEnergy());
    }

    protected override void OnDestroyed()
    {
        // The label hangs on its prefab's parent, so the cell destroys it by hand, unless it has
        // already gone.
        if (blockLabel.IsAlive())
            blockLabel.Object.Destroy();
    }

    IEnumerator ShowEnergy()
    {
        yield return Wait.Seconds(EnergyDelay);
        while (energyQueue.TryDequeue(out var gain))
        {
            CFCob.combineCanvas.PlayAddEnergyText(new EnergyInfo(gain.Property, gain.Energy), GetElementAnchorPos());
            yield return Wait.Seconds(EnergyInterval);
        }
    }

    void Listen(SceneObject tile)
    {
        var listener = EventTriggerListener.Get(tile);
        listener.handleLongTimePress = listener.ignoreLongTimeClick = true;
        (listener.onBeginDrag, listener.onDrag, listener.onEndDrag) = (OnBeginDrag, OnDrag, OnEndDrag);
        listener.onPointerClick = OnClick;
        (listener.onLongTimePress, listener.onLongTimePressUp) = (OnLongTimePress, OnLongTimePressUp);
    }

    void ReleaseHint()
    {
        // Forgetting the object afterwards turns IsHinted false and lets the next hint borrow a
        // mark again.
        CFCob.GiveBack(destroyHintKey, hintOb);
        hintOb = null;
    }
}
