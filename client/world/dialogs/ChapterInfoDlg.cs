/*
 * Fills a dialog with a chapter's name and picture and one small card for each unlocked card, then
 * runs the caller's callback when it is closed. SetData is the entry: it stores the callback,
 * shows the chapter and rebuilds the row from nothing, so it can be called again with other data.
 * A click on a card opens that card's own dialog over this one.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Greets a new chapter with its picture and the cards that can be found from now on.</summary>
public sealed class ChapterInfoDlg : Component
{
    const string FirstPlace = "Wild";

    /// <summary>A map key is "Map" and the place's name.</summary>
    const int MapKeyPrefixLength = 3;

    Action? onComplete;

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>
    /// A key of "MapForest" gives "Forest". A chapter without an entry gives "Wild".
    /// </summary>
    public static string PlaceOf(int chapter) => ConfigMgr.Instance.GetChapterInfo(chapter)?.mapKey[MapKeyPrefixLength..] ?? FirstPlace;

    public void SetData(int chapter, List<CardInfo> unlockCards, Action? onComplete)
    {
        this.onComplete = onComplete;
        SetChapterInfo(chapter);
        BuildAllCards(unlockCards);
    }

    public void OnCloseBtn()
    {
        DlgMgr.Instance.CloseDlg(nameof(ChapterInfoDlg));
        onComplete?.Invoke();
    }

    public void OnCardClick(int cardId)
    {
        var slide = Controls.Require<PositionTween>("Bottom");
        DlgMgr.Instance.OpenDlg<CardInfoDlg>(nameof(CardInfoDlg))?.SetData(cardId, canUpgrade: false, onCloseEvent: slide.PlayForward);
        // The bottom panel's tween runs backwards now, and forwards again when the card's dialog
        // closes.
        slide.PlayReverse();
    }

    protected override void OnCreated() => Controls.OnClick("CloseBtn", OnCloseBtn);

    /// <summary>Leaves the picture, the frame and the element: the player may not own the card yet.</summary>
    static void SetCardInfo(UICtrlPair parts, int cardId)
    {
        parts.Portray(cardId, "EnergyImg");
        parts.Show(false, "Attack", "UnlockLevel", "LevelBack", "Level", "ProgressBar");
        parts.Require<Image>().Enabled = false;
    }

    void SetChapterInfo(int chapter)
    {
        var place = PlaceOf(chapter);
        Controls.Say("NameText", place);
        // Without a sprite of that name, the image keeps the picture that it has.
        if (Get<SpriteAtlas>()?.GetSprite(place) is { } picture)
            Controls.Picture("MapImg", picture);
    }

    void BuildAllCards(List<CardInfo> cards)
    {
        // Goes through a copy, since destroying a child changes the list being walked.
        foreach (var old in Controls["Content"].Children.ToArray())
            old.DestroyNow();
        cards.ForEach(CreateViewCard);
    }

    void CreateViewCard(CardInfo card)
    {
        // Without the card prefab the row stays empty, and the rest of the dialog still works.
        if (DlgUtil.GetCardPrefab() is not { } pattern)
            return;

        var view = SceneObjectUtil.CloneInto(pattern, Controls["Content"]);
        view.Name = $"Card_{card.idBridge}";
        SetCardInfo(view.Require<UICtrlPair>(), card.id);
        view.Require<CardCtrlBhr>().onClick = () => OnCardClick(card.id);
    }
}
