using Tavri.Engine;

namespace TavriClient;

/// <summary>The notice that slides in while a board with no move left is dealt anew.</summary>
public sealed class DeadMapDlg : Component
{
    public const string DialogName = nameof(DeadMapDlg);

    public void Close()
    {
        if (Require<UICtrlPair>()["Panel"].Get<PositionTween>() is not { } tween)
        {
            DlgMgr.Instance.CloseDlg(DialogName);
            return;
        }

        tween.Finished += () =>
        {
            DlgMgr.Instance.CloseDlg(DialogName);
            tween.Finished = null;
        };
        tween.PlayReverse();
    }
}
