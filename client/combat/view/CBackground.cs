using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The place behind the monster and the board.</summary>
public sealed class CBackground : CObject
{
    /// <summary>Owns the picture, which goes when it is disposed.</summary>
    LoadRequest? loadRequest;

    /// <summary>The place, once loaded.</summary>
    public SceneObject? Place => loadRequest?.InstantiatedObject;

    public IEnumerator LoadRes()
    {
        Destroy();
        loadRequest = ResourceMgr.Instance.CreateRequestSyn($"backgrounds/{CFCob.Cob?.StageInfo.BackGround}");
        loadRequest.InstantiateObject(Object);
        yield return null;
    }

    public override void Destroy()
    {
        loadRequest?.Dispose();
        loadRequest = null;
    }

    public void Shake() => Get<ShakeCtrl>()?.Shake();

    public void Blur() => Get<BlurBhr>()?.Play();

    protected override void OnDestroyed() => Destroy();
}
