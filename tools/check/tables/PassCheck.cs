using Tavri.Common;

namespace Tavri.Tools.Check;

/// <summary>The season pass: a row for each level from 1 on, and on each track a box or a pool whose first entry is the reward.</summary>
sealed class PassCheck : TableCheck
{
    const string Table = "PassReward_csv";

    protected override void Check(string contentFolder)
    {
        var rows = Config.GetPassRewards();
        At(Table, () =>
        {
            Require(rows.Count > 0, "the pass has no level");
            var levels = rows.Values.Select(row => row.level).ToList();
            Require(levels.SequenceEqual(Enumerable.Range(1, levels.Count)), "its levels must run 1, 2, 3… in order, without a gap");
            Require(levels.Count <= GlobalConst.PlayerMaxLevel, $"a level above {GlobalConst.PlayerMaxLevel} can never be reached");
        });
        Each(Table, rows, (level, row) =>
        {
            Require(row.level == level, "the level must agree with the key");
            CheckTrack("paid", row.heroBoxId, row.heroBonusPool);
            CheckTrack("free", row.freeBoxId, row.freeBonusPool);
        });
    }

    void CheckTrack(string track, int box, string pool)
    {
        if (box != 0)
        {
            RequireRow(Config.GetBox(box), "box", box);
            return;
        }

        // What the row shows is the pool's first entry, so the pool must give that alone.
        Require(pool != "", $"the {track} track needs a box or a pool");
        if (pool == "")
            return;
        var entries = Config.GetBonusPool(pool);
        RequireRow(entries, "reward pool", pool);
        if (entries is null)
            return;
        var first = entries.Keys.Select(entries.QueryDbase).FirstOrDefault();
        Require(entries.Count == 1 && first is not null && first.QueryInt("min") == first.QueryInt("max"),
            $"the {track} track's pool '{pool}' must hold one entry of one amount, which the pass shows");
        Require(first?.QueryInt("type") is not BonusType.Card, $"the {track} track's pool '{pool}' can't show a card it would draw");
    }
}
