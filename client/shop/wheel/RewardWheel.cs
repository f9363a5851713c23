using System.Globalization;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The wheel of the reward wheel's dialog: what each of its five slots gives, which were won today, and the spin.</summary>
public sealed class RewardWheel : Component
{
    public const int SlotCount = 5;

    /// <summary>Seconds a spin takes.</summary>
    public float ROTATION_TIME = 1;

    /// <summary>Whole turns before a spin comes to rest.</summary>
    public int ROTATE_CIRCLE_COUNT = 3;

    /// <summary>Degrees, anticlockwise, at which slot n stands under the pointer: entry n − 1. They follow the art.</summary>
    public float[] REWARD_ANGLE = [];

    readonly Image?[] rewardIcons = new Image?[SlotCount];
    readonly Text?[] rewardCounts = new Text?[SlotCount];
    readonly SceneObject?[] blacks = new SceneObject?[SlotCount];
    readonly List<(SceneObject Face, float Upright)> faces = [];

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>Whether a spin can end at this slot; else there is nothing to spin to.</summary>
    public bool CanStopAt(int position) => position is >= 1 and <= SlotCount && position <= REWARD_ANGLE.Length;

    public void SetData()
    {
        for (var position = 1; position <= SlotCount; position++)
            SetReward(position, rewardIcons[position - 1], rewardCounts[position - 1], blacks[position - 1]);
    }

    /// <summary>A slot shows the first reward of its pool, and is darkened once won today.</summary>
    public void SetReward(int position, Image? icon, Text? count, SceneObject? black)
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        var pool = ConfigMgr.Instance.GetWheelReward(position) is { } row ? ConfigMgr.Instance.GetBonusPool(row.bonusPool) : null;
        if (pool?.Keys.FirstOrDefault() is { } first && pool.QueryDbase(first) is { } reward)
        {
            icon?.Sprite = DlgUtil.GetBonusIcon(reward);
            var amount = reward.QueryInt("min") * (player.Profile.HasPassHero ? 2 : 1);
            count?.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", amount);
        }
        black?.SetActive(player.Profile.IsInWheelClaimedList(position));
    }

    /// <summary>From a standstill, a few whole turns that slow to rest with the slot under the pointer.</summary>
    public void StartRotation(int position, Action callback)
    {
        var end = ROTATE_CIRCLE_COUNT * 360 + REWARD_ANGLE[position - 1];
        Turn(0);
        TweenUtils.Value0To1(Object, ROTATION_TIME, turned => Turn(end * turned))
            .EaseType(TweenInstance.EaseType.easeOutQuart)
            .OnComplete(callback)
            .Start();
    }

    /// <summary>Turns the wheel, and the slots' faces back, so that what they show can be read as it goes round.</summary>
    void Turn(float degrees)
    {
        Object.LocalRotation = degrees;
        foreach (var (face, upright) in faces)
            face.LocalRotation = upright - degrees;
    }

    protected override void OnCreated()
    {
        for (var position = 1; position <= SlotCount; position++)
        {
            rewardIcons[position - 1] = Controls.GetCtrlComponent<Image>($"RewardIcon_{position}");
            rewardCounts[position - 1] = Controls.GetCtrlComponent<Text>($"RewardCount_{position}");
            blacks[position - 1] = Controls.GetCtrl($"Black_{position}");
            if (Controls.GetCtrl($"Face_{position}") is { } face)
                faces.Add((face, face.LocalRotation));
        }
    }
}
