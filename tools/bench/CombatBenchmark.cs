using System.Diagnostics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Tools.Simulate;

namespace Tavri.Tools.Bench;

/// <summary>The rules on one core: swipes with five-card decks against none, and checking a long fight against a short one.</summary>
sealed class CombatBenchmark : IBenchmark
{
    const int EndlessStageId = 999;
    const int Decks = 40;
    const int ShortFight = 100;
    const int LongFight = 1000;

    public string Name => "combat";

    public IEnumerable<Figure> Run()
    {
        ConfigMgr.Load(new FolderFiles(ContentFolder.Locate()));
        ConfigMgr.Instance.GetStages()[EndlessStageId] = new StageInfo
        {
            id = EndlessStageId,
            MapSize = MapSizeType.Size_4,
            CheckType = StageCheckType.Move,
            roundLimit = int.MaxValue / 2,
            FullHP = long.MaxValue / 4,
            HPRate = 1,
            monsterProp = PropertyType.None,
        };

        var bare = Verify(Record(LongFight, withDeck: false));
        var full = Verify(Record(LongFight, withDeck: true));
        var brief = Verify(Record(ShortFight, withDeck: true));
        yield return new("moves.no-deck", LongFight / bare.Seconds, "moves/s");
        yield return new("moves.five-cards", LongFight / full.Seconds, "moves/s");
        yield return new("allocated.no-deck", bare.Bytes / LongFight, "bytes/move");
        yield return new("allocated.five-cards", full.Bytes / LongFight, "bytes/move");
        yield return new("verify.100-moves", brief.Seconds * 1000, "ms");
        yield return new("verify.1000-moves", full.Seconds * 1000, "ms");
        yield return new("verify.ratio", full.Seconds / brief.Seconds, "x");
    }

    /// <summary>Fights of exactly that many swipes, with the bot's casts between them.</summary>
    static List<(Dbase Server, Dbase Result)> Record(int swipes, bool withDeck) => [.. Enumerable.Range(1, Decks).Select(seed =>
    {
        var server = new Dbase { ["type"] = CombatType.Campaign, ["stage"] = EndlessStageId, ["seed"] = seed };
        if (withDeck)
            server["cardsInfo"] = RandomFight.Deck(new Random(seed));

        var fight = Combat.Create(new CombatInput([], server))!;
        var played = 0;
        fight.onRoundEnd += () => played++;
        fight.Init(null);
        fight.StartUntimed();
        var bot = new Bot(fight) { Depth = 1 };
        while (played < swipes)
        {
            fight.AddOperate(bot.Propose() ?? throw new InvalidOperationException($"The bot is stuck in fight {seed}."));
            fight.Tick();
        }

        return (server, fight.BuildClientResult());
    })];

    /// <summary>The cost of checking one fight, set-up included, in the best of the passes that fit into two seconds.</summary>
    static (double Seconds, double Bytes) Verify(List<(Dbase Server, Dbase Result)> fights)
    {
        var best = (Seconds: double.MaxValue, Bytes: 0.0);
        for (var total = Stopwatch.StartNew(); total.Elapsed < TimeSpan.FromSeconds(2);)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var pass = Stopwatch.StartNew();
            foreach (var (server, result) in fights)
                new CombatReferee(new CombatInput([], server)).Play(CombatInput.RestoreUserOperate(result)!);

            var seconds = pass.Elapsed.TotalSeconds / fights.Count;
            if (seconds < best.Seconds)
                best = (seconds, (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)fights.Count);
        }

        return best;
    }
}
