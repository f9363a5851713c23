using Tavri.Engine;

namespace TavriClient;

/// <summary>Keeps every control deaf while the map plays its after-fight sequence, and for five seconds at the most.</summary>
public sealed class MaskBlockUIDlg : Component
{
    const float LongestSeconds = 5;

    bool hasBlocked;

    public void SetData()
    {
        CallAfter(LongestSeconds, CloseDelay);

        // A scene about to start on the map must be able to take the pointer as soon as it opens.
        if (TutorialMgr.Instance.IsTriggerTutorial(TutorialMgr.TriggerType.EnterWorld, [true]))
            return;
        (hasBlocked, Pointer.Enabled) = (true, false);
    }

    public void CloseDelay() => DlgMgr.Instance.CloseDlg("MaskBlockUIDlg");

    // Closing only hides this dialog, so a timer left running would cut the next opening short.
    protected override void OnDisabled()
    {
        CancelCalls();
        Pointer.Enabled |= hasBlocked;
        hasBlocked = false;
    }
}
