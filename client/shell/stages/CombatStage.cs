/*
 * Takes the player from the main stage into a fight and back, making the heavy changes while the
 * scene-change curtain is closed. Enter cleans and prepares the shared scene and gives it the
 * fight's record, and OpenFight follows as the callback of the curtain's opening. Leave cleans up,
 * turns the main stage on again, and lets CheckPassLatestStage send the result to the screen of
 * the fight's mode. CombatMgr holds the scene, which must be loaded before Begin.
 */
using System.Collections;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A fight. The one combat scene hangs from this stage's object, and every fight uses it again.</summary>
public sealed class CombatStage : Stage
{
    static StageMgr Stages => StageMgr.Instance;

    static CFCombat? Scene => CombatMgr.Instance.CFCombat;

    public override void Begin(Dbase? args) => StartRoutine(Enter(args ?? []));

    public override void End(Dbase? args, Action? onEnd) => StartRoutine(Leave(args, onEnd));

    /// <summary>
    /// Leave calls this after each fight too, so it cleans the scene and the pool but drops neither
    /// of them.
    /// </summary>
    public override void Destroy()
    {
        Scene?.Clean();
        CombatMgr.Instance.Pool?.Clean();
    }

    /// <summary>
    /// Leave calls this with the curtain closed and the main stage enabled. A type without a case
    /// changes nothing.
    /// </summary>
    public void CheckPassLatestStage(Dbase? args)
    {
        if (args?.QueryDbase("combat") is not { } combat)
            return;

        switch (combat.QueryInt("type"))
        {
            case CombatType.Campaign:
                CheckDefaultPassStage(combat);
                break;
            case CombatType.Challenge:
                ShowModeScreen(nameof(ChallengeDlg), combat);
                break;
            case CombatType.Survive:
                ShowModeScreen(nameof(SurviveDlg), combat);
                break;
            case CombatType.SelectSkill:
                ShowModeScreen(nameof(SelectSkillDlg), combat);
                break;
            case CombatType.Treasure:
                ShowModeScreen(nameof(TreasureDlg), combat);
                break;
            case CombatType.SelectCard:
                ReturnToSelectCard(combat);
                break;
            case CombatType.PVP:
                // Undoes the hiding of PvpViewDlg in OpenFight.
                DlgMgr.Instance.EnableDlg(nameof(PvpViewDlg), true);
                DlgMgr.Instance.EnableDlg("MainTopDlg", false);
                break;
            case CombatType.Guess:
                DlgMgr.Instance.EnableDlg(nameof(StageGuessDlg), true);
                DlgMgr.Instance.FindDlg<StageGuessDlg>(nameof(StageGuessDlg))?.RefreshData();
                break;
        }
    }

    /// <summary>A won duel that brought the player into a new field says so.</summary>
    public static void CheckReachNextPvpField(Dbase? args)
    {
        // ReachedField gets the player's cups now and the cup in the record. Only an answer above
        // zero opens the dialog, and that answer is the field it shows.
        if (args?.QueryDbase("combat") is not { } combat || combat.QueryInt("type") != CombatType.PVP || !combat.QueryBoolean("win")
            || PlayerMgr.Instance.Player is not { } player
            || PvpFieldInfoDlg.ReachedField(player.Profile.Cup, combat.QueryInt("cup")) is not (> 0 and var field))
        {
            return;
        }

        DlgMgr.Instance.OpenDlg<PvpFieldInfoDlg>(nameof(PvpFieldInfoDlg), DlgGroup.Top)?.SetData(field);
    }

    /// <summary>Hands the fight's record to its mode's screen, which plays it when it shows again.</summary>
    static void ShowModeScreen(string dialog, Dbase combat)
    {
        if (DlgMgr.Instance.FindDlg<StageStripDlg>(dialog) is not { } screen)
            return;

        screen.SetData(combat);
        DlgMgr.Instance.EnableDlg(dialog, true);
    }

    /// <summary>A lost run, or the last stage, closes the screen; it is built afresh at its next opening.</summary>
    static void ReturnToSelectCard(Dbase combat)
    {
        const string Name = nameof(SelectCardCombatDlg);
        if (ConfigMgr.Instance.GetAllSelectCard() is not { Count: > 0 } stages)
            return;

        DlgMgr.Instance.FindDlg<SelectCardCombatDlg>(Name)?.SetData(combat);
        var row = ConfigMgr.Instance.GetStage(combat.QueryInt("stage"));
        // The last stage is the one whose number equals the count: of 12 stages, winning 11 shows
        // the dialog again and winning 12 closes it. An unknown stage closes it as well.
        if (row == null || row.StageNumber == stages.Count || !combat.QueryBoolean("win"))
            DlgMgr.Instance.CloseDlg(Name);
        else
            DlgMgr.Instance.EnableDlg(Name, true);
    }

    /// <summary>Readies the map, while it is still behind the curtain, for showing a win.</summary>
    public void CheckDefaultPassStage(Dbase combatRecord)
    {
        if (!combatRecord.QueryBoolean("win") || MapMgr.Instance.Map is not { } map
            || CommonLayerExtra.GetStageData(PlayerMgr.Me,
                combatRecord.QueryInt("stage")) is not { Info.StageNumber: var number } data)
        {
            return;
        }

        map.SetFlagData(data);
        // Any win refreshes the stage's flag; only a win marked isPassLatest moves the camera and
        // touches the next flag.
        if (!combatRecord.QueryBoolean("isPassLatest"))
            return;

        Gestures.Enabled = false;
        map.MoveCameraToStage(number, enterGame: false);
        // After stage 7 this is flag 8; with no further flag there is nothing to prepare.
        if (map.GetFlagScript(number + 1) is { } next)
        {
            next.SetData(null, number);
            map.DisappearFlagGuideAnim(next, null);
        }
    }

    static void OpenFight(CFCombat scene, Combat cob, Dbase record)
    {
        // Null when the record has no interruptDb, and then the two skill flags below stay as they
        // are.
        var saved = record.QueryDbase("interruptDb");
        scene.PreSetMonsterEffectInfo();
        if (cob.Input.Type == CombatType.SelectSkill)
        {
            // Shown while the skills held do not outnumber the substage: 2 skills at substage 2
            // ask for a pick, 3 do not.
            if (cob.SelectSkillMgr.GetAllSkill().Count <= cob.SubStage)
                scene.staticCanvas.ShowSelectSkill(saved?.QueryIntArray("toBeSelectSkill"));

            // Only a running fight takes the pick, even against the clock.
            scene.Suspend(false);
        }
        else
        {
            if (saved != null)
            {
                cob.SelectSkillMgr.CampainSelectSkill = saved.QueryBoolean("campainSelectSkill");
                cob.SelectSkillMgr.CampainExchangeSkill = saved.QueryBoolean("campainExchangeSkill");
            }

            if (cob.Input.Type == CombatType.PVP)
            {
                DlgMgr.Instance.EnableDlg(nameof(PvpViewDlg), false);
                // The fight halts until the callback of ShowPvpPlayerInfo, which resumes it before
                // showing the monster effects.
                scene.Suspend(true);
                scene.ShowPvpPlayerInfo(() =>
                {
                    scene.Suspend(false);
                    scene.ShowMonsterEffectInfo(cob.IsTimeStage, cob.StageInfo.roundLimit, true);
                });
            }
            else
            {
                scene.ShowMonsterEffectInfo(cob.IsTimeStage, cob.StageInfo.roundLimit, saved != null);
            }
        }

        scene.staticCanvas.SetSelectSkill();
        // The order of the tests matters: EnterCombat must run for untimed fights too, so
        // IsTimeStage is asked after it. Replays, and records without server, do not reach it.
        if (!cob.IsInReplay && record.QueryDbase("server") is { } server && TriggerInterfaceMgr.Instance.EnterCombat(server)
            && cob.IsTimeStage)
            Startup.Instance.StartRoutine(SuspendWhileGuided(scene, cob));
    }

    /// <summary>A fight against the clock stands still while a guided scene is shown over it.</summary>
    static IEnumerator SuspendWhileGuided(CFCombat scene, Combat cob)
    {
        scene.Suspend(true);
        yield return Wait.Until(() => !TutorialMgr.Instance.IsPlaying());
        // The scene serves every fight, so by the end of the wait it may hold another one, which
        // this routine must not resume.
        if (scene.Cob == cob)
            scene.Suspend(false);
    }

    static IEnumerator Enter(Dbase args)
    {
        yield return Stages.OpenChangeSceneDlg();
        (Stages.GetStage(StageType.Main) as MainStage)?.BeginStageBackGround();
        Stages.DisableStage(StageType.Main);

        // Behind the curtain, each in a frame of its own: the first fight takes tens of milliseconds for each.
        yield return null;
        var scene = Scene!;
        scene.Clean();
        scene.Prepare();
        yield return null;
        scene.SetData(args, () =>
        {
            var cob = scene.Cob!;
            // Keeps a timed fight from running while the curtain is still closed.
            if (cob.IsTimeStage)
                scene.Suspend(true);
            Startup.Instance.StartRoutine(Stages.CloseChangeSceneDlg(() => OpenFight(scene, cob, args)));
        });
    }

    IEnumerator Leave(Dbase? args, Action? onEnd)
    {
        yield return Stages.OpenChangeSceneDlg();

        // The map's art, made again behind the curtain, would otherwise be held beside the fight's until it pushed it out.
        var fight = ReadAhead.Mark();
        Destroy();
        // The main stage comes back before the checks, because they show its dialogs and move its
        // map.
        Stages.EnableStage(StageType.Main);
        CheckPassLatestStage(args);
        CheckReachNextPvpField(args);
        ReadAhead.LetGoOfGone(fight);
        yield return null;
        yield return Stages.CloseChangeSceneDlg();
        // The sweep comes after Destroy, so that loaders whose last request went with the fight
        // can be released.
        yield return ResourceMgr.Instance.UnloadUnusedAssets();
        Stages.RefreshStage(StageType.Main, args);
        onEnd?.Invoke();
        ReviewMgr.Instance.TryShowReviewDlg(ReviewType.Second_128_Amp);
        ReviewMgr.Instance.TryShowReviewDlg(ReviewType.Third_1024_Amp);
    }
}
