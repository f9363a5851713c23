/*
 * Wraps one borrowed damage number between Load and Clean. Load borrows the look and routes the
 * end of its clip to onPlayEnd, whose handler is expected to call Clean and reuse the holder. The
 * setters do nothing while no look is loaded.
 */
using Quelm;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A reusable holder for one damage number, whose look it borrows from the scene's pool.</summary>
public sealed class CLifeNumber : CObject
{
    public Action<CLifeNumber>? onPlayEnd;

    string numberName = "";
    SceneObject? numberObj;
    LifeNumberBhr? lifeNumberBhr;

    /// <summary>Ends at once when there is nothing to show.</summary>
    public void Load(string name)
    {
        (numberName, numberObj) = (name, CFCob.Borrow(name, Object));
        lifeNumberBhr = numberObj?.Get<LifeNumberBhr>();
        if (lifeNumberBhr != null)
        {
            lifeNumberBhr.onPlayEnd = PlayEnd;
            return;
        }

        LogManager.Instance.Error(
            numberObj == null ? "can not get lifeNumber in pools: {0}" : "lifebar {0} must add component: LifeBarBhr", name);
        // This runs before Load returns, so the owner must already track the holder, as
        // PlayDamageEffect does; its later SetProperty and SetValue calls then fall through
        // harmlessly.
        PlayEnd();
    }

    public void SetValue(long value) => lifeNumberBhr?.SetNumber(value);

    public void SetProperty(bool isCritical, PropertyType property) => lifeNumberBhr?.SetProperty(isCritical, property);

    public void SetColor(Colour c) => lifeNumberBhr?.SetColor(c);

    public void PlayEnd() => onPlayEnd?.Invoke(this);

    public override void Clean()
    {
        CFCob.GiveBack(numberName, numberObj);
        (numberObj, lifeNumberBhr) = (null, null);
    }
}
