using Quelm.Lib;

namespace TavriClient;

/// <summary>Moves the tutorial's dialog in front of the ordinary dialogs, among them; goes on at once.</summary>
public sealed class TutorialSetTopNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    public override void Run()
    {
        DlgMgr.Instance.OpenDlg(nameof(TutorialDlg), DlgGroup.Normal)?.MoveToFront();
        Advance();
    }
}

public sealed class TutorialCloseDlgNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    public override void Run()
    {
        DlgMgr.Instance.CloseDlg(Text("dlg") ?? "");
        Advance();
    }
}

/// <summary>Hides an object when it is there.</summary>
public sealed class TutorialHideNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    public override void Run()
    {
        Find(Text("target"))?.SetActive(false);
        Advance();
    }
}

/// <summary>Opens the pages on combining, and goes on when they are closed.</summary>
public sealed class TutorialCombineDescNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    public override void Run() =>
        DlgMgr.Instance.OpenDlg<TutorialCombineDlg>(nameof(TutorialCombineDlg), DlgGroup.Top)?.SetData(Int("model"), Advance);
}
