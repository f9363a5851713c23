using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The row that shows the limits for two and for three stars.</summary>
public sealed class RoundLimitCtrlBhr : Component
{
    const int StarCount = 5;

    /// <summary>The star in the colour of the difficulty chosen on the map.</summary>
    public static Sprite? StarSprite =>
        UIPublicAtlas.Instance?.GetSprite(PlayerMgr.Instance.CurrentStageDiffculty == StageDiffculty.Hard ? "星-困難" : "星");

    public static int TwoStarLimit(int roundLimit) => (int)(roundLimit * 0.75f);

    public static int ThreeStarLimit(int roundLimit) => (int)(roundLimit * 0.5f);

    public void SetData(StageInfo? info)
    {
        if (info == null)
            return;

        var (controls, key) = (Require<UICtrlPair>(), info.CheckType == StageCheckType.Move ? "Rounds" : "CostTimes");
        controls.Require<Text>("TwoStarRounds").Value = LanguageMgr.Instance.FormatValue(key, TwoStarLimit(info.roundLimit));
        controls.Require<Text>("ThreeStarRounds").Value = LanguageMgr.Instance.FormatValue(key, ThreeStarLimit(info.roundLimit));
    }

    public void SetStarImg()
    {
        for (var i = 1; i <= StarCount; i++)
            Require<UICtrlPair>().Require<Image>($"Star{i}").Sprite = StarSprite;
    }
}
