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
        if (DlgUtil.GetChapterShop(chapter) is not { } row || Player is not { } player)
            return;

        var panel = NewItem("Entry", $"Chapter{row.id}");
        var controls = panel.Require<UICtrlPair>();
        RefreshChapterItemInfo(controls, row);
        if (panelCountDown is { } countDown)
        {
            countDown.SetData(player.Profile.ChapterShopOverTime, null,
                left => WriteEntryTime(controls, Texts.FormatValue("ChapterShopCountDown", left / 3600, left % 3600 / 60)), null);
        }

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
        SceneObjectUtil.ClearChildren(controls["Rewards"]);
        var kind = "";
        var records = DlgUtil.GetChapterBoxDisplay(row.para);
        foreach (var (index, record) in records.Index())
        {
            if (record.QueryInt("type") == BonusType.Card)
            {
                var card = record.QueryInt("cardId");
                Show(controls, "IceDragon", card == IceDragon);
                Show(controls, "FireDragon", card == FireDragon);
                Show(controls, "GoldBack", card is not (IceDragon or FireDragon));
                if (kind == "" && card is IceDragon or FireDragon)
                    kind = card == IceDragon ? IceDragonCard : FireDragonCard;
            }
            record["shopType"] = kind;
            AddReward(controls, record, $"Item{row.id}", index == records.Count - 1);
        }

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
            if (Config.GetShopInfo(entry.Get<int>("shopId")) is not { } row)
                continue;

            var panel = NewItem("Entry", $"Activity{entry.Index}");
            var controls = panel.Require<UICtrlPair>();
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

            var overTime = entry.OverTime;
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
        if (controls.GetCtrl("ChapterOutTime")?.Get<Text>() is { } label && label.Value != text)
            label.Value = text;
    }

    static void AddReward(UICtrlPair controls, Dbase record, string name, bool isLast)
    {
        var strip = controls["Rewards"];
        var item = SceneObjectUtil.CloneInto(controls["Item"], strip);
        item.Name = name;
        if (controls.GetCtrl("AddOb") is { } separator)
        {
            if (record.QueryInt("type") == BonusType.Box)
                SceneObjectUtil.CloneInto(separator, strip).Get<Image>()?.Enabled = false;
            if (!isLast)
                SceneObjectUtil.CloneInto(separator, strip);
        }
        item.Require<RewardItemCtrlBhr>().SetData(record);
    }
}
