/*
 * Turns a player's current state into the record of one fight, and that record into the input that
 * the rules run on. Build gathers the values, has DeckOf choose the deck for the mode, and DeckOf
 * asks AsFought for the strength of each card. InputOf then makes a fresh input from a record, so
 * one record can be played more than once. The versions stamped here are compared again by
 * FightCheck before it replays a fight.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Builds the record that both sides set a fight up from.</summary>
public static class CombatRecords
{
    /// <summary>A snapshot of the player: nothing in it changes with the player record, nor the other way round.</summary>
    public static Dbase Build(PlayerData player, int type, int stage, int seed, long now)
    {
        var profile = player.Profile;
        // Stays null outside the campaign, so "isFirst" is true for each side mode fight.
        var results = type == CombatType.Campaign ? CommonLayerExtra.GetStageData(player, stage) : null;
        var firstStage = CommonLayerExtra.GetStageIndex(1, StageDiffculty.Normal);
        // A normal campaign stage counts as reached while it is being played: with CurrentStage
        // 1009 and stage 1010, this gives 1010, so an unlock at 1010 already holds in that fight.
        // Replaying an older stage doesn't lower it.
        var reached = type == CombatType.Campaign && GlobalConst.GetStageDifficulty(stage) == StageDiffculty.Normal
            ? Math.Max(stage, profile.CurrentStage)
            : profile.CurrentStage;
        return new Dbase
        {
            ["type"] = type,
            ["stage"] = stage,
            ["seed"] = seed,
            ["cGuid"] = Secrets.NewId(),
            ["pGuid"] = player.Guid,
            ["account"] = profile.AccountName,
            ["cTime"] = now / TimeSpan.MillisecondsPerSecond,
            ["cVersion"] = GlobalConst.Combat_Ver,
            ["sVersion"] = StageVersion(stage),
            ["heroType"] = profile.CurHeroType,
            ["cardsInfo"] = DeckOf(player, type),
            ["talentsDb"] = player.Talents.GetReadOnlyDbase(),
            ["dailyTask"] = player.DailyTask.GetReadOnlyDbase(),
            ["achF"] = results?.Achievements,
            ["isFirst"] = results is null,
            ["curStage"] = Math.Max(profile.CurrentStage, firstStage),
            ["replaceEnabled"] = type != CombatType.Guess && reached >= GlobalConst.ReplaceUnlockStage,
            ["buyLimitCount"] = 0,
            ["subStage"] = 0,
            ["stored"] = null,
            ["opponent"] = null,
        }.DeepCopy();
    }

    /// <summary>
    /// A stage without a row has version 0.
    /// </summary>
    public static int StageVersion(int stage) => ConfigMgr.Instance.GetStage(stage)?.stageVersion ?? 0;

    /// <summary>The input of a live fight. The rules write into their input, so it gets a copy of the record.</summary>
    public static CombatInput InputOf(Dbase record) =>
        new(new Dbase { ["cVersion"] = record["cVersion"], ["sVersion"] = record["sVersion"] }, record.DeepCopy());

    static Dbase DeckOf(PlayerData player, int type)
    {
        DeckEntity? deck = type == CombatType.SelectCard
            ? player.SelectingCards.Find(SelectingCardContainer.defaultIndex)
            : player.EquipingCards.Find(player.Profile.CombatCardIndex);

        // A puzzle's life is set for the basic attack: a deck would solve it by force.
        var ids = (type == CombatType.Guess ? null : deck?.Cards) ?? new int[GlobalConst.Max_Cards_In_Combat];
        // The arrays run parallel to the ids: position 2 in each describes the card in slot 2, so
        // empty slots must keep their place.
        var cards = Array.ConvertAll(ids, id => AsFought(player, type, id));
        return new Dbase
        {
            ["cards"] = ids,
            ["levels"] = Array.ConvertAll(cards, card => card.Level),
            ["skillLevels"] = Array.ConvertAll(cards, card => card.SkillLevel),
            ["skillFlags"] = Array.ConvertAll(cards, card => card.SkillFlags),
        };
    }

    static (int Level, int SkillLevel, int SkillFlags) AsFought(PlayerData player, int type, int id)
    {
        // Here strength depends on the id alone, so the player need not own the card.
        if (id != 0 && type == CombatType.SelectCard)
        {
            return (CommonLayerExtra.GetSelectCardLevel(id), CommonLayerExtra.GetSelectCardSkillLevel(id),
                CommonLayerExtra.GetSelectCardSkillFlag(id));
        }

        // A card that isn't found, or has no Info, fights with zeros.
        if (player.Cards.GetCard(id) is not { Info: { } info } card)
            return default;
        if (type != CombatType.PVP)
            return (card.Level, card.SkillLevel, card.SkillFlag);

        // The mode sets the level, and only sub-skills that the card has and that are open at that
        // level remain: flags 7 with 3 open give 3.
        var level = CommonLayerExtra.GetPvpCardLevel(player, id, 0, out _, out var skillLevel, out _, out _);
        return (level, Math.Max(skillLevel, 1), card.SkillFlag & SubSkill.FlagsOpenAt(info, level));
    }
}
