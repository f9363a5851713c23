using Tavri.Engine;

namespace TavriClient;

/// <summary>A row of ad rewards that marks the steps already claimed and shines on the next one. Its template sets it up.</summary>
public sealed class ADView : Component
{
    /// <summary>One entry a step in each, of equal length.</summary>
    public SceneObject[] allShines = [], allClaimedView = [];

    /// <summary>The backdrop behind the view; it fades with an alpha tween.</summary>
    public SceneObject blackBG = null!;

    /// <summary>The index of the step to claim next.</summary>
    public int nextRewardOrder;

    public void UpdateRewardState()
    {
        for (var step = 0; step < allShines.Length; step++)
        {
            allClaimedView[step].SetActive(step < nextRewardOrder);
            allShines[step].SetActive(step == nextRewardOrder);
        }
    }

    public void ShowADView()
    {
        UpdateRewardState();
        blackBG.Get<AlphaTween>()?.PlayForward();
        Object.SetActive(true);
        Get<ScaleTween>()?.PlayForward();
    }

    public void HideADView()
    {
        blackBG.Get<AlphaTween>()?.PlayReverse();
        Object.SetActive(false);
        Get<ScaleTween>()?.Rewind();
    }

    public void WatchButtonPressed() { }

    protected override void OnFrame()
    {
        if (Keys.WasPressed(Key.Q))
            UpdateRewardState();
    }
}
