/*
 * Moves the guide between stage flags and plays what follows a won stage. The steps are chained by
 * callbacks: PassFlag plants the flag, shows its stars and starts the next flag's guide, then
 * TryMoveToNewChapter glides the camera, then TryShowNewChapterInfo may open a greeting. A step
 * with nothing to show still invokes its onComplete, since the caller may be holding input blocked
 * until the chain ends.
 */
using System.Collections;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// The guide that marks the stage to play next, and the steps that follow a first win.
public sealed partial class MapBhr
{
    const string GuideOpening = "GuidAni_Open";
    const float GuideOpeningSeconds = 1, ChapterGlideSeconds = 2, ChapterPauseSeconds = 1;

    public SceneObject flagGuide = null!, guideAnim = null!, bossGuideAnim = null!;

    public static List<CardInfo> BuildChapterUnlockCards(int passStageId) =>
        [.. ConfigMgr.Instance.GetCards().Values.Where(card => card.unlockStage == passStageId)];

    /// <summary>
    /// Exact equality works because ShowFlagGuideAnim copies the flag's own position.
    /// </summary>
    public bool IsGuideOn(FlagScript flag) => flagGuide.ActiveSelf && flagGuide.Position == flag.Object.Position;

    public void ShowFlagGuideAnim(FlagScript flag, bool show)
    {
        flagGuide.SetActive(show);
        flagGuide.Position = flag.Object.Position;
        ChooseGuide(flag);
    }

    /// <summary>
    /// Leaves the guide's position alone, so it opens wherever ShowFlagGuideAnim last put it.
    /// </summary>
    public void AppearFlagGuideAnim(FlagScript flag, Action? onComplete)
    {
        flagGuide.SetActive(true);
        ChooseGuide(flag).Get<Animator>()?.Play(GuideOpening);
        if (onComplete != null)
            CallAfter(GuideOpeningSeconds, onComplete);
    }

    public void DisappearFlagGuideAnim(FlagScript flag, Action? onComplete)
    {
        ShowFlagGuideAnim(flag, false);
        onComplete?.Invoke();
    }

    public void ShowStarResult(int stageNumber, Action? onComplete)
    {
        if (GetFlagScript(stageNumber) is { } flag)
            flag.ShowStarAnimation(onComplete);
        else
            onComplete?.Invoke();
    }

    /// <summary>Plants the flag, shows its stars and sends the guide on, without waiting for it to arrive.</summary>
    public void PassFlag(int stageNumber, Action? onComplete)
    {
        if (GetFlagScript(stageNumber) is not { } flag)
        {
            onComplete?.Invoke();
            return;
        }

        flag.PassFlag(() => ShowStarResult(stageNumber, () =>
        {
            // Null when the next stage's chapter is not live or has no such flag; onComplete still
            // runs.
            GetFlagScript(stageNumber + 1)?.ActiveGuideAni(null);
            onComplete?.Invoke();
        }));
    }

    public void TryMoveToNewChapter(StageInfo stageInfo, Action? onComplete)
    {
        var number = stageInfo.StageNumber;
        // Only a chapter's last stage, with another after it, moves the camera; the target lies
        // midway between the new chapter's first two flags.
        if (number < GlobalConst.Max_Stage_Count && GlobalConst.IsLastStageInChapter(number))
            moveBhr.LerpToStage(GetMoveStagePos(number + 1, enterGame: false), ChapterGlideSeconds, onComplete);
        else
            onComplete?.Invoke();
    }

    /// <param name="waitComplete">Runs just before the greeting opens, which must be able to take taps.</param>
    public void TryShowNewChapterInfo(int passStageId, Action? onComplete, Action? waitComplete) =>
        StartRoutine(GreetNewChapter(passStageId, onComplete, waitComplete));

    static IEnumerator GreetNewChapter(int passStageId, Action? onComplete, Action? waitComplete)
    {
        var config = ConfigMgr.Instance;
        if (config.GetStage(passStageId) is { } passed
            && config.GetStage(passStageId + 1) is { } next && next.Chapter != passed.Chapter)
        {
            yield return Wait.Seconds(ChapterPauseSeconds);
            // Runs even if no greeting follows, in which case onComplete comes straight after it,
            // so the two callbacks must tolerate running back to back.
            waitComplete?.Invoke();
            if (BuildChapterUnlockCards(passStageId) is { Count: > 0 } cards
                && DlgMgr.Instance.OpenDlg<ChapterInfoDlg>(nameof(ChapterInfoDlg)) is { } greeting)
            {
                greeting.SetData(next.Chapter, cards, onComplete);
                // The greeting now holds onComplete; falling through would invoke it here as well.
                yield break;
            }
        }

        onComplete?.Invoke();
    }

    SceneObject ChooseGuide(FlagScript flag)
    {
        guideAnim.SetActive(!flag.IsBoss);
        bossGuideAnim.SetActive(flag.IsBoss);
        return flag.IsBoss ? bossGuideAnim : guideAnim;
    }
}
