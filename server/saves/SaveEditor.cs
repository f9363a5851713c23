using Quelm;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Reads and changes a save while no server runs on it. The tables must be loaded.</summary>
public static class SaveEditor
{
    /// <summary>
    /// Changes an account's player. A missing account is made, with a new player named like it and no password yet.
    /// </summary>
    public static void Edit(string dataFolder, string accountName, Action<PlayerData> change)
    {
        using var store = SaveStore.Open(dataFolder);
        var account = store.FindAccount(accountName) ?? new Account(accountName, Secrets.NewId(), Password: null);
        var row = store.FindPlayer(account.Guid);
        var player = row is null ? NewPlayer.Create(account.Guid, accountName, TimeUtil.GetTime()) : Load(row);
        change(player);

        store.Save(account);
        store.Save(row is null ? PlayerRow.Of(player) : row with { Record = player.ExportToDbase().Encode() });
    }

    public static PlayerData? Read(string dataFolder, string accountName)
    {
        using var store = SaveStore.Open(dataFolder);
        return store.FindAccount(accountName) is { } account && store.FindPlayer(account.Guid) is { } row ? Load(row) : null;
    }

    /// <summary>Marks the first stages of a campaign difficulty as won with three stars and every goal, paying nothing.</summary>
    public static void PassStages(this PlayerData player, int count, int difficulty = StageDiffculty.Normal)
    {
        for (var number = 1; number <= count; number++)
        {
            var id = CommonLayerExtra.GetStageIndex(number, difficulty);
            var row = ConfigMgr.Instance.GetStage(id)
                ?? throw new ArgumentOutOfRangeException(nameof(count), $"There is no stage {id}.");
            var stage = StageRewards.RecordWin(player, row, score: row.roundLimit / 2);
            foreach (var goal in row.achLs)
                stage.FinishAchievement(CommonLayerExtra.BuildAchievementKey(goal.ach, goal.id));
        }
    }

    /// <summary>Gives the card at this level, with this many spare copies.</summary>
    public static CardData GiveCard(this PlayerData player, int cardId, int level = 1, int copies = 0)
    {
        if (ConfigMgr.Instance.GetCard(cardId) is not { } row || level < 1 || level > GlobalConst.GetCardMaxLevel(row.rarity))
            throw new ArgumentOutOfRangeException(nameof(cardId), $"There is no card {cardId} of level {level}.");

        var card = player.Cards.AddCard(cardId)!;
        (card.Level, card.Count) = (level, copies);
        return card;
    }

    /// <summary>Makes these cards the deck in use, giving those that are missing and opening enough slots.</summary>
    public static void Equip(this PlayerData player, params int[] cardIds)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(cardIds.Length, GlobalConst.Max_Cards_In_Combat);
        foreach (var id in cardIds.Where(id => player.Cards.GetCard(id) is null))
            player.GiveCard(id);

        player.Profile.CardSlotCount = Math.Max(player.Profile.CardSlotCount, cardIds.Length);
        player.EquipingCards.AddEquipingGroup(player.Profile.CombatCardIndex).Cards =
            [.. cardIds, .. new int[GlobalConst.Max_Cards_In_Combat - cardIds.Length]];
    }

    static PlayerData Load(PlayerRow row)
    {
        var player = new PlayerData(row.Guid, row.Record.Decode());
        player.Init();
        return player;
    }
}
