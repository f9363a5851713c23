/*
 * Draws the claimed count and the chest from the player's tasks, and decides whether the chest can
 * be claimed. UpdateProgress must run after a claim, because DailyTaskPanel reads the stored
 * RewardEnable before it sends the chest's request.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>How many of today's tasks are claimed, and the chest that claiming them all opens.</summary>
public sealed class DailyTaskProgressCtrl : Component
{
    public Action? onRewardBtn;

    bool rewardEnable;
    UICtrlPair controls = null!;

    public bool RewardEnable => rewardEnable;

    public void UpdateProgress()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        var total = player.DailyTask.Count;
        var claimed = player.DailyTask.All.Count(task => task.Rewarded);
        // The cast avoids integer division: 3 of 5 gives 0.6, not 0. No tasks gives an empty bar.
        controls.Require<Slider>("ProgressBar").Value = total == 0 ? 0 : Math.Clamp((float)claimed / total, 0, 1);
        controls.Write("Progress", $"{claimed}/{total}");

        var chestTaken = player.Profile.DailyTaskFullRewardFlag;
        // At 4 of 5 the chest stays shut; at 5 of 5 it opens until the profile's flag says it was
        // taken.
        rewardEnable = claimed >= total && !chestTaken;
        controls.Require<UIGrayBhr>("RewardBtn").EnableGray(!rewardEnable);

        var atlas = UIPublicAtlas.Instance;
        controls.Picture("Back", atlas?.GetSprite(claimed < total ? "列表底板_A" : "列表底板_B"));
        controls.Picture("IconBack", atlas?.GetSprite(claimed < total ? "技能底板" : "绿框"));
        controls.Picture("RewardIcon", atlas?.GetSprite(chestTaken ? "B" : "A"));
        controls.Write("RewardText", LanguageMgr.Instance.GetValue(chestTaken ? "Rewarded" : "Claim"));
        // Must follow the new picture, whose size it takes.
        controls.Require<Image>("RewardIcon").SetNativeSize();
    }

    public void OnRewardBtn() => onRewardBtn?.Invoke();

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("RewardBtn", OnRewardBtn);
    }
}
