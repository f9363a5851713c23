using Tavri.Engine;

namespace TavriClient;

/// <summary>Greys its image, or all the images below it.</summary>
public sealed class UIGrayBhr : Component
{
    public bool containChild;

    bool isGray;

    public void EnableGray(bool enable)
    {
        isGray = enable;
        foreach (var image in containChild ? Object.GetAllInChildren<Image>(includeInactive: true) : Object.GetAll<Image>())
            image.Material = enable ? CommonLoader.Instance.UIGrayImageMat : CommonLoader.Instance.UIImageMat;
    }

    // A hidden control can be greyed before it is created, and must stay so.
    protected override void OnCreated() => EnableGray(isGray);
}
