/*
 * Shows the summary that follows the last reveal, with a small item for each reward left after
 * merging. FinalClick calls ShowAllRewards, which fills the list from the pool and then staggers
 * the arrivals. A tap before the end stops the tweens and QuickShowAllRewards sets the final pose.
 * Items move between allRewardItem and rewardItemPool, and go back when the dialog closes or is
 * reset.
 */
using System.Collections;
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

// All the rewards together, in small items that are kept for the next box.
public sealed partial class OpenBoxDlg
{
    const int DefaultRewardItemCount = 3;
    const float SmallScale = 0.8f, ArrivalScale = 1.1f, ItemTime = 0.2f, ArrivalAlpha = 0.6f, ArrivalFlash = 0.9f;

    /// <summary>The items arrive this many times faster than the step lasts.</summary>
    const float ArrivalHaste = 3;

    readonly List<RewardItemCtrlBhr> allRewardItem = [];
    readonly Queue<RewardItemCtrlBhr> rewardItemPool = [];

    void ShowAllRewards()
    {
        SetAllRewards();
        WhiteShineAllRewards();
        Controls.Replay<PositionTween>(BoxPanel, Tip);
        Controls.Show(true, Tip);
        HideDescPanel();
        Controls.Show(false, [Reward, CountBack, CountText, .. RarityLooks.Select(look => look.Motes)]);
    }

    void SetAllRewards()
    {
        // Works on rewardLst itself, so the count may change here. FinalClick reads the count for
        // clickTimes after this has run.
        DlgUtil.MergerCardBonus(rewardLst);
        foreach (var reward in rewardLst)
        {
            var item = GetRewardItemInPool();
            item.SetData(reward);
            // Follows SetData, because HideAmpUI picks the card or the coin group by the reward
            // just set.
            item.HideAmpUI();
            Pose(item, ArrivalScale, alpha: 0, flash: 0);
            allRewardItem.Add(item);
        }

        Layout.Settle();
        Controls.Require<ScrollView>("List").VerticalPosition = 1;
    }

    void WhiteShineAllRewards()
    {
        // Delays run 0, 0.3, 0.5, 0.7 s. FadeInRewardEffect divides them by 3, but the fade itself
        // keeps its 0.2 s: four items have arrived after about 0.43 s, while the step ends after
        // 0.9 s.
        static float DelayOf(int index) => index == 0 ? 0 : ItemTime * (index + 0.5f);

        foreach (var (index, item) in allRewardItem.Index())
            FadeInRewardEffect(item, ItemTime, DelayOf(index));
        // Kept out of stepRoutines on purpose: when a tap stops the arrivals, this still runs on
        // to EndStep, which sets the sped-up clock back to 1.
        StartRoutine(WaitAllRewardsComplete(allRewardItem.Count == 0 ? 0 : ItemTime + DelayOf(allRewardItem.Count - 1)));
    }

    void FadeInRewardEffect(RewardItemCtrlBhr item, float perTime, float delayTime)
    {
        // Half way, at t = 0.5, the item has scale 0.95, alpha 0.8 and flash 0.45.
        void Arrive(float t) =>
            Pose(item, float.Lerp(ArrivalScale, SmallScale, t), float.Lerp(ArrivalAlpha, 1, t), ArrivalFlash * (1 - t));

        var delay = delayTime / ArrivalHaste;
        TweenUtils.Value0To1(Object, perTime, Arrive).Delay(delay).Start();
        stepRoutines.Add(StartRoutine(PlayAllCardSound(delay)));
    }

    static IEnumerator PlayAllCardSound(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        SoundMgr.Instance.PlayShot("singlecard");
    }

    IEnumerator WaitAllRewardsComplete(float time)
    {
        yield return Wait.Seconds(time);
        EndStep();
    }

    void QuickShowAllRewards() => allRewardItem.ForEach(item => Pose(item, SmallScale, alpha: 1, flash: 0));

    static void Pose(RewardItemCtrlBhr item, float scale, float alpha, float flash)
    {
        item.Object.LocalScale = new Vector3(scale);
        item.Require<UICtrlPair>().SetAlpha(alpha, "Panel");
        item.SetFlashAmount(flash);
    }

    void BuildRewardItemPool()
    {
        for (var i = 0; i < DefaultRewardItemCount; i++)
            ReleaseRewardItem(CreateRewardItem());
    }

    RewardItemCtrlBhr CreateRewardItem() => Controls["SmallReward"].Clone(Object).Require<RewardItemCtrlBhr>();

    RewardItemCtrlBhr GetRewardItemInPool()
    {
        // The pool grows on demand: five rewards against three idle items clone two more, and all
        // five are kept afterwards.
        var item = rewardItemPool.TryDequeue(out var idle) ? idle : CreateRewardItem();
        item.Object.SetParent(Controls["Content"]);
        item.Object.SetActive(true);
        return item;
    }

    void ReleaseRewardItem(RewardItemCtrlBhr item)
    {
        item.Object.SetActive(false);
        item.Object.SetParent(Object);
        rewardItemPool.Enqueue(item);
    }

    void ReleaseAllRewardItems()
    {
        allRewardItem.ForEach(ReleaseRewardItem);
        // Emptied at once, so that a second call, as on closing and then resetting, cannot queue
        // an item twice.
        allRewardItem.Clear();
    }
}
