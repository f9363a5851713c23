/*
 * Turns changes that the rules have made into movement on the board. Blocks and terrain are looked
 * up through GetCBlock, and where that finds no cell nothing is shown; PlayCombineEffect is handed
 * its position instead. New pieces come from the pool, and a piece that is replaced or only
 * passing goes back in the callback that ends the animation. Work that must wait for a slide is
 * delayed by MoveTime on a cell's object, while carries and isReshuffling mark what is still under
 * way.
 */
using System.Collections;
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// What the board does when the HUD or a presentation tells it of a change in the rules.
public sealed partial class CMap
{
    const float ReshuffleDelay = 0.25f, ReshuffleNoticeTime = 0.4f, ReshuffleColumnTime = 0.15f;

    /// <summary>How many pieces terrain is about to carry, or is carrying.</summary>
    int carries;
    bool isReshuffling;

    /// <summary>A new piece slides in behind the swipe.</summary>
    public void AppearNew(BlockData? block, int dir)
    {
        if (block is not { IsEmpty: false } || GetCBlock(block) is not { } cell)
            return;

        // The old piece is noted before the new one is linked to the cell. It stays in place
        // during the slide, and ReleaseCovered pools it when the newcomer has arrived.
        var (old, element) = (cell.Element, GetElementInPool());
        element.LinkBlock(cell);
        element.Appear(cell, dir, () => ReleaseCovered(old, cell));
    }

    public void AppearNew(BlockData? block) => AppearElementImmediately(GetCBlock(block));

    /// <summary>A new piece slides in, and the terrain swallows it.</summary>
    public void FakeAppearNew(BlockData? block, int dir)
    {
        if (block is not { IsEmpty: false } || GetCBlock(block) is not { } cell)
            return;

        // This piece is not linked to the cell, so whatever stands there keeps its place, and the
        // callback can pool the newcomer without further tests.
        var element = GetElementInPool();
        element.FakeAppear(block, cell.GetElementAnchorPos(), dir, () => ReleaseElement(element));
    }

    public void RefreshBlock(BlockData? block)
    {
        var cell = GetCBlock(block);
        cell?.RefreshData();
        cell?.Element?.Refresh(block, refreshHint: true);
    }

    public void DestroyBlock(BlockData? block)
    {
        var cell = GetCBlock(block);
        cell?.RefreshData();
        // A missing cell or one without a piece gives null here, which ReleaseElement ignores.
        ReleaseElement(cell?.Element);
    }

    public void BounceElement(BlockData? block) => GetCBlock(block)?.Element?.BounceScale();

    public void ShakeTerrain(BlockData? block) => GetCBlock(block)?.Terrain.Shake();

    public void HintBlocks(IEnumerable<(int Row, int Col)>? places, HintLevel level, int effectNo)
    {
        foreach (var (row, col) in places ?? [])
            GetCBlock(row, col)?.ShowBlockHint(level, effectNo);
    }

    /// <summary>Each piece shows its block's own level, which the rules have set by now.</summary>
    public void HintObjects(IEnumerable<BlockData>? blocks, HintLevel level)
    {
        foreach (var cell in blocks?.Select(GetCBlock) ?? [])
            cell?.Element?.RefreshHint(cell.Data);
    }

    /// <summary>Shows, column by column, the board that the rules dealt anew for want of a move.</summary>
    public void ResetMap(List<List<BlockData>> columns) => StartRoutine(Reshuffle(columns));

    public void CreateTerrain(BTerrainData terrain, bool isStatic) => GetCBlock(terrain.Block)?.Terrain.Create(terrain, isStatic);

    public void RefreshTerrain(BTerrainData? terrain) => GetCBlock(terrain?.Block)?.Terrain.Refresh();

    public void DestroyTerrain(BTerrainData terrain)
    {
        var cell = GetCBlock(terrain.Block);
        cell?.Terrain.Clean();
        cell?.RefreshData();
    }

    /// <summary>After the slide, the terrain of <paramref name="other"/> pushes its piece on to <paramref name="one"/>.</summary>
    public void TerrainElementMoveNext(BlockData one, BlockData other)
    {
        if (GetCBlock(one) is not { } target || GetCBlock(other) is not { } source)
            return;

        // Counted from the request and not from the start of the push, so the carry is already
        // known during the MoveTime that the slide takes.
        carries++;
        sTweenUtil.CallBackLater(source.Object, MoveTime, () =>
        {
            carries--;
            // Looked up only now, because the slide may have changed which piece stands on the
            // source cell since the call.
            var element = source.Element;
            element?.BeginMove(target, target.GetElementAnchorPos(), canMove: true);
            element?.Move();
        });
    }

    /// <summary>Terrain carries an arriving piece on to the next cell.</summary>
    public void TerrainElementMoveTwo(BlockData target, BlockData data, int dir)
    {
        if (GetCBlock(target) is not { } cell)
            return;

        var element = GetElementInPool();
        // Fast frames last as long as this one animation. The test for a cell has to come before,
        // or they would be switched on with no callback to switch them off.
        SetFastFrame(true);
        element.Appear(CCombatUtil.GetElementResKey(data), cell.GetElementAnchorPos(), dir, () =>
        {
            SetFastFrame(false);
            ReleaseElement(element);
            // The carried piece served the ride alone; once it is back in the pool, the cell shows
            // its own content.
            ShowContent(cell);
        });
    }

    public void SetBlockExtraProp(BlockData block)
    {
        if (GetCBlock(block) is not { } cell)
            return;

        cell.Element?.RefreshExtraShow(block);
        // Any extra property refreshes the piece, but only these two have a sound.
        if (cell.Data.ExtraData.PropType is CombatElementExtraType.Frozen or CombatElementExtraType.Poison)
            SoundMgr.Instance.PlayShot(cell.Data.ExtraData.PropType == CombatElementExtraType.Frozen ? "frzon" : "poison");
    }

    public void PlayCombineEffect(BlockData block, CElement? element, Vector3 position)
    {
        // Without the effects' configuration, the bounce, the text and the sound are left out as
        // well.
        if (block.IsEmpty || ConfigMgr.Instance.GetCombatBhr("combineEffect") is not { } effects)
            return;

        // The kind doubles as configuration key: fire plays the entries "fire" and "fireWave".
        // Whatever is neither fire nor ice counts as a sword.
        var (kind, colour) = block.IsFire ? ("fire", ColorDefine.ParticleFireColor)
            : block.IsIce ? ("ice", ColorDefine.ParticleIceColor)
            : ("sword", ColorDefine.ParticleNormalColor);
        PlayEffect(effects.QueryString(kind), position, ElementScale);
        PlayEffect(effects.QueryString($"{kind}Wave"), position, ElementScale);
        if (block.IsMaxLevel)
            PlayEffect("CombineBigWave", position, ElementScale);
        PlayEffect("GroundShine", position, ElementScale);
        PlayEffect("CombineParticle", position, ElementScale).SetColor(colour);

        element?.BounceScale();
        CFCob.combineCanvas.PlayCombineText(block, position);
        SoundMgr.Instance.PlayShot("combine");
    }

    public void PlayHeroEffect(DamageContainer damage)
    {
        if (GetCBlock(damage.Row, damage.Col) is not { } cell)
            return;

        sTweenUtil.CallBackLater(cell.Object, MoveTime, () =>
        {
            var hero = GetHeroInPool();
            // The hero must be in heroPlay before SetData, because onPlayEnd pools only a hero
            // that it finds there.
            heroPlay.Add(hero);
            hero.SetData(cell, damage);
        });
    }

    /// <summary>The bomb flies as soon as no piece slides.</summary>
    public void PlaySpecialAttackEffect(DamageContainer damage) => CFCob.BombAP?.AddDamage(damage);

    /// <summary>Pools a piece that another has taken the place of, unless it has gone elsewhere since.</summary>
    public void ReleaseCovered(CElement? element, CBlock cell)
    {
        // Both tests are needed: the piece may have moved to another cell, or may still be the one
        // that this cell shows. A null piece fails the first.
        if (element?.Block == cell && cell.Element != element)
            ReleaseElement(element);
    }

    /// <summary>
    /// Holds the fight for the whole show, whose pauses add up: with 5 filled columns about 0.25 +
    /// 0.4 + 5 * 0.15 + 0.4 = 1.8 seconds. Empty columns cost no time.
    /// </summary>
    IEnumerator Reshuffle(List<List<BlockData>> columns)
    {
        isReshuffling = true;
        CFCob.Hold(true);
        yield return Wait.Seconds(ReshuffleDelay);

        var notice = DlgMgr.Instance.OpenDlg<DeadMapDlg>(DeadMapDlg.DialogName, DlgGroup.Top);
        yield return Wait.Seconds(ReshuffleNoticeTime);

        foreach (var column in columns.Where(column => column.Count > 0))
        {
            column.ForEach(FadeOver);
            yield return Wait.Seconds(ReshuffleColumnTime);
        }

        yield return Wait.Seconds(ReshuffleNoticeTime);

        isReshuffling = false;
        CFCob.Hold(false);
        if (notice != null)
            notice.Close();
        else
            DlgMgr.Instance.CloseDlg(DeadMapDlg.DialogName);
    }

    void FadeOver(BlockData block)
    {
        if (GetCBlock(block) is not { } cell)
            return;

        // Both pieces share the cell during the fade. The cell lets go of the old one before the
        // new one is linked, and the callback holds the old one in its own variable, so it pools
        // that piece and not its successor.
        var (old, element) = (cell.Element, GetElementInPool());
        cell.Element = null;
        old?.PlayFadeEffect(cell, fadeIn: false, () => ReleaseElement(old));
        element.LinkBlock(cell);
        element.AppearImmediately(cell);
        element.PlayFadeEffect(cell, fadeIn: true);
    }
}
