/*
 * Forwards each text answer to the callback held in the matching event slot of the ZorvathSdk
 * instance. A handler reads its slot only when the answer arrives, then hands it to Deliver with
 * the slot's name for the log. Init puts the component on a named scene object that outlives scene
 * loads.
 */
using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Where a service that answers later delivers: each handler passes the text to whoever last asked.</summary>
public sealed class ZorvathSdkCallBack : Component
{
    const string ObjectName = "ZorvathSdk";

    static ZorvathSdk Sdk => ZorvathSdk.Instance;

    /// <summary>
    /// Repeated calls reuse the object and its component, since both are looked up before being
    /// made.
    /// </summary>
    public static void Init() =>
        (World.Find(ObjectName) ?? new SceneObject(ObjectName)).GetOrAdd<ZorvathSdkCallBack>().Object.SurvivesSceneLoads = true;

    public void LoginCallBack(string answer) => Deliver(Sdk.LoginEvent, nameof(Sdk.LoginEvent), answer);

    public void PayCallBack(string answer) => Deliver(Sdk.PayEvent, nameof(Sdk.PayEvent), answer);

    public void PlayAdCallback(string answer) => Deliver(Sdk.PlayAdEvent, nameof(Sdk.PlayAdEvent), answer);

    public void LogoutCallBack(string answer) => Deliver(Sdk.LogoutEvent, nameof(Sdk.LogoutEvent), answer);

    public void QuitCallBack(string answer) => Deliver(Sdk.QuitEvent, nameof(Sdk.QuitEvent), answer);

    public void BindIdCallBack(string answer) => Deliver(Sdk.BindIdcardEvent, nameof(Sdk.BindIdcardEvent), answer);

    public void DisMisGMContractCallBack(string answer) =>
        Deliver(Sdk.DismissGMContractEvent, nameof(Sdk.DismissGMContractEvent), answer);

    public void DidLocateUserCallBack(string answer) => Deliver(Sdk.LocateEvent, nameof(Sdk.LocateEvent), answer);

    static void Deliver(Action<string>? slot, string name, string answer)
    {
        if (slot == null)
            LogManager.Instance.Info("{0} object is null", name);
        // The slot is not emptied, so a second answer reaches the same callback again.
        slot?.Invoke(answer);
    }
}
