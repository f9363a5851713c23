/*
 * Builds a shop group for any of several types from one layout. SetGroup stores the type, dresses
 * the caption and then fills the strip in the way that type needs: one panel for the chapter's
 * offer, one for each activity, one item for each daily card, or the configured rows for the rest.
 * Items are clones of patterns held by the group, and each gets its tap handler when it is made.
 * The small helpers at the end pass over controls that a layout lacks, so the same code can serve
 * layouts with different parts.
 */
using System.Numerics;
using Quelm;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// A caption and a strip of offers of one shop type: the rows of a type, the chapter's offer, the activities, or the day's cards.
/// Each item's click holds its own row or entry.
/// </summary>
public sealed partial class ShopGroupBhr : Component, IShopGroup
{
    /// <summary>
    /// The hour of the local day at which the countdown to new daily cards ends.
    /// </summary>
    const int HOUR_OFFSET = 5;
    const float CountDownInterval = 60;
    const float Margin = 40;
    static readonly Vector3 GemPricePlace = new(68, -150, 0), MoneyPricePlace = new(0, -150, 0);

    int type;

    UICtrlPair Controls => Require<UICtrlPair>();

    SceneObject Items => Controls["Items"];

    /// <summary>
    /// Null when the object has no countdown component; the code then goes without the remaining
    /// time.
    /// </summary>
    CountDownCtrl? panelCountDown => Get<CountDownCtrl>();

    static PlayerData? Player => PlayerMgr.Instance.Player;

    static LanguageMgr Texts => LanguageMgr.Instance;

    static ConfigMgr Config => ConfigMgr.Instance;

    public int Type => type;

    public void SetGroup(int type)
    {
        // Kept because CheckAvailable later chooses its test by it.
        this.type = type;
        Object.Name = $"Group{type}";
        Controls.Write("Caption", DlgUtil.GetShopCaption(type));
        if (type == ShopBuyType.BuyBox && Controls.GetCtrl("InfoBtn") is { } info)
        {
            info.SetActive(true);
            Controls.OnClick("InfoBtn", () => DlgMgr.Instance.OpenDlg("CardDrawRateDlg"));
        }
        // Only 1 and 2 have a background here; another index hides both.
        var back = DlgUtil.GetShopCaptionBackIndex(type);
        Show("CaptionBack1", back == 1);
        Show("CaptionBack2", back == 2);

        switch (type)
        {
            case ShopBuyType.BuyChapter:
                SetChapterGroup(Player?.Profile.CurChapterShopIndex ?? 0);
                break;
            case ShopBuyType.BuyActivity:
                SetActivityGroup();
                break;
            case ShopBuyType.BuyDaily:
                SetDailyGroup();
                break;
            default:
                // Without a player the chapter is 0, so only rows not tied to a chapter are
                // offered.
                SetNormalGroup(type, Player is { } player ? CommonLayerExtra.GetCurChapter(player) : 0);
                break;
        }
    }

    public void Play() => Controls.GetCtrl("Panel")?.Get<ScaleTween>()?.Replay();

    public void SetAnchoredPos(Vector2 pos) => Object.Rect.AnchoredPosition = pos;

    public float GetGroupHeight()
    {
        // Cloned items change the height of the strip, so the layout is settled before it is
        // measured.
        Layout.Settle();
        return Controls["CaptionBackLeft"].Rect.Height + Items.Rect.Height + Margin;
    }

    /// <summary>
    /// Without a player no type is available. Daily cards and activities need at least one entry,
    /// the chapter needs a running offer, and other types are then always available.
    /// </summary>
    public bool CheckAvailable() => Player is { } player && type switch
    {
        ShopBuyType.BuyDaily => player.ShoppingDaily.Count > 0,
        ShopBuyType.BuyActivity => player.ShoppingActivity.Count > 0,
        ShopBuyType.BuyChapter => CommonLayerExtra.HaveChapterSpecailOffer(player),
        _ => true,
    };

    /// <summary>
    /// Nothing is updated here, so the height is reported as unchanged; single items are redrawn by
    /// the callbacks of their purchases.
    /// </summary>
    public bool Refresh() => false;

    public void Destroy() => Object.Destroy();

    protected override void OnCreated() => panelCountDown?.interval = CountDownInterval;

    void SetNormalGroup(int type, int chapter)
    {
        foreach (var row in Config.GetShops().Values.Where(row => row.show == 1 && row.type == type))
        {
            // A row with chapter 0 is sold in every chapter, any other only while the player is in
            // that chapter.
            if (row.chapter != 0 && row.chapter != chapter)
                continue;
            var item = NewItem("Item", $"Item{row.id}");
            RefreshItemInfo(item, row, showDiscount: true);
            // The item and row are new variables in each turn of the loop, so each handler keeps
            // its own pair.
            OnTap(item, () => OnItemClick(item, row, true));
        }
    }

    void SetDailyGroup()
    {
        if (Player is not { } player)
            return;
        StartDailyCountDown(player);
        foreach (var entry in player.ShoppingDaily.All)
        {
            var item = NewItem("CardItem", $"Daily_Item{entry.Index}");
            RefreshCardItem(item, entry);
            OnTap(item, () => OnCardClick(item, entry));
        }
    }

    void StartDailyCountDown(PlayerData player)
    {
        if (panelCountDown is not { } countDown)
            return;
        // Finds the first 05:00 after the last refresh. The 19 hours are 24 less HOUR_OFFSET: a
        // refresh at 04:00 moves to 23:00 and stays on its day, so the target is 05:00 that day;
        // one at 06:00 moves to 01:00 of the next day, so the target is 05:00 tomorrow. Both
        // numbers must change together.
        var day = TimeUtil.GetLocalDay(player.Profile.LastDailyDataRefreshTime + 19 * TimeSpan.MillisecondsPerHour);
        var target = TimeUtil.GetLocalTimeByDay(day) + HOUR_OFFSET * TimeSpan.MillisecondsPerHour;
        Show("CountDown", true);
        countDown.SetData(target, null, left => WriteHoursAndMinutes("CountDown", "CardRefreshCountDown", left), null);
    }

    void WriteHoursAndMinutes(string control, string key, long secondsLeft)
    {
        // 19500 seconds are written as 5 hours and 25 minutes; the odd seconds are dropped.
        var text = Texts.FormatValue(key, secondsLeft / 3600, secondsLeft % 3600 / 60);
        if (Controls.GetCtrl(control)?.Get<Text>() is { } label && label.Value != text)
            label.Value = text;
    }

    SceneObject NewItem(string pattern, string name)
    {
        var item = SceneObjectUtil.CloneInto(Controls[pattern], Items);
        item.Name = name;
        return item;
    }

    static void OnTap(SceneObject item, Action action)
    {
        // Some patterns carry a Button and some don't; the others get a click listener, so both
        // react to a tap.
        if (item.Get<Button>() is { } button)
            button.Clicked += action;
        else
            ClickTriggerListener.Get(item).onPointerClick += _ => action();
    }

    void Show(string control, bool shown) => Controls.GetCtrl(control)?.SetActive(shown);

    static void Show(UICtrlPair controls, string control, bool shown) => controls.GetCtrl(control)?.SetActive(shown);

    static void Write(UICtrlPair controls, string control, object? value)
    {
        // A null value is written as an empty text.
        if (controls.GetCtrl(control)?.Get<Text>() is { } text)
            text.Value = $"{value}";
    }
}
