using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Orders for what is bought with money. What was ordered is delivered when the payment service says it was paid.</summary>
static class ChargeHandlers
{
    /// <summary>"PaymentClosed" on a server without a store: a shared server gives nothing away.</summary>
    public static void ApplyCharge(GameRequest request)
    {
        Refusal.Unless(request.NotifyUrl is not null, "PaymentClosed");
        var row = ConfigMgr.Instance.GetProductInfo(request.Args.Text("productKey"));
        Refusal.Unless(row is not null, "NoShopItem");

        int? activity = request.Ledger.ActivityChecks.ContainsKey(EntityIndex.Of(row.id))
            ? request.Ledger.ActivityChecks.QueryInt(EntityIndex.Of(row.id))
            : null;
        Refusal.IfAny(Charges.CheckOrder(request.Player, row, activity, request.Now));
        TestStore.Order(request, row, activity, request.NotifyUrl);
    }
}
