using Tavri.Engine;

namespace TavriClient;

/// <summary>Sets the sort order of what its object draws.</summary>
public sealed class MeshOrderLayer : Component
{
    public string orderName = "";
    public int orderLayer;

    public void SetOrderLayer(int layer) => Require<Drawable>().SortOrder = orderLayer = layer;
}

/// <summary>Shades its text from top to bottom.</summary>
public sealed class Gradient : Component
{
    public Colour topColor { get => Require<Text>().GradientTop ?? Colour.White; set => Require<Text>().GradientTop = value; }

    public Colour bottomColor { get => Require<Text>().GradientBottom ?? Colour.White; set => Require<Text>().GradientBottom = value; }
}

/// <summary>Gives a home-screen button its normal or its special look.</summary>
public sealed class MainBtnCtrlBhr : Component
{
    public List<SceneObject> NormalObLst = [], SpecialObLst = [];

    public void Show(bool isNormal)
    {
        NormalObLst.ForEach(each => each.SetActive(isNormal));
        SpecialObLst.ForEach(each => each.SetActive(!isNormal));
    }
}

/// <summary>Lets a clip play sounds.</summary>
public sealed class AnimEventBhr : Component
{
    public void PlayAudioEvt(string audio) => SoundMgr.Instance.PlayShot(audio);
}

/// <summary>Marks the object that shows a piece's extra property.</summary>
public sealed class CBlockExtraData : Component;

public static class MathUtils
{
    /// <summary>Unlike the class library's, it puts up with bounds in the wrong order: the upper one wins.</summary>
    public static long Clamp(long value, long min, long max) => Math.Min(Math.Max(value, min), max);
}
