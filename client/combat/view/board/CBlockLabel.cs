/*
 * Writes the worth, the level and the terrain's remaining life over a cell, plus a debug line,
 * finding the controls by name in a UICtrlPair. CBlock calls Init once before anything else,
 * passes the current data to the methods that show something, and calls Clean when the cell is
 * given up. No block data is kept here, so a change shows only after another call.
 */
using System.Collections;
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>What is written over a cell: the piece's worth during a long press, the terrain's life and a debug line.</summary>
public sealed class CBlockLabel : CObject
{
    /// <summary>A new lava's counter waits for the lava to well up.</summary>
    const float LavaDelay = 0.25f;

    UICtrlPair controls = null!;
    AlphaTween ampFade = null!;
    AlphaGroup life = null!;

    /// <summary>Fits a label's rectangle, on a cell or on a piece, to the cells of a board.</summary>
    public static void Fit(SceneObject label, int mapSize)
    {
        // A board of SmallMapSize gets a 120 square at scale 0.95, any other a 150 square at full
        // scale.
        var (size, scale) = mapSize == CMap.SmallMapSize ? (120, 0.95f) : (150, 1);
        label.Rect.Size = new Vector2(size);
        label.LocalScale = new Vector3(scale);
    }

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        controls = Require<UICtrlPair>();
        ampFade = controls.Require<AlphaTween>("AmpOb");
        life = controls.Require<AlphaGroup>("LifeOb");
    }

    public void SetSize(int mapSize) => Fit(controls["Label"], mapSize);

    public void SetPos(Vector3 position) => Object.LocalPosition = position;

    public void SetName(string name) => Object.Name = name;

    public void SetDebugInfo(string text) => Write("DebugText", text);

    public void ShowAmp(BlockData data)
    {
        Write("LabelText", data.IsEmpty ? "" : CFCob.GetBlockLabel(data));
        if (!data.IsEmpty)
            ampFade.PlayForward();
    }

    /// <summary>
    /// The text is left in place so that it can be read while it fades; the next ShowAmp or Clean
    /// overwrites it.
    /// </summary>
    public void HideAmp() => ampFade.PlayReverse();

    public void ShowLevel(BlockData data)
    {
        Write("LevelText", data.IsEmpty ? "" : LanguageMgr.Instance.FormatValue("BlockLv", data.HasSword ? data.SwordLv : data.Level));
        controls["LevelOb"].SetActive(!data.IsEmpty);
    }

    public void HideLevel() => controls["LevelOb"].SetActive(false);

    public void RefreshLife(BlockData data)
    {
        // Life shows only for enabled terrain that does not hide it and has more than 0 left. A
        // cell without terrain fails the pattern too.
        if (data.Terrain is not { Enable: true, HideLife: false, LifeTime: > 0 } terrain)
        {
            ClearLife();
            return;
        }

        // Icon and lava delay belong to the first showing. A later refresh, say from 3 to 2, finds
        // the object active and changes the number alone.
        if (!life.Object.ActiveSelf)
        {
            life.Object.SetActive(true);
            life.Alpha = 1;
            if (CTerrainData.IsModel(terrain, CTerrainData.Lava))
                StartRoutine(RevealLate());
            var icon = terrain.Info?.baseProp.QueryString("lifeIcon");
            controls.Require<Image>("LifeIcon").Sprite =
                UIPublicAtlas.Instance?.GetSprite(string.IsNullOrEmpty(icon) ? CCombatUtil.ClockIcon : icon);
        }

        Write("LifeText", $"{terrain.LifeTime}");
    }

    public void ClearLife()
    {
        life.Object.SetActive(false);
        Write("LifeText", "");
    }

    public override void Clean()
    {
        SetDebugInfo("");
        Write("LabelText", "");
        Write("LevelText", "");
        HideAmp();
        HideLevel();
        ClearLife();
    }

    void Write(string control, string text) => controls.Require<Text>(control).Value = text;

    IEnumerator RevealLate()
    {
        life.Alpha = 0;
        yield return Wait.Seconds(LavaDelay);
        life.Alpha = 1;
    }
}
