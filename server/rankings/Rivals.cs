using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// A few rival players, so that a lone player's rankings are not empty. The bot really plays each rival's fight, once a stage,
/// with the deck of the player who asked; a fight that it loses enters nothing.
/// </summary>
static class Rivals
{
    const int Wanted = 3;
    const string NameFile = "Configs/Name.txt";
    const int BotDepth = 1;

    // A stage that the bot can't finish in this many operations is not worth the wait.
    const int MostOperations = 400;

    public static void Play(GameRequest request, StageInfo stage)
    {
        var store = request.Store;
        var ranked = store.Ranking(stage.id, Wanted).Select(rank => rank.Guid).ToHashSet();
        foreach (var (guid, name) in Enlist(request))
        {
            if (ranked.Count >= Wanted)
                return;
            if (ranked.Contains(guid) || !store.TakeRivalTry(guid, stage.id))
                continue;
            if (Fight(request, StandIn(request.Player, guid, name), stage) is { } row)
            {
                store.Save(row);
                ranked.Add(guid);
            }
        }
    }

    /// <summary>The rivals, made on first need, named from the name list.</summary>
    static List<(string Guid, string Name)> Enlist(GameRequest request)
    {
        var rivals = request.Store.Rivals();
        if (rivals.Count >= Wanted)
            return rivals;

        var stems = CommonLayer.ExistFile(NameFile)
            ? CommonLayer.ReadText(NameFile).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            : [];
        for (var count = rivals.Count; count < Wanted; count++)
        {
            var stem = stems.Length > 0 ? stems[request.Random.Random(stems.Length)] : "Rival";
            var name = $"{stem}{request.Random.RandomRange(10, 10000)}";
            if (rivals.Any(rival => rival.Name == name))
                continue;
            var guid = Secrets.NewId();
            request.Store.AddRival(guid, name);
            rivals.Add((guid, name));
        }
        return rivals;
    }

    /// <summary>The rival as it fights: the asking player's cards, talents and hero, under the rival's name.</summary>
    static PlayerData StandIn(PlayerData player, string guid, string name)
    {
        var rival = new PlayerData(guid, player.ExportToDbase().DeepCopy());
        rival.Init();
        rival.Profile.Name = name;
        rival.Profile.Portrait = GlobalConst.DefaultPortrait;
        rival.Profile.HasPassHero = false;
        return rival;
    }

    static RankRow? Fight(GameRequest request, PlayerData rival, StageInfo stage)
    {
        var record = CombatRecords.Build(rival, CombatType.Campaign, stage.id, request.Random.RandomRange(1, int.MaxValue), request.Now);
        record["account"] = "";
        var bot = new AutoPlay(request.Random.Next()) { Depth = BotDepth, MaxOperates = MostOperations };
        var played = bot.Play(CombatRecords.InputOf(record));
        if (!played.Result.IsWin)
            return null;

        // Checked as a player's fight is: the operations, played again, must win.
        var client = played.BuildClientResult();
        var referee = new CombatReferee(CombatRecords.InputOf(record));
        if (!referee.Play(CombatInput.RestoreUserOperate(client) ?? []) || !referee.Fight.Result.IsWin)
        {
            LogManager.Instance.Warning("The bot's fight on stage {0} did not replay to a win.", stage.id);
            return null;
        }

        var useTime = played.GetScore() * bot.MillisecondsPerOperate / (int)TimeSpan.MillisecondsPerSecond;
        return StageRanks.Row(rival, referee.Fight, client, record, played.IsTimeStage ? played.GetScore() : useTime, request.Now);
    }
}
