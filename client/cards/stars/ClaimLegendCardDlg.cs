using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using TavriClientUtils;

namespace TavriClient;

/// <summary>The book of star rewards, one to a page. It opens at the one that is to be claimed next.</summary>
public sealed class ClaimLegendCardDlg : DlgScript
{
    const float OpeningSpeed = 1.1f, OpeningTime = 2.5f, FirstSoundTime = 1.35f, FadeTime = 0.5f;

    /// <summary>The sizes at which the book rests as it opens, as its clip has them.</summary>
    static readonly float[] BookRests = [0.72f, 1];

    int[] allKeys = [];
    int curIndex;

    BookCardPanel Page => Controls.Require<BookCardPanel>("CardPanel");

    AlphaGroup Overlay => Controls.Require<AlphaGroup>("BookPanel");

    public void SetDefaultData()
    {
        allKeys = [.. ConfigMgr.Instance.GetCollectStarRewards().Keys];
        curIndex = Math.Max(0, Array.IndexOf(allKeys, PlayerMgr.Instance.Player?.Profile.CollectStarRewardKey ?? 0));
    }

    /// <summary>An index beyond the book gives its first key, and an empty book 0.</summary>
    public int GetKeyByIndex(int index) => index >= 0 && index < allKeys.Length ? allKeys[index] : allKeys.FirstOrDefault();

    /// <summary>The book has opened: its page fades in, and takes taps from now on.</summary>
    public void OnBackClick()
    {
        TweenUtils.Value0To1(Object, FadeTime, alpha => Overlay.Alpha = alpha).Start();
        Overlay.BlocksPointer = true;
        Page.SetCanGet(true);
        TurnTo(curIndex);
        SoundMgr.Instance.PlayShot("book");
    }

    public void RefreshPageState()
    {
        Controls.Show(curIndex > 0, "LastBtn");
        Controls.Show(curIndex < allKeys.Length - 1, "NextBtn");
        Controls.Write("Page", $"{curIndex + 1}/{allKeys.Length}");
    }

    public void OnLastPageBtn() => TurnTo(curIndex - 1);

    public void OnNextPageBtn() => TurnTo(curIndex + 1);

    public void OpenNextPage() => OnNextPageBtn();

    public void ShowBookAnimOb() => Controls.Show(true, "BookAnim");

    /// <summary>With its animator off, the book is still open when it is shown again.</summary>
    public void HideBookAnimOb()
    {
        Controls.Require<Animator>("BookAnim").Enabled = false;
        Controls.Show(false, "BookAnim");
    }

    public void OnCloseBtn() => DlgMgr.Instance.EnableDlg(nameof(ClaimLegendCardDlg), false);

    protected override void OnCreated()
    {
        Controls.OnClick("LastBtn", OnLastPageBtn);
        Controls.OnClick("NextBtn", OnNextPageBtn);
        Controls.OnClick("CloseBtn", OnCloseBtn);
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        TweenUtils.StopTween(Object);
        StopAllRoutines();
        Controls.Require<Animator>("BookAnim").Enabled = true;
        Controls.Show(active, "BookAnim");
        (Overlay.Alpha, Overlay.BlocksPointer) = (0, false);
        DlgMgr.Instance.EnableDlg(nameof(MainTopDlg), !active);
        DlgMgr.Instance.EnableDlg(nameof(MainDlg), !active);
        Hurry(active);
        if (!active)
            return;

        Page.SetCanGet(false);
        ReadBookAhead();
        SetDefaultData();
        StartRoutine(DelayDeactive());
        StartRoutine(DelayFirstSound());
    }

    /// <summary>
    /// The book's pages are large, and it is drawn at a new size at each step of its growing: those it rests at are made on
    /// other threads while it drops in, rather than in the frames where it comes to them.
    /// </summary>
    void ReadBookAhead()
    {
        var book = Controls["BookAnim"].Find("Book") ?? throw new InvalidOperationException("The book has no Book.");
        var placed = book.LocalScale;
        try
        {
            foreach (var rest in BookRests)
            {
                book.LocalScale = new(rest, rest, 1);
                ReadAhead.Art(Controls["BookAnim"], ArtPriority.Now);
            }
        }
        finally
        {
            book.LocalScale = placed;
        }
    }

    static void Hurry(bool isOpening)
    {
        Clock.TimeScale = isOpening ? OpeningSpeed : 1;
        if (isOpening)
            ApplicationUtil.SetFastFrame();
        else
            ApplicationUtil.SetNormalFrame();
    }

    static IEnumerator DelayFirstSound()
    {
        yield return Wait.Seconds(FirstSoundTime);
        SoundMgr.Instance.PlayShot("book");
    }

    IEnumerator DelayDeactive()
    {
        SoundMgr.Instance.PlayShot("BookRun");
        yield return Wait.Seconds(OpeningTime);
        OnBackClick();
        Hurry(false);
    }

    void TurnTo(int index)
    {
        curIndex = Math.Clamp(index, 0, Math.Max(0, allKeys.Length - 1));
        Page.SetData(GetKeyByIndex(curIndex));
        RefreshPageState();
    }
}
