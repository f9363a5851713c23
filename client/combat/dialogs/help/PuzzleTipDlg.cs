/*
 * Turns four arrow images to the steps of the stage's hint and records the stage in the device's
 * preferences, where IsUnlocked looks it up; the close button then runs the caller's callback.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The four swipes that solve a puzzle. A hint that has been opened on this device stays free.</summary>
public sealed class PuzzleTipDlg : Component
{
    const string OpenedHintsKey = "puzzleTip";

    Action? onClose;

    static string OpenedHints => Preferences.GetString(OpenedHintsKey, "");

    public static bool IsUnlocked(int stageId) => OpenedHints.Contains($"{stageId}", StringComparison.Ordinal);

    public void SetData(int stageId, Action? onClose)
    {
        this.onClose = onClose;
        if (ConfigMgr.Instance.GetPuzzleTip(stageId) is { } hint)
        {
            foreach (var (index, step) in new[] { hint.step1, hint.step2, hint.step3, hint.step4 }.Index())
                Require<UICtrlPair>()[$"OperImg{index + 1}"].LocalRotation = ArrowAngle(step);
        }

        // Opening 101 and then 205 stores "#101#205"; the check keeps a reopened stage from being
        // added again.
        if (!IsUnlocked(stageId))
            Preferences.SetString(OpenedHintsKey, $"{OpenedHints}#{stageId}");
    }

    protected override void OnCreated() => Require<UICtrlPair>().OnClick("CloseBtn", () =>
    {
        DlgMgr.Instance.CloseDlg(nameof(PuzzleTipDlg));
        onClose?.Invoke();
    });

    /// <summary>
    /// Any other word, "right" included, leaves the arrow at 0.
    /// </summary>
    static float ArrowAngle(string step) => step switch { "up" => 90, "down" => -90, "left" => 180, _ => 0 };
}
