using Tavri.Common;

namespace Tavri.Tools.Check;

/// <summary>The reward wheel: five slots, numbered as the wheel's art places them, each with a pool that gives what it shows.</summary>
sealed class WheelCheck : TableCheck
{
    const int Slots = 5;

    protected override void Check(string contentFolder)
    {
        At("RewardWheel_csv", () =>
        {
            var ids = Config.GetWheelRewards().Keys.Order().ToList();
            Require(ids.SequenceEqual(Enumerable.Range(1, Slots)), $"the wheel has the slots 1 to {Slots}, not {string.Join(", ", ids)}");
        });
        Each("RewardWheel_csv", Config.GetWheelRewards(), (id, row) =>
        {
            Require(row.id == id, "the id must agree with the key");
            Require(row.chanceMax > row.chanceMin, "its chance needs a range above nothing");
            var pool = Config.GetBonusPool(row.bonusPool);
            RequireRow(pool, "reward pool", row.bonusPool);
            if (pool is null)
                return;
            // The wheel shows the first entry's least amount, so that is what the slot has to give.
            var entries = pool.Keys.Select(key => pool.QueryDbase(key)).ToList();
            Require(entries.Count == 1, "a slot's pool holds the one reward that the wheel shows");
            if (entries is [{ } shown])
            {
                Require(shown.QueryInt("type") is BonusType.Coin or BonusType.Gem or BonusType.ClearTicket or BonusType.Heart or BonusType.Rune,
                    $"a slot cannot show a reward of type {shown.QueryInt("type")}");
                Require(shown.QueryInt("max") == shown.QueryInt("min"), "a slot gives a fixed amount");
            }
        });
    }
}
