/*
 * Keeps one map flag in step with its stage's config row and the player's record. SetStageNumber
 * must come before InitStatus, which finds stageInfo by that number, and InitStatus before
 * SetData, which needs stageInfo to tell whether the stage is next and which flag to colour.
 * OnCreated makes the digit renderers that SetStageNumber fills. A tap found by MapObject ends in
 * OpenStageViewDlg.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A stage on the map: locked, next to be played, or played and showing its stars.</summary>
public sealed partial class FlagScript : MapObject
{
    const float DigitSpacing = 0.16f, DigitY = -0.03f, GuideDelay = 1;
    const int DigitOrder = 3;

    public SceneObject flag = null!, bossFlag = null!, flagAchievement = null!, bossFlagAchievement = null!;
    public SceneObject monster = null!, stars = null!, lockOb = null!;

    int stageNumber;
    StageInfo? stageInfo;
    SceneObject numbersParentOb = null!;
    SpriteRenderer[] numberSpriteRenderers = [];

    /// <summary>The player's record of the stage; null until it is won.</summary>
    public StageData? Data { get; private set; }

    /// <summary>
    /// Without a stageInfo this is false, so flagOb and flagAchievementOb then give the ordinary
    /// objects.
    /// </summary>
    public bool IsBoss => stageInfo?.Boss == 1;

    static MapBhr? Map => MapMgr.Instance.Map;

    SceneObject flagOb => IsBoss ? bossFlag : flag;

    SceneObject flagAchievementOb => IsBoss ? bossFlagAchievement : flagAchievement;

    public void SetStageNumber(int stageNumber)
    {
        (this.stageNumber, Object.Name) = (stageNumber, $"Stage_{stageNumber}");
        var digits = $"{stageNumber}";
        foreach (var (place, digit) in numberSpriteRenderers.Index())
        {
            digit.Enabled = place < digits.Length;
            if (!digit.Enabled)
                continue;
            // Centres the digits around x = 0: the two of "12" stand at -0.08 and 0.08, a single
            // one at 0. Dividing by 2f keeps the half step.
            digit.Object.LocalPosition = new((place - (digits.Length - 1) / 2f) * DigitSpacing, DigitY, 0);
            digit.Sprite = FlagAtlas.Instance?.GetSprite($"{digits[place]}");
        }
    }

    public void InitStatus(int diffculty)
    {
        stageInfo = ConfigMgr.Instance.GetStage(CommonLayerExtra.GetStageIndex(stageNumber, diffculty));
        flag.SetActive(!IsBoss);
        bossFlag.SetActive(IsBoss);
        SetStarImg();
    }

    /// <param name="curStageNumber">The furthest stage passed. The one after it is open, if the campaign goes on.</param>
    public void SetData(StageData? data, int curStageNumber)
    {
        (Data, StarCount) = (data, data?.BestStar ?? 0);
        // With curStageNumber 7, stage 8 is next if it has no record yet, and stage 9 stays
        // locked. A number without a config row is not next, which ends the campaign.
        var isNext = data == null && stageInfo != null && stageNumber == curStageNumber + 1;
        var isOpen = data != null || isNext;
        lockOb.SetActive(!isOpen);
        stars.SetActive(isOpen);
        numbersParentOb.SetActive(isOpen);
        flagOb.Require<SpriteRenderer>().Material = isOpen ? Material.Normal : Material.Greyed;
        // Without a record the comparison is false, so the mark stays hidden.
        flagAchievementOb.SetActive(data?.IsFinishAllAchievement() == true);
        SetCanTap(isOpen);

        // A guide that stands on another flag is that flag's business.
        if (Map is { } map && (isNext || map.IsGuideOn(this)))
            map.ShowFlagGuideAnim(this, isNext);
    }

    /// <summary>
    /// MapObject accepts a tap only when its ray cast finds this object's collider, so tapping is
    /// switched through the collider.
    /// </summary>
    public void SetCanTap(bool enable) => Require<BoxCollider>().Enabled = enable;

    public void SetNumbersColor() => Array.ForEach(numberSpriteRenderers, digit => digit.Colour = ColorDefine.StageNumberColor);

    /// <summary>A stage that was never won keeps its flag.</summary>
    public void ShowEnemyView(bool showMonster)
    {
        // Only the change to monsters stops here. The change back goes on without a record too, so
        // the flag is restored.
        if (showMonster && Data == null)
            return;

        monster.SetActive(showMonster);
        flagOb.SetActive(!showMonster);
        if (showMonster)
            monster.Require<FlagMonsterView>().SetData(Data);
    }

    public void ShowFlag() => SetFlagShown(true);

    public void HideFlag() => SetFlagShown(false);

    public void OpenStageViewDlg()
    {
        SoundMgr.Instance.PlayShot("drop");
        DlgMgr.Instance.OpenDlg<StageViewDlg>(nameof(StageViewDlg))?.SetData(stageNumber);
        MapMgr.Instance.LerpToStage(Object.Position, null);
    }

    public void PassFlag(Action? onComplete)
    {
        SoundMgr.Instance.PlayShot("addFlag");
        flagOb.Require<Animator>().Play("Drop");
        // SetData leaves a locked flag deaf to taps, so it is opened here as it drops.
        SetCanTap(true);
        // Runs in this same call, once the drop has been started, and does not wait for the clip
        // to end.
        onComplete?.Invoke();
    }

    public void ActiveGuideAni(Action? onComplete)
    {
        // With no stage to guide to, the callback runs at once, so the caller's sequence goes on.
        if (stageInfo == null)
        {
            onComplete?.Invoke();
            return;
        }

        SetCanTap(true);
        // The map is looked up after the delay, so the guide appears on the map of that moment.
        CallAfter(GuideDelay, () => Map?.AppearFlagGuideAnim(this, onComplete));
    }

    protected override void OnCreated()
    {
        // The base subscribes to the gestures; without it no tap would reach this flag.
        base.OnCreated();
        numbersParentOb = Object.Find("Numbers")!;
        // A renderer already on a place is kept as it is; only an added one gets DigitOrder. The
        // number of places limits how many digits can be drawn.
        numberSpriteRenderers = [.. numbersParentOb.Children.Select(place =>
            place.Get<SpriteRenderer>() ?? place.Add<SpriteRenderer>(digit => digit.SortOrder = DigitOrder))];
    }

    protected override void OnTouchUpEvt() => OpenStageViewDlg();

    void SetFlagShown(bool shown)
    {
        // The numbers, the lock and the achievement mark keep their state.
        flagOb.SetActive(shown);
        stars.SetActive(shown);
    }
}
