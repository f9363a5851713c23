/*
 * Draws the two kinds of offer that show a box's contents as a strip of rewards: the current
 * chapter's offer and the activities. Both clone the "Entry" pattern, fill the strip through
 * AddReward, shrink it with FitRewards and hand the tap to the handlers of this class. They differ
 * in their time: the chapter's runs on the group's countdown, while an activity's is written once
 * when it is drawn.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// The chapter's offer and the activities: a panel of a box's contents with its price and time, one panel for each offer.
public sealed partial class ShopGroupBhr
{
    const string IceDragonCard = "IceDragonCard", FireDragonCard = "FireDragonCard";
    const int IceDragon = 4001, FireDragon = 4002;

    void SetChapterGroup(int chapter)
    {
        // With no row for the chapter or no player, the group keeps its caption and gets no panel.
        if (DlgUtil.GetChapterShop(chapter) is not { } row || Player is not { } player)
            return;

        var panel = NewItem("Entry", $"Chapter{row.id}");
        var controls = panel.Require<UICtrlPair>();
        RefreshChapterItemInfo(controls, row);
        if (panelCountDown is { } countDown)
        {
            // The callback turns seconds into whole hours and minutes: 9000 left gives 2 and 30.
            countDown.SetData(player.Profile.ChapterShopOverTime, null,
                left => WriteEntryTime(controls, Texts.FormatValue("ChapterShopCountDown", left / 3600, left % 3600 / 60)), null);
        }

        // A row with a product id is sold for money: the gem icon goes, and the price moves from x
        // 68, beside the icon, to x 0.
        var isMoney = row.productId != "";
        Show(controls, "GemIcon", !isMoney);
        if (controls.GetCtrl("ChapterPrice") is { } price)
        {
            price.LocalPosition = isMoney ? MoneyPricePlace : GemPricePlace;
            Write(controls, "ChapterPrice", isMoney ? MoneyPrice(row.cost) : row.cost);
        }
        Write(controls, "ExcessValue", $"X{row.excessValue}");
        OnTap(controls["ChapterBack"], () => OnChapterClick(controls, row));
    }

    /// <summary>Lays out the contents of the chapter's box, whose dragon card, if any, chooses the panel.</summary>
    public void RefreshChapterItemInfo(UICtrlPair controls, ShopInfo row)
    {
        // The method runs again after a purchase, so the old rewards are removed first; otherwise
        // the strip would hold them twice.
        SceneObjectUtil.ClearChildren(controls["Rewards"]);
        var kind = "";
        var records = DlgUtil.GetChapterBoxDisplay(row.para);
        foreach (var (index, record) in records.Index())
        {
            if (record.QueryInt("type") == BonusType.Card)
            {
                var card = record.QueryInt("cardId");
                // Exactly one of the three backgrounds is shown for a card: 4001 takes the ice
                // one, 4002 the fire one, and any other card the gold one.
                Show(controls, "IceDragon", card == IceDragon);
                Show(controls, "FireDragon", card == FireDragon);
                Show(controls, "GoldBack", card is not (IceDragon or FireDragon));
                // The first dragon card settles the kind; a later one can't change it.
                if (kind == "" && card is IceDragon or FireDragon)
                    kind = card == IceDragon ? IceDragonCard : FireDragonCard;
            }
            record["shopType"] = kind;
            AddReward(controls, record, $"Item{row.id}", index == records.Count - 1);
        }
        FitRewards(controls);

        // A panel without a dragon card shows the bag and the chapter's number instead. Chapters
        // count from 0, so chapter 2 is written as 3.
        if (kind == "")
        {
            Show(controls, "ExcessBag", true);
            Show(controls, "ChapterNum", true);
            Write(controls, "ChapterNum", Texts.FormatValue("ChapterShopNum", row.chapter + 1));
        }
    }

    void SetActivityGroup()
    {
        if (Player is not { } player)
            return;
        foreach (var entry in player.ShoppingActivity.All)
        {
            // An entry whose shop row is not configured is left out, so each tap handler bound
            // below belongs to an entry that had a row.
            if (Config.GetShopInfo(entry.Get<int>("shopId")) is not { } row)
                continue;

            var panel = NewItem("Entry", $"Activity{entry.Index}");
            var controls = panel.Require<UICtrlPair>();
            // The controls are set for a price in gems first; the branch for money further down
            // changes only what differs.
            Show(controls, "IceDragon", false);
            Show(controls, "FireDragon", false);
            Show(controls, "GoldBack", true);
            Show(controls, "ExcessBag", true);
            Show(controls, "ChapterNum", true);
            Show(controls, "GemIcon", true);
            Write(controls, "ChapterPrice", row.cost);
            Write(controls, "ExcessValue", $"X{row.excessValue}");
            Write(controls, "ChapterNum", Texts.GetValue(entry.Get<string>("content")));

            var records = DlgUtil.GetChapterBoxDisplay(row.para);
            foreach (var (index, record) in records.Index())
                AddReward(controls, record, $"Item{index}", index == records.Count - 1);
            FitRewards(controls);

            var overTime = entry.OverTime;
            // Zero marks an entry already bought and has to be tested first, because it is also
            // less than the server time and would read as expired.
            WriteEntryTime(controls, overTime == 0 ? Texts.GetValue("IsBuyed")
                : overTime < CommonLayer.GetServerTime() ? Texts.GetValue("BuyOutTime")
                : Texts.FormatValue("OutTime", DlgUtil.GetTimeDesc(overTime - CommonLayer.GetServerTime())));

            if (row.productId != "")
            {
                Show(controls, "GemIcon", false);
                controls["ChapterPrice"].LocalPosition = MoneyPricePlace;
                Write(controls, "ChapterPrice", MoneyPrice(row.cost));
            }
            OnTap(controls["ChapterBack"], () => OnActivityClick(entry));
        }
    }

    static void WriteEntryTime(UICtrlPair controls, string text)
    {
        // The countdown calls this repeatedly, so the label is touched only when its text differs.
        if (controls.GetCtrl("ChapterOutTime")?.Get<Text>() is { } label && label.Value != text)
            label.Value = text;
    }

    static void AddReward(UICtrlPair controls, Dbase record, string name, bool isLast)
    {
        var strip = controls["Rewards"];
        var item = SceneObjectUtil.CloneInto(controls["Item"], strip);
        item.Name = name;
        // Separators are added behind the reward, and their order in the strip is the order of
        // cloning. A box followed by coins gives box, blank, sign, coins; a box at the end keeps
        // its blank but gets no sign. A panel without "AddOb" gets the rewards alone.
        if (controls.GetCtrl("AddOb") is { } separator)
        {
            if (record.QueryInt("type") == BonusType.Box)
                Blank(SceneObjectUtil.CloneInto(separator, strip));
            if (!isLast)
                SceneObjectUtil.CloneInto(separator, strip);
        }
        item.Require<RewardItemCtrlBhr>().SetData(record);
    }

    /// <summary>A separator that keeps its room and draws nothing, whether the kit draws it as a picture or a sign.</summary>
    static void Blank(SceneObject separator)
    {
        separator.Get<Image>()?.Enabled = false;
        separator.Get<Text>()?.Enabled = false;
    }

    /// <summary>
    /// Shrinks the strip of contents until it fits its panel: a box with many kinds of reward would otherwise run past both
    /// edges, and its first and last rewards be cut.
    /// </summary>
    static void FitRewards(UICtrlPair controls)
    {
        var strip = controls["Rewards"];
        var wanted = strip.Get<RowLayout>()?.PreferredSize.X ?? 0;
        // The strip only ever shrinks: 600 wanted in a width of 480 gives 0.8, while 300 wanted
        // stays at 1. It needs the whole strip, so callers run it after the last reward.
        var scale = wanted > strip.Rect.Width ? strip.Rect.Width / wanted : 1;
        strip.LocalScale = new Vector3(scale, scale, 1);
    }
}
