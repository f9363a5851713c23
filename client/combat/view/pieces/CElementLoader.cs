/*
 * Swaps one pooled template for another under a fixed parent, and can be loaded again after
 * Dispose. A failed borrow is only logged and leaves ElementOb and ElementBhr null, so users must
 * allow for that.
 */
using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Holds one borrowed piece template under a parent.</summary>
public sealed class CElementLoader(CFCombat cFCob, SceneObject parent)
{
    /// <summary>The key last asked for, even when it could not be loaded; "" when empty.</summary>
    public string ElementName { get; private set; } = "";

    public SceneObject? ElementOb { get; private set; }

    public ElementBhr? ElementBhr { get; private set; }

    public void Load(string name)
    {
        // Has to precede the new name, since giving back needs the old one.
        Dispose();
        ElementName = name;
        if (name == "")
            return;

        ElementOb = cFCob.Borrow(name, parent);
        ElementBhr = ElementOb?.Get<ElementBhr>();
        if (ElementOb == null)
        {
            LogManager.Instance.Error("failed to load element: {0}", name);
            LogManager.Instance.Error("can not get element: {0}", name);
        }
        else if (ElementBhr == null)
        {
            LogManager.Instance.Error("must have ElementBhr com in : {0}", name);
        }

        // A pooled template may still carry its last user's colours, scales and offsets.
        ElementBhr?.Reset();
    }

    public void Dispose()
    {
        ElementBhr?.ResetSortingOrder();
        // A tween left running would go on moving the template after it went back.
        sTweenUtil.Stop(ElementOb);
        cFCob.GiveBack(ElementName, ElementOb);
        (ElementOb, ElementBhr, ElementName) = (null, null, "");
    }
}
