using Tavri.Common;

namespace Tavri.Tests.Rules;

/// <summary>The tables under every test fight. The numbers are chosen to make damage easy to work out by hand.</summary>
static class FightTables
{
    // A hit is 100 x hero level x sword level x element multiplier, half as much again for each further hero of a combo.
    const string Constants = """
        { "SwordUpgradeRequireCoin": [100], "CommonRequireCards": [2], "RareRequireCards": [2], "EpicRequireCards": [2],
          "LegendRequireCards": [1], "Combat_Driver_Delta_Time": 100, "Need_Check_Combat_Result": true,
          "Combat_Element_Level_MAX": 8, "Combat_Element_Sword_Level_MAX": 8, "Combat_Special_Element_Level_Max": 1,
          "Combat_Create_Default_Element_Amount": 6, "Combat_Buy_Round_Count": 5, "Combat_Buy_Time_Count": 10, "ReplaceCD": 3,
          "BasicAttack": 100, "BasicCriticalRate": 0, "BasicCriticalAmp": 100, "DamageFloatRange": 0,
          "HeroLvDamageAmp": [1, 1, 2, 3, 4, 5, 6, 7, 8], "SwordLvDamageAmp": [1, 1, 2, 3, 4, 5, 6, 7, 8],
          "ElementLvDamageAmp": [1, 2, 3, 5, 9, 12, 16, 20, 32],
          "ComboDamageAmp": [0, 0, 50, 100, 150, 200, 250, 300, 350, 400, 450, 500, 550, 600, 650, 700, 750],
          "CrazyAttackCount": 4, "FirePillarAttackCount": 3, "FireSeaAttackCount": 2, "IceStormAttackCount": 4,
          "ChallengeUpgradeBlockLeftRound": 5, "SurvieUpgradeBlockLeftRound": 10, "PvpWinCup": 10, "PvpLostCup": 4 }
        """;

    const string Elements = """
        { "1": { "type": 1, "level": 1 }, "2": { "type": 3, "level": 1 }, "3": { "type": 4, "level": 1 } }
        """;

    const string ExtraProps = """
        { "1": { "haveCollider": true },
          "2": { "autoRemove": true, "maxLifeTime": 3, "canCombine": true, "timeoutEffects": ["DestroyElement"] },
          "3": { "autoRemove": true, "maxLifeTime": 2, "timeoutEffects": ["Explode"] } }
        """;

    const string Terrains = """
        { "Lava": { "name": "Lava", "baseProp": { "haveCollider": true, "deadRemove": true },
                    "triggerEffects": ["Lava,4,false"], "triggerNewBorn": ["Lava,4,true"] },
          "Rock": { "name": "Rock", "baseProp": { "haveCollider": true }, "crossCondtions": ["HaveSword"],
                    "triggerEffects": ["Rock,false"], "triggerNewBorn": ["Rock,true"] },
          "Poison": { "name": "Poison", "baseProp": { "haveCollider": true, "canDrag": true, "canSpawn": true, "canReplace": true },
                      "crossCondtions": ["CanCombine"], "triggerConditions": ["NeedElement,3"],
                      "triggerEffects": ["Poison,3,false"], "triggerNewBorn": ["Poison,3,true"] },
          "Ice": { "name": "Ice", "baseProp": { "haveCollider": true, "canDrag": true, "canSpawn": true },
                   "crossCondtions": ["CanCombine"], "triggerEffects": ["MoveNext"], "triggerNewBorn": ["MoveTwo"] },
          "Gate": { "name": "Gate", "baseProp": { "haveCollider": true, "canDrag": true }, "crossCondtions": ["CanCombine"],
                    "triggerEffects": ["Translate,false"], "triggerNewBorn": ["Translate,true"] },
          "Cliff": { "name": "Cliff", "baseProp": { "haveCollider": true, "canDrag": true }, "triggerType": "Border",
                     "triggerEffects": ["Cliff"] },
          "Pit": { "name": "Pit", "baseProp": { "haveCollider": true, "canDrag": true }, "triggerConditions": ["NeedElement,1"],
                   "triggerEffects": ["DestroyElement,1", "TDisappear"] },
          "Lamp": { "name": "Lamp", "baseProp": { "haveCollider": true, "canDrag": true },
                    "triggerEffects": ["Bright", "TDisappear"] },
          "Rail": { "name": "Rail", "baseProp": { "haveCollider": true, "canDrag": true }, "crossCondtions": ["MoveAxis,Horizontal"] },
          "Cage": { "name": "Cage", "growCondtions": ["HaveElement"], "triggerConditions": ["NeedElement,13"],
                    "baseProp": { "haveCollider": true, "destroyRemove": true, "autoRemove": true, "maxLifeTime": 2 } } }
        """;

    /// <summary>Loads these tables and then the test's own, which replace those of the same name.</summary>
    public static ConfigMgr Load(params (string Name, string Text)[] tables) => TestTables.Load(
    [
        (GlobalConst.Table, Constants),
        ("SCShare/ElementPrefab_json", Elements),
        ("SCShare/BlockExtraProp_json", ExtraProps),
        ("SCShare/Terrain_json", Terrains),
        .. tables,
    ]);
}
