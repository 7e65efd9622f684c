using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Fills a list panel with items made from a template: items are made as the count first needs them and never
/// removed, the surplus is closed. The factory never opens an item; the fill action does.
/// </summary>
public class UIItemCreator<T> where T : UIBase
{
    public delegate void UpdateItem(int idx, T item);
    public delegate void EndUpdateItems();
    public delegate bool Condition(T item);

    public const string NoWidgetLog = "UIItemCreator :: template {0} has no {1}";

    /// <summary>The template every new item is made from.</summary>
    public Template? itemTemplate { get; set; }

    /// <summary>The parent of the items.</summary>
    public RectTransform? contentRtf { get; set; }

    /// <summary>The items made so far, in creation order.</summary>
    public List<T> items { get; private set; } = new();

    public int ItemCount => items?.Count ?? 0;

    public void SetData(RectTransform? contentRtf, Template? itemTemplate)
    {
        this.contentRtf = contentRtf;
        this.itemTemplate = itemTemplate;
    }

    public void UpdateItems(int count, UpdateItem? onUpdateItem, EndUpdateItems? onEndUpdateItems)
    {
        for (int i = 0; i < count; i++)
        {
            if (i >= items.Count)
            {
                var made = MakeItem();
                // A template that cannot make an item stops the fill here rather than index past the list.
                if (made == null) break;
                items.Add(made);
            }
            onUpdateItem?.Invoke(i, items[i]);
        }
        for (int i = Math.Max(0, count); i < items.Count; i++) items[i].Close();
        onEndUpdateItems?.Invoke();
    }

    private T? MakeItem()
    {
        if (itemTemplate == null || contentRtf == null) return null;
        var host = contentRtf.SceneObject.Host ?? GameHost.Current;
        var obj = host.Instantiate(itemTemplate, contentRtf.SceneObject);
        var item = obj.GetComponent<T>();
        if (item == null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoWidgetLog, itemTemplate.Key, typeof(T).Name));
            SceneObject.Destroy(obj);
            return null;
        }
        obj.Transform.LocalPosition = Vector3.Zero;
        return item;
    }

    public T? GetItem(int idx) => idx >= 0 && idx < ItemCount ? items[idx] : null;

    public bool TryGetItem(int idx, out T? item)
    {
        item = GetItem(idx);
        return item != null;
    }

    public T? FindItem(Condition condition)
    {
        foreach (var item in items)
            if (condition(item)) return item;
        return null;
    }

    public bool TryFindItem(Condition condition, out T? item)
    {
        item = FindItem(condition);
        return item != null;
    }

    public void CloseAllItems()
    {
        foreach (var item in items) item.Close();
    }

    /// <summary>Destroys every item (at the end of the frame, the engine's only way) and forgets the template and the parent.</summary>
    public void Release()
    {
        foreach (var item in items) SceneObject.Destroy(item.SceneObject);
        items.Clear();
        itemTemplate = null;
        contentRtf = null;
    }
}
