using System.Collections;
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// Shows a list of any length in a scroll view with a fixed set of items, moving those that scroll far out to the other end.
/// Items are anchored and pivoted at their top edge's middle, or in a horizontal list at their left edge's.
/// </summary>
public sealed class ListViewEx : Component
{
    public float ItemWidth, ItemHeight, ItemSpaceX, ItemSpaceY;
    public int CountIn_A_Row = 1, CountIn_A_Col = 1;

    /// <summary>Lines kept ready beyond each edge.</summary>
    public int ReservedRow = 2, ReservedCol = 2;
    public int ShowRowCountInVertical, ShowColCountInHorizontal;
    public Func<SceneObject?>? onCreateItem;
    public Action<SceneObject>? onDisposeItem;
    public Action<SceneObject, object>? onRefreshItem;
    public Func<object, string>? onGetItemName;

    /// <summary>The items in use. They show consecutive elements, from <see cref="firstIndex"/> on.</summary>
    readonly List<SceneObject> itemList = [];
    readonly Queue<SceneObject> unUsedItemList = [];
    IList? datas;
    int dataAmount, firstIndex;

    /// <summary>The caller's own list. Setting it again at the same length refills the items and keeps the scroll position.</summary>
    public IList? Data
    {
        get => datas;
        set
        {
            if (value != null && itemList.Count + unUsedItemList.Count == 0)
                CreateItems();

            if (value == null || value != datas || value.Count != dataAmount)
            {
                (datas, firstIndex) = (value, 0);
                Resize();
                ResetScrollInfo();
            }

            RefreshItems();
        }
    }

    public SceneObject ContentTrans => Content.Object;

    ScrollView Scroll => Require<ScrollView>();

    Rect Content => Scroll.Content!;

    // A line is a row of a vertical list, or a column of a horizontal one.
    int PerLine => Scroll.Vertical ? CountIn_A_Row : CountIn_A_Col;

    int ReservedLines => Scroll.Vertical ? ReservedRow : ReservedCol;

    Vector2 Pitch => new(ItemWidth + ItemSpaceX, ItemHeight + ItemSpaceY);

    public void RefreshData() => Data = datas;

    public void RefreshData(object data) => RefreshItem(data);

    /// <summary>Refills the item that shows this very element, if one does.</summary>
    public void RefreshItem(object data)
    {
        if (IndexOf(data) - firstIndex is >= 0 and var place && place < itemList.Count)
            Show(place);
    }

    public void ClearAll() => Data = null;

    public void AddItem(object data)
    {
        datas?.Add(data);
        var inUse = itemList.Count;
        Resize();
        if (itemList.Count > inUse)
            Show(inUse);
        ScrollMove();
    }

    public void RemoveItem(object data)
    {
        var index = IndexOf(data);
        if (index < 0)
            return;

        datas!.RemoveAt(index);
        Resize();
        RefreshItems();
    }

    public void PreDestroy() => ContentTrans.Children.ToList().ForEach(child => onDisposeItem?.Invoke(child));

    protected override void OnCreated() => Scroll.Changed += _ => ScrollMove();

    int IndexOf(object data) => datas?.Cast<object>().ToList().FindIndex(element => ReferenceEquals(element, data)) ?? -1;

    void CreateItems()
    {
        var lines = (Scroll.Vertical ? ShowRowCountInVertical : ShowColCountInHorizontal) + 2 * ReservedLines;
        foreach (var item in Enumerable.Range(0, lines * PerLine).Select(_ => onCreateItem?.Invoke()).OfType<SceneObject>())
        {
            item.SetParent(ContentTrans);
            item.LocalScale = Vector3.One;
            item.SetActive(false);
            unUsedItemList.Enqueue(item);
        }
    }

    /// <summary>Fits the content's size, and the number of items in use, to the data.</summary>
    void Resize()
    {
        dataAmount = datas?.Count ?? 0;
        var lines = (dataAmount + PerLine - 1) / PerLine;
        var cells = Scroll.Vertical ? new Vector2(PerLine, lines) : new Vector2(lines, PerLine);
        Content.Size = dataAmount == 0 ? Vector2.Zero : cells * Pitch - new Vector2(ItemSpaceX, ItemSpaceY);

        while (itemList.Count > dataAmount)
        {
            itemList[^1].SetActive(false);
            unUsedItemList.Enqueue(itemList[^1]);
            itemList.RemoveAt(itemList.Count - 1);
        }

        while (itemList.Count < dataAmount && unUsedItemList.TryDequeue(out var spare))
        {
            spare.SetActive(true);
            itemList.Add(spare);
        }

        firstIndex = Math.Min(firstIndex, dataAmount - itemList.Count);
    }

    void ResetScrollInfo()
    {
        if (Scroll.Vertical)
            Scroll.VerticalPosition = 1;
        else
            Scroll.HorizontalPosition = 0;
    }

    void RefreshItems()
    {
        for (var place = 0; place < itemList.Count; place++)
            Show(place);
    }

    /// <summary>Moves the items along until they begin the reserve before the first line in view.</summary>
    void ScrollMove()
    {
        var scrolled = Scroll.Vertical ? Content.AnchoredPosition.Y / Pitch.Y : -Content.AnchoredPosition.X / Pitch.X;
        var wanted = Math.Clamp(((int)MathF.Ceiling(scrolled) - ReservedLines) * PerLine, 0, dataAmount - itemList.Count);
        while (firstIndex != wanted && itemList.Count > 0)
        {
            var (from, to) = firstIndex < wanted ? (0, itemList.Count - 1) : (itemList.Count - 1, 0);
            var item = itemList[from];
            itemList.RemoveAt(from);
            itemList.Insert(to, item);
            firstIndex += Math.Sign(wanted - firstIndex);
            Show(to);
        }
    }

    void Show(int place)
    {
        var (item, index) = (itemList[place], firstIndex + place);
        var (line, across) = Math.DivRem(index, PerLine);
        item.Rect.AnchoredPosition = Scroll.Vertical
            ? new Vector2((ItemWidth - Content.Width) / 2 + across * Pitch.X, -line * Pitch.Y)
            : new Vector2(line * Pitch.X, (Content.Height - ItemHeight) / 2 - across * Pitch.Y);
        if (index >= datas!.Count || datas[index] is not { } element)
            return;

        onRefreshItem?.Invoke(item, element);
        item.Name = onGetItemName?.Invoke(element) ?? item.Name;
    }
}
