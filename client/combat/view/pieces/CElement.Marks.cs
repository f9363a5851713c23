/*
 * Keeps a piece's marks in step with its block data. The aim hint hangs under the piece, while the
 * counters and the no-energy icon are borrowed onto the shared label canvas and follow the piece
 * from there. Frost and poison go through extraShowLoader, whose name doubles as the record of
 * what is on show. Clean drops the hint, the extra show and its counter; the piece's own counter
 * and the no-energy icon stay until they are no longer wanted or the piece is released.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// What a piece wears: frost or poison, the monster's aim, its counters and the no-energy mark.
public sealed partial class CElement
{
    const string Freeze = "Freeze", FreezeIdle = "FreezeIdle";
    const float RedHintScale = 0.55f, HintScale = 0.005f, GreenHintGrowth = 1.6f;

    /// <summary>From the piece's centre, in cells.</summary>
    static readonly Vector3 HintOffset = new(0.3f, 0.1f, 0);

    SceneObject? hintOb;
    string? objectHintKey;
    CElementLabel? elementLabel, extraLabel;
    CForbidIcon? elementForbid;

    /// <summary>The key of the frost or poison on show, or "".</summary>
    public string ExtraKey => extraShowLoader.ElementName;

    public void RefreshHint(BlockData data) => ShowObjectHint(data.HintLevel);

    public void ShowObjectHint(HintLevel level)
    {
        if (level == HintLevel.None)
        {
            CFCob.GiveBack(objectHintKey, hintOb);
            hintOb = null;
            return;
        }

        if (hintOb == null && (hintOb = CFCob.Borrow(objectHintKey, Object)) != null)
        {
            // The hint is a child of the scaled piece, so the board distance is divided by the
            // piece's scale. With BlockSize 100 and a scale of 50, 0.3 cells become 0.6 local
            // units, which show as 30.
            hintOb.LocalPosition = HintOffset * Map.BlockSize / Map.ElementScale;
            hintOb.LocalScale = level == HintLevel.HintRed
                ? new Vector3(RedHintScale)
                : Map.ElementScale * HintScale * (level == HintLevel.HintGreen ? GreenHintGrowth : 1);
        }

        hintOb?.Get<ObjectHintBhr>()?.SetData(level);
    }

    public void RefreshExtraShow(BlockData data)
    {
        var extra = data.ExtraData;
        if (extra.PropType == 0)
        {
            CleanExtraShow();
            return;
        }

        // Frost that came along with its piece does not form again.
        var name = extra is { PropType: CombatElementExtraType.Frozen, ExtraDataFrom: ExtraDataFrom.Copy }
            ? FreezeIdle
            : CCombatUtil.ElementExtraRes.ElementAtOrDefault(extra.PropType) ?? "";
        // The loader keeps the name even of a failed load, so repeated refreshes neither restart
        // the same frost nor retry a missing template.
        if (name != ExtraKey)
            extraShowLoader.Load(name);
        ShowMark(ref extraLabel, CElementLabel.PoolKey, extra.LifeTime > 0);
    }

    public void CleanExtraShow()
    {
        // Comes before the Dispose below, which empties ExtraKey. Release likewise cleans before
        // it unlinks, so the cell is still known here.
        if (ExtraKey is Freeze or FreezeIdle && Block != null)
            Map.PlayEffect("UnFreeze", Block.GetElementAnchorPos(), Map.ElementScale);
        ReturnMark(ref extraLabel);
        extraShowLoader.Dispose();
    }

    void RefreshElementLabel(BlockData data) => ShowMark(ref elementLabel, CElementLabel.PoolKey, data.LifeTime > 0);

    void RefreshElementForbid(BlockData data) => ShowMark(ref elementForbid, CForbidIcon.PoolKey, data.ExtraData.NoEnergy);

    /// <summary>Marks lie on the board's label layer, so only a piece on a cell has them.</summary>
    void ShowMark<T>(ref T? mark, string key, bool wanted) where T : CElementMark
    {
        if (!wanted || Block == null)
        {
            ReturnMark(ref mark);
            return;
        }

        if (mark == null)
        {
            mark = CFCob.Borrow(key, CFCob.elementLabelCanvas)?.Require<T>();
            mark?.SetSize(Map.mapSize);
            mark?.SetData(this);
        }

        // The data handed to the callers only decides whether the mark is wanted; what it shows is
        // read from the cell's own data.
        mark?.Refresh();
    }

    void ReturnMark<T>(ref T? mark) where T : CElementMark
    {
        // Unties the mark from this piece and blanks it before the pool can lend it out again.
        mark?.Clean();
        CFCob.GiveBack(mark is CForbidIcon ? CForbidIcon.PoolKey : CElementLabel.PoolKey, mark?.Object);
        mark = null;
    }
}
