/*
 * Gives the player tests their shared world. The constructor loads the tables, then the language
 * texts, and registers a listener that collects changed objects; Dispose removes the listener.
 * xUnit creates an instance for each test case, so every case starts with fresh tables. Tests
 * build players with Player and watch changes with Reported. The language manager and the listener
 * are static, so tests relying on them must not run at the same time.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules.Player;

/// <summary>A small world for the player's rules: five cards, four levels and a few stages.</summary>
public abstract class PlayerTables : IDisposable
{
    /// <summary>
    /// These must stay constants, because InlineData attributes use them, and must match the ids in
    /// Cards.
    /// </summary>
    protected const int Plain = 101, Fiery = 102, Icy = 201, PairedEpic = 3012, PairedLegend = 4003;

    readonly List<IDirtyObject> reported = [];

    protected PlayerTables()
    {
        TestTables.Load(
            (GlobalConst.Table, Constants),
            ("SCShare/Card_json", Cards),
            ("SCShare/CardSkill_json", """{ "Open": {}, "Shut": { "disable": true } }"""),
            ("SCShare/LevelUp_csv", "level,nextLevelExp,maxHeart\n1,10,20\n2,20,25\n3,40,30\n4,80,35"),
            ("SCShare/Achievement_csv", "id,ach,args,reward\n1,RoundLimit,12,2*5\n2,RoundLimit,8,7*3\n3,Nonsense,0,1*1"),
            ("SCShare/Stage_csv", Stages),
            ("SCShare/Difficulty_csv", "type,lockStarts\n5,3"),
            ("SCShare/CollectStarReward_csv", "id,valid,diffculty,needStar\n1,true,1,3\n2,true,1,6\n3,false,1,9"),
            ("SCShare/Talent_csv", "id,type,level,upgradeCost,requiredLevel\n101,1,1,5,1\n200,2,0,10,2\n201,2,1,0,0"),
            ("SCShare/PvpCombatField_csv", "fieldId,maxCup,cardLimit\n1,100,2#2#1#1\n2,200,4#3#2#2"),
            ("SCShare/TreasureProgress_csv", "progress,commonAmp,rareAmp,epicAmp\n20,2,2,2\n50,3,4,5"),
            ("SCShare/Shop_csv", "id,type,show,chapter\n1,7,1,2"),
            ("SCShare/Advertisement_csv", "id,dailyTime\n1,1\n2,2"),
            ("SCShare/DailyTask_csv", Tasks),
            (LanguageMgr.TableOf("cn"), Texts));
        LanguageMgr.Instance = new LanguageMgr();
        // This comes after the tables are loaded, since the texts it reads are one of them.
        LanguageMgr.Instance.LoadLocalLanguageFile();
        IDirtyObject.RegisterSyncRoutine(SyncConst.PLAYER, nameof(PlayerTables), (changed, _, _) => reported.Add(changed));
    }

    public void Dispose()
    {
        IDirtyObject.ClearSynRoutine(SyncConst.PLAYER);
        GC.SuppressFinalize(this);
    }

    /// <summary>A record from JSON in which ' stands for ".</summary>
    protected static Dbase Record(string json) => Quelm.SerializeUtil.Deserialize<Dbase>(json.Replace('\'', '"'))!;

    protected static PlayerData Player(string members = "")
    {
        var player = new PlayerData("guid", Record($"{{{members}}}"));
        player.Init();
        // Building the player may mark objects as changed. Flushing here empties that list, so a
        // later flush announces only what the test itself did.
        player.FlushDirtyObject();
        return player;
    }

    /// <summary>The objects that the screens hear about while the change is made and flushed.</summary>
    protected List<IDirtyObject> Reported(PlayerData player, Action change)
    {
        // The listener also hears flushes made outside this method, such as the one in Player, so
        // earlier entries are dropped first.
        reported.Clear();
        change();
        player.FlushDirtyObject();
        // A copy is returned because the list is cleared and filled again by the next call.
        return [.. reported];
    }

    protected static BlockData Block(int type, int level, int swordLv = 0) =>
        new() { IsEmpty = false, Type = type, Level = level, SwordLv = swordLv };

    /// <summary>
    /// Upgrade lists start with the step from level 1. CommonRequireCards has one entry more than
    /// CommonRequireCoins, and a card test relies on that gap for a level without a price. Changing
    /// a number here moves expected costs in several test classes.
    /// </summary>
    const string Constants = """
        { "SwordUpgradeRequireCoin": [100], "CommonRequireCards": [2, 4, 14], "CommonRequireCoins": [5, 50],
          "RareRequireCards": [2, 4], "EpicRequireCards": [10], "LegendRequireCards": [1], "CardReturnCoins": [10, 20, 30, 40],
          "Get_Heart_Interval_Time": 1, "Max_Cards_In_Combat": 4, "CardSlotInitCount": 2, "GetCardMaxTimes": 3, "BasicAttack": 7,
          "CardSlotUnlockLevelRequire": [2, 3], "CardSlotUnlockRequireRune": [10, 20], "Max_Buy_Shop_Items_Times_In_Day": 2,
          "CardPropertyGroupAmp": { "2": 10, "6": 25 }, "RukCardGroupAmp": 40, "SwordLvDamageAmp": [1, 2, 4], "Max_Stage_Count": 2,
          "ResetGetCardTimesMaxTimes": 1, "ResetGetCardTimesCostGem": 20, "MaxDiscountBuyTimesInDay": 1, "ReplaceCD": 5,
          "SelectCardCommonLevel": 3, "SelectCardRareLevel": 1, "TreasureCombatBaseReward_Common": 10, "InitGemCount": 30,
          "EnableUpgradeCardAd": true, "UpgradeCardAdLimit": 1, "UpgradeCardAd_CommonRare": 0.3, "UpgradeCardAd_Epic": 0.1 }
        """;

    /// <summary>
    /// Plain is the card with skills: one sub-skill open from level 3 and one that CardSkill_json
    /// disables. The others mainly supply different properties and rarities.
    /// </summary>
    const string Cards = """
        { "101": { "id": 101, "name": "Plain", "rarity": 1, "propertyType": "None", "extraProps": { "attack": [10, 20, 30, 40] },
                   "skillUpgradeCost": [0, 5, 9], "skillUpgradeLvRequired": [1, 2, 4],
                   "subSkills": { "Open": { "slot": 1, "baseLv": 3, "unlockCost": 8 }, "Shut": { "slot": 2, "baseLv": 4 } } },
          "102": { "id": 102, "name": "Fiery", "rarity": 1, "propertyType": "Fire", "extraProps": { "attack": [999] } },
          "201": { "id": 201, "name": "Icy", "rarity": 2, "propertyType": "Ice", "extraProps": { "attack": [5] } },
          "3012": { "id": 3012, "name": "Chick", "rarity": 3, "propertyType": "None", "unlockStage": 1002 },
          "4003": { "id": 4003, "name": "Bird", "rarity": 4, "propertyType": "None", "unlockStage": 1999 } }
        """;

    /// <summary>
    /// Stage 2001 lists goal row 3, whose goal name is unknown, ahead of two valid ones. Stage 3011
    /// points to 3012 as its sub-stage, and a lookup of the first must give the second. Id 1777
    /// must stay absent, since tests use it as the unknown stage.
    /// </summary>
    const string Stages = """
        id,StageNumber,Difficulty,Chapter,SubStage,CostHeart,NeedStar,ach
        1001,1,1,1,0,5,0,1#2
        1002,2,1,2,0,5,0,
        2001,1,2,1,0,5,0,3#1#2
        3011,1,3,1,3012,0,0,
        3012,1,3,1,0,0,0,
        5001,1,5,1,0,0,0,
        5002,2,5,1,0,0,5,
        """;

    /// <summary>
    /// The first parameter is the number of events needed, the others narrow which events count. In
    /// a CombatWin row a third parameter of 0 accepts any second value, so the event 1, 5 counts
    /// for task 1, while task 2 needs exactly 1, 2.
    /// </summary>
    const string Tasks = """
        id,type,para1,para2,para3,desc
        1,CombatWin,2,1,0,Two
        2,CombatWin,2,1,2,Two
        3,MakeCombo,2,0,0,One
        4,MakeObject,2,3,0,Three
        5,EquipCard,2,0,0,Two
        6,ShopBuy,2,4,0,One
        7,WatchAd2,2,0,0,One
        8,Unknown,2,0,0,One
        """;

    /// <summary>
    /// The placeholders in the make and store texts are swapped on purpose of the check: the level
    /// is argument 0 and the object's name argument 1, so MakeObject 2#3 ends in 3.
    /// </summary>
    const string Texts = """
        { "One": { "value": "{0}" }, "Two": { "value": "{0}|{1}" }, "Three": { "value": "{0}|{1}|{2}" }, "Gem": { "value": "Gems" },
          "EquipCardAchievementDesc": { "value": "With {0}" }, "NoEquipPropertyAchievementDesc": { "value": "Without {0}" },
          "MakeObjectQuicklyAchievementDesc": { "value": "In {0}: " }, "MakeObjectAchievementDesc": { "value": "make {1} {0}" },
          "MakeObjectAchievementDesc3": { "value": "make ice sword {0}/{1}" }, "DeductionBurnAchievementDesc": { "value": "Burn {0}" },
          "PutObjectToStoreAreaAchievementDesc": { "value": "store {1} {0}" },
          "UseCardTimesAchievementDesc": { "value": "{0} {1} {2}" } }
        """;
}
