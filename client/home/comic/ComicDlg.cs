using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// The intro comic: its pages one after another, each showing its pictures a tap at a time. Finished or skipped, it hands
/// the player to the world behind the curtain.
/// </summary>
public sealed class ComicDlg : Component
{
    /// <summary>The pages by number; the first is the cover, which shows until page 1 is asked for.</summary>
    public SceneObject?[] pageObs = [];

    UICtrlPair controls = null!;
    bool isSubscribed, isClosing;

    static ComicMgr Comics => ComicMgr.Instance;

    public void SetData()
    {
        for (var page = 0; page < pageObs.Length; page++)
            pageObs[page]?.Get<ComicPageCtrl>()?.page = page;
    }

    public void OpenNextPage(int lastPage) => OpenPage(lastPage + 1);

    public void OpenPage(int page)
    {
        if (page >= pageObs.Length)
        {
            OnClose();
            return;
        }

        for (var index = 0; index < pageObs.Length; index++)
        {
            if (pageObs[index] is not { } pageOb)
                continue;
            pageOb.SetActive(index == page);
            if (index == page)
                SoundMgr.Instance.PlayShot($"comic{page}-0");
        }

        pageObs[page]?.Get<ComicPageCtrl>()?.ReadNextAhead();
    }

    /// <summary>Ends the comic, by its last page or by the skip button; a second ask while it ends changes nothing.</summary>
    public void OnClose()
    {
        Unsubscribe();
        if (isClosing)
            return;

        isClosing = true;
        controls.Show(false, "ClickTip");
        StartRoutine(EnterWorld());
    }

    public IEnumerator EnterWorld()
    {
        var stages = StageMgr.Instance;
        yield return stages.OpenChangeSceneDlg();
        Get<AlphaGroup>()?.Alpha = 0;
        yield return stages.CloseChangeSceneDlg();

        TriggerInterfaceMgr.Instance.EnterWorld(fromModeSelect: false, fromCombat: false, needSign: true);
        SoundMgr.Instance.PlayBackGroundMusic("game");
        DlgMgr.Instance.CloseDlg(nameof(ComicDlg));
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("Back", OnClose);
        Comics.onPageComplete += OpenNextPage;
        isSubscribed = true;
    }

    protected override void OnStart()
    {
        SetData();
        StartRoutine(ReadFirstPictureAhead());
    }

    /// <summary>
    /// The comic opens behind the login's curtain, which lifts on its cover and then turns to the first page, whose first
    /// picture the player's first tap shows. Its art is wanted next, before that of the dialogs loaded behind the curtain
    /// in case they are opened, so it is asked for once the dialog's layout has placed it.
    /// </summary>
    IEnumerator ReadFirstPictureAhead()
    {
        yield return Wait.EndOfFrame;
        pageObs.ElementAtOrDefault(1)?.Get<ComicPageCtrl>()?.ReadNextAhead(ArtPriority.Next);
    }

    protected override void OnDestroyed() => Unsubscribe();

    void Unsubscribe()
    {
        if (isSubscribed)
            Comics.onPageComplete -= OpenNextPage;
        isSubscribed = false;
    }
}
