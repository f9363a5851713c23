using System.Collections;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

// How far the game gets on its own, for data folders that may be damaged.
sealed partial class Driver
{
    const string PlannedFailure = "A failure planned behind the curtain.";

    static readonly string[] Messages = ["TipDlg", "ConfirmDlg"];

    /// <summary>Raises the curtain as a change of stage does, and fails a routine behind it, as a damaged file might.</summary>
    [Step("fail-behind-curtain")]
    void FailBehindCurtain()
    {
        Startup.Instance.StartRoutine(FailingBehindCurtain());
        for (var end = Clock.ExactRealTime + Patience; ;)
        {
            try
            {
                Frame();
            }
            catch (StepFailedException) when (errors.All(error => error.Contains(PlannedFailure, StringComparison.Ordinal)))
            {
                errors.Clear();
                return;
            }

            if (Clock.ExactRealTime > end)
                throw new StepFailedException("the routine did not fail");
        }

        static IEnumerator FailingBehindCurtain()
        {
            yield return StageMgr.Instance.OpenChangeSceneDlg(showProgress: true);
            throw new InvalidOperationException(PlannedFailure);
        }
    }

    /// <summary>
    /// Enters the game as a player would, and prints where that ended: "outcome world", or "outcome message: " and what the
    /// player reads.
    /// </summary>
    [Step("enter")]
    void Enter()
    {
        var (tapped, outcome) = (false, "");
        Until(
            () =>
            {
                if (Messages.Select(Find).FirstOrDefault(shown => shown is not null) is { } message)
                    outcome = "message: " + string.Join(" ", message.GetAllInChildren<Text>().Select(text => text.Value));
                else if (Find("MainDlg") is not null && Find("LoginDlg") is null && Find("ChangeSceneDlg") is null)
                    outcome = "world";
                else if (!tapped && Find("LoginDlg/Back") is not null && Find("ChangeSceneDlg") is null)
                {
                    Tap("LoginDlg/Back");
                    tapped = true;
                }
                return outcome != "";
            },
            () => "it reached neither the world nor a message",
            3 * Patience);
        Console.WriteLine($"outcome {outcome}");
    }
}
