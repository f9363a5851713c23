using System.Numerics;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Shows the terrain of one cell: its model, its sound and its life counter.</summary>
public sealed class CTerrainData(CBlock block)
{
    public const string Lava = "Lava", Vine = "Vine";
    public const float ShakeTime = 0.15f, ShakeOffset = 0.05f;

    /// <summary>A terrain of this direction lies beside the board, this many cells from its own.</summary>
    const int BesideBoard = 1;
    const float BesideDistance = 1.1f;

    BTerrainData? data;
    CEffect? terrainEffect;
    string soundKey = "";

    public CBlock Block => block;

    /// <summary>The key of the model on show, or "".</summary>
    public string ShownModel => terrainEffect?.EffectKey ?? "";

    CMap Map => block.CFCob.Map;

    public static bool IsModel(BTerrainData terrain, string name) => Path.GetFileName(terrain.Model) == name;

    /// <param name="isStatic">A terrain that is not static shows its model at the next refresh.</param>
    public void Create(BTerrainData? data, bool isStatic)
    {
        this.data = data;
        terrainEffect?.Clean();
        if (data?.Info is not { } info)
            return;

        if (info.baseProp.QueryString("sound") is { Length: > 0 } sound)
        {
            if (info.baseProp.QueryBoolean("soundLoop"))
                SoundMgr.Instance.PlayLoopShot(soundKey = sound);
            else
                SoundMgr.Instance.PlayShot(sound);
        }

        if (terrainEffect == null)
        {
            terrainEffect = new SceneObject("TerrainEffect", Map.Object).Add<CEffect>();
            terrainEffect.Init(block.CFCob);
        }

        var side = !isStatic || data.Dir != BesideBoard ? 0 : data.Block.Col > Map.mapSize / 2 ? 1 : -1;
        terrainEffect.Object.LocalPosition = block.GetElementAnchorPos() + Vector3.UnitX * (side * Map.BlockSize * BesideDistance);
        // A model for the board's edge is drawn for the left one.
        terrainEffect.Object.LocalScale = Map.ElementScale * new Vector3(side > 0 ? -1 : 1, 1, 1);
        if (isStatic)
            terrainEffect.LoadEffect(data.Model);
    }

    public void Refresh()
    {
        block.RefreshTerrainLife();
        var model = data is { Enable: true } ? data.Model ?? "" : "";
        if (terrainEffect == null || model == ShownModel)
            return;

        terrainEffect.Clean();
        terrainEffect.LoadEffect(model);
    }

    /// <summary>Removes the terrain; vines and lava go with an effect.</summary>
    public void Clean()
    {
        terrainEffect?.Clean();
        if (data?.Info != null)
        {
            if (IsModel(data, Vine))
            {
                Map.PlayEffect("UnVine", block.GetElementAnchorPos(), Map.ElementScale);
                SoundMgr.Instance.PlayShot("vine");
            }
            else if (IsModel(data, Lava))
            {
                Map.PlayEffect("UnLava", block.GetElementAnchorPos(), Map.ElementScale);
            }

            block.ClearLife();
        }

        if (soundKey != "")
            SoundMgr.Instance.StopShot(soundKey);
        soundKey = "";
    }

    /// <summary>Removes the terrain with its board, so that no later fight finds it here.</summary>
    public void Drop()
    {
        data = null;
        Clean();
    }

    public void Shake() => terrainEffect?.Shake(ShakeTime, ShakeOffset);
}
