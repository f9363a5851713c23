/*
 * Fills one row of a ranking from its entry and lets the player watch the ranked fight. SetData
 * keeps the entry, writes its figures, picks the icons and rebuilds the deck through SetCardList,
 * CreateViewCard and SetCardInfo. OnWatchBtn later takes the fight's id from the kept entry, so it
 * does nothing before the first SetData. ExtraCards folds part of the row away or back and reports
 * the new height through onSizeChange.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>One place of a stage's ranking: who, with what deck, in how many moves or seconds, and the way to watch it.</summary>
public sealed class StageRankItemCtrl : Component
{
    /// <summary>The size of a card of the deck beside the item's other figures.</summary>
    static readonly Vector3 CardScale = new(0.4768212f, 0.4568528f, 1);

    /// <summary>Of the card item, only its face stays: no level, attack or copies.</summary>
    static readonly string[] HiddenCardParts =
        ["Back", "Attack", "AttackText", "ProgressText", "Level", "UnlockLevel", "LevelBack", "ProgressBar"];

    public int ExtraOpenHeight, ExtraCloseHeight;

    public bool isExtra;

    /// <summary>Raised when the extra part opens or closes, which changes the item's height.</summary>
    public event Action? onSizeChange;

    public Dbase? data;

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>
    /// Ranks 1 to 3 have a sprite each; any other number, 0 included, takes the last one. Without
    /// an atlas the result is null.
    /// </summary>
    public static Sprite? GetRankSprite(int rank) => UIPublicAtlas.Instance?.GetSprite(rank switch
    {
        1 => "排名_金",
        2 => "排名_银",
        3 => "排名_铜",
        _ => "排名_无",
    });

    /// <summary>"h:mm:ss", with the hours unpadded.</summary>
    public static string FormatTime(int useTime) => $"{useTime / 3600}:{useTime % 3600 / 60:D2}:{useTime % 60:D2}";

    public void SetData(int stage, int rank, Dbase entry)
    {
        data = entry;
        Controls.Write("Time", FormatTime(entry.QueryInt("useTime")));
        Controls.Write("Attack", entry.QueryInt("fight"));
        Controls.Write("Name", entry.QueryString("name"));
        Controls.Write("Damage", entry.QueryLong("maxDamage").ToString(System.Globalization.CultureInfo.InvariantCulture));
        Controls.Picture("Portrait", CardSmallAtlas.Instance?.GetSprite(entry.QueryInt("portrait")));
        var gold = entry.QueryBoolean("hasPassHero");
        Controls.Show(gold, "PortraitGoldBack");
        Controls.Show(!gold, "PortraitFreeBack");

        var rankImg = Controls.Require<Image>("RankImg");
        rankImg.Sprite = GetRankSprite(rank);
        // Called after the sprite is set, because the size is taken from it.
        rankImg.SetNativeSize();
        Controls.Write("Rank", rank);

        if (ConfigMgr.Instance.GetStage(stage) is { } row)
        {
            // A stage that counts moves gets the move icon, the MOVES caption and the watch
            // button; any other check type gets the hourglass, TIME and no button.
            var countsMoves = row.CheckType == StageCheckType.Move;
            Controls.Write("Round", entry.QueryInt("score"));
            var limit = Controls.Require<Image>("LimitImg");
            limit.Sprite = UIPublicAtlas.Instance?.GetSprite(countsMoves ? "回合数图标" : "沙漏小");
            limit.SetNativeSize();
            Controls.Say("LimitTip", countsMoves ? "MOVES" : "TIME");
            Controls.Show(countsMoves, "WatchBtn");
        }

        SetCardList(entry);
    }

    public void SetCardList(Dbase entry)
    {
        // Emptied first, so that a row filled a second time does not show the former deck as well.
        SceneObjectUtil.ClearChildren(Controls["CardGrid"]);
        foreach (var card in entry.QueryIntArray("cards") ?? [])
        {
            // Zeros make no card: [12, 0, 7] gives two cards. A missing array leaves the grid
            // empty.
            if (card != 0)
                CreateViewCard(card);
        }
    }

    public void CreateViewCard(int card)
    {
        if (DlgUtil.GetCardPrefab() is not { } prefab)
            return;

        var item = prefab.Clone(Controls["CardGrid"]);
        item.SetActive(true);
        item.Name = $"Card_{card}";
        SceneObjectUtil.Normalize(item);
        SetCardInfo(card, item);
        item.Require<CardCtrlBhr>().ForceScale(CardScale);

        // The shrunk card takes only its own room in the row.
        item.Rect.Size *= new Vector2(CardScale.X, CardScale.Y);
    }

    public static void SetCardInfo(int card, SceneObject item)
    {
        // For a card without a config row the clone keeps the prefab's look, though CreateViewCard
        // still shrinks it.
        if (ConfigMgr.Instance.GetCard(card) is null)
            return;

        var controls = item.Require<UICtrlPair>();
        item.Require<Image>().Enabled = false;
        controls.Show(true, "Panel");
        controls.Portray(card, "EnergyImg");
        foreach (var part in HiddenCardParts)
            controls.GetCtrl(part)?.SetActive(false);
    }

    public void ExtraCards(bool extra)
    {
        isExtra = extra;
        Controls.Show(extra, "PortraitBack", "WatchBtn", "CardGrid");
        Object.Rect.Size = Object.Rect.Size with { Y = extra ? ExtraOpenHeight : ExtraCloseHeight };
        // Raised last, so that a handler already reads the new isExtra and height.
        onSizeChange?.Invoke();
    }

    public void OnWatchBtn()
    {
        if (data == null)
            return;

        StageRankMgr.Intance.QueryCombatReplay(data.QueryString("cGUID"));
        StageRankMgr.NoteWatching();
    }

    protected override void OnCreated() => Controls.OnClick("WatchBtn", OnWatchBtn);

    /// <summary>
    /// Lets go of the subscribers, so that the destroyed row no longer refers to them.
    /// </summary>
    protected override void OnDestroyed() => onSizeChange = null;
}
