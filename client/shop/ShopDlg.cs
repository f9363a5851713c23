/*
 * Builds the shop's column and keeps its layout in step with purchases and changed offers. Build
 * starts the CreateAllItems routine, which clones a template for each configured type that IsEmpty
 * does not rule out, and uses the content's height as the running offset for the next group.
 * Finished groups are kept in allGroup, which RefreshAllGroup walks after a delivery to update,
 * drop and restack them. A daily refresh or an activity change instead clears everything and
 * builds again.
 */
using System.Collections;
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClientUtils;

namespace TavriClient;

/// <summary>
/// The shop: one scrolling column of groups, one for each shop type in the configured order that has something to offer. It is
/// destroyed when closed, and built afresh, one group a frame, each time it opens.
/// </summary>
public sealed class ShopDlg : Component
{
    /// <summary>Room below the last group, so that it can be scrolled clear of the close button.</summary>
    const float BottomRoom = 150;

    List<IShopGroup> allGroup = [];
    /// <summary>
    /// The latest build routine, kept so that Build can stop it before starting another.
    /// </summary>
    Routine? building;
    /// <summary>
    /// Set once on destruction and never cleared; it turns a late ReCreateAllItems into a no-op.
    /// </summary>
    bool isDestroyed;

    UICtrlPair Controls => Require<UICtrlPair>();

    SceneObject Content => Controls["Content"];

    static PlayerData Player => PlayerMgr.Me;

    public IReadOnlyList<IShopGroup> Groups => allGroup;

    public void OnChargeFinished(Dbase push) => RefreshAllGroup();

    public void RefreshAllGroup()
    {
        var changed = false;
        // Walks a copy, because groups that are no longer available are removed from allGroup
        // inside the loop.
        foreach (var group in allGroup.ToList())
        {
            // The compound assignment does not short-circuit, so Refresh runs for this group even
            // when an earlier one has already set the flag.
            if (group.CheckAvailable())
                changed |= group.Refresh();
            else
            {
                allGroup.Remove(group);
                group.Destroy();
                changed = true;
            }
        }
        if (!changed)
            return;

        // Restacks from the top, with y running downwards as negative. Two groups of heights 300
        // and 200 land at 0 and -300, and the content becomes 300 + 200 + 150 = 650 high.
        var height = 0f;
        foreach (var group in allGroup)
        {
            group.SetAnchoredPos(new Vector2(0, -height));
            height += group.GetGroupHeight();
        }
        Content.Rect.Height = height + BottomRoom;
    }

    /// <summary>Builds the column again, after the day's offers or the activities have changed.</summary>
    public void ReCreateAllItems()
    {
        if (isDestroyed)
            return;
        SceneObjectUtil.ClearChildren(Content);
        allGroup = [];
        // Must be zero before the build starts, since CreateAllItems reads the content's height as
        // the position of its first group.
        SetContentHeight(0);
        Build(framesFirst: 2);
    }

    public void OnCloseBtn()
    {
        Controls["Back"].Get<AlphaTween>()?.PlayReverse();
        Controls["Back"].Get<ScaleTween>()?.PlayReverse();
        // Closing in mid-scroll would otherwise depend on the scroll's stop callback to undo the
        // fast setting.
        ApplicationUtil.SetNormalFrame();
        DlgUtil.PlayCloseDlg(nameof(ShopDlg), null, Controls["Panel"], Controls["Bottom"], hide: false);
    }

    protected override void OnCreated()
    {
        Controls.OnClick("CloseBtn", OnCloseBtn);
        var scroll = Controls.Require<ScrollRectEx>("Panel");
        scroll.beginScrollCallback = _ => ApplicationUtil.SetFastFrame();
        scroll.stopScrollCallback = _ => ApplicationUtil.SetNormalFrame();
        // These two subscriptions last from creation to destruction, so a hidden shop is rebuilt
        // too, while the delivery event is followed just while enabled. Their sources outlive the
        // dialog, so OnDestroyed has to take both off again.
        DailyRefreshMgr.Instance.onDailyRefresh += ReCreateAllItems;
        ShopMgr.onShoppingActivityRefresh += ReCreateAllItems;
        Build(framesFirst: 1);
    }

    protected override void OnEnabled()
    {
        IAPMgr.onChargeFinish += OnChargeFinished;
        foreach (var tween in new[] { Controls["Back"], Controls["BackMask"] }.SelectMany(part => part.GetAll<TweenComponent>()))
            tween.Replay();
    }

    protected override void OnDisabled() => IAPMgr.onChargeFinish -= OnChargeFinished;

    protected override void OnDestroyed()
    {
        isDestroyed = true;
        DailyRefreshMgr.Instance.onDailyRefresh -= ReCreateAllItems;
        ShopMgr.onShoppingActivityRefresh -= ReCreateAllItems;
        allGroup.Clear();
    }

    void Build(int framesFirst)
    {
        // A second build would lay its groups over those of the first.
        StopRoutine(building);
        building = StartRoutine(CreateAllItems(framesFirst, GlobalConst.ShopTypeOrder));
    }

    IEnumerator CreateAllItems(int framesFirst, int[] order)
    {
        for (var frame = 0; frame < framesFirst; frame++)
            yield return null;

        allGroup = [];
        for (var index = 0; index < order.Length; index++)
        {
            var type = order[index];
            if (IsEmpty(type))
                continue;

            // Daily cards and the other types without a pattern of their own share the plain one.
            // The pattern must carry the component required below: ShopGemGroupBhr for gems,
            // ShopGroupBhr for the rest.
            var pattern = type switch
            {
                ShopBuyType.BuyGem => "GemGroup",
                ShopBuyType.BuyChapter or ShopBuyType.BuyActivity => "ChapterGroup",
                _ => "Group",
            };
            var made = SceneObjectUtil.CloneInto(Controls[pattern], Content);
            IShopGroup group = type == ShopBuyType.BuyGem ? made.Require<ShopGemGroupBhr>() : made.Require<ShopGroupBhr>();
            group.SetGroup(type);
            // The content's height so far is where this group begins: at 300 the group goes to y =
            // -300, and if it is 200 high the content then grows to 500.
            var height = Content.Rect.Height;
            group.SetAnchoredPos(new Vector2(0, -height));
            group.Play();
            // The group gets a frame before its height is read and it joins allGroup.
            yield return null;

            SetContentHeight(height + group.GetGroupHeight() + (index == order.Length - 1 ? BottomRoom : 0));
            allGroup.Add(group);
        }
    }

    /// <summary>
    /// Only these three types can be left out for having nothing to offer; any other configured
    /// type gets its group.
    /// </summary>
    static bool IsEmpty(int type) => type switch
    {
        ShopBuyType.BuyDaily => Player.ShoppingDaily.Count == 0,
        ShopBuyType.BuyActivity => Player.ShoppingActivity.Count == 0,
        ShopBuyType.BuyChapter => !CommonLayerExtra.HaveChapterSpecailOffer(Player),
        _ => false,
    };

    void SetContentHeight(float height) => Content.Rect.Height = height;
}
