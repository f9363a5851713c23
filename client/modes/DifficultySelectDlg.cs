using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// Where the player picks how to play: the campaign, the puzzles or a side mode. It is built afresh at every opening, so what
/// it shows is the record of that moment.
/// </summary>
public sealed class DifficultySelectDlg : Component
{
    /// <summary>
    /// The buttons that carry a card of their mode's rewards, lock and cost, in the order they are built. The gauntlet's
    /// button is held behind its row's stars as the others are, so it shows its lock as they do.
    /// </summary>
    static readonly (string Button, int Difficulty)[] InfoCards =
    [
        ("NormalBtn", StageDiffculty.Normal), ("ChallengeBtn", StageDiffculty.Challenge), ("SurviveBtn", StageDiffculty.Survive),
        ("GuessBtn", StageDiffculty.Guess), ("PvpBtn", StageDiffculty.Pvp), ("TreasureBtn", StageDiffculty.Treasure),
        ("SelectSkillBtn", StageDiffculty.SelectSkill),
    ];

    UICtrlPair controls = null!;

    static LanguageMgr Texts => LanguageMgr.Instance;

    static DlgMgr Dialogs => DlgMgr.Instance;

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("CloseBtn", OnCloseBtn);
        controls.OnClick("NormalBtn", () => OnDifficultyBtn(StageDiffculty.Normal));
        controls.OnClick("GuessBtn", () => Gate(StageDiffculty.Guess, OpenGuess));
        controls.OnClick("ChallengeBtn", () => Gate(StageDiffculty.Challenge, () => OpenMode("ChallengeDlg")));
        controls.OnClick("SurviveBtn", () => Gate(StageDiffculty.Survive, () => OpenMode("SelectSkillDlg")));
        controls.OnClick("TreasureBtn", () => Gate(StageDiffculty.Treasure, () => OpenMode("TreasureDlg")));
        controls.OnClick("PvpBtn", () => Gate(StageDiffculty.Pvp, () => OpenMode(nameof(PvpViewDlg))));
        // The gauntlet's fights open at its own row's stars, which are the survival button's: a tip, not a refused start.
        controls.OnClick("SelectSkillBtn", () => Gate(StageDiffculty.SelectSkill, () => OpenMode("SelectSkillDlg")));
    }

    protected override void OnStart()
    {
        Dialogs.EnableDlg("MainTopDlg", false);
        BuildInfoCards();
        controls.Show(DlgUtil.IsPassDifficulty(StageDiffculty.Normal), "NormalStageClear");
        controls.Show(DlgUtil.IsPassDifficulty(StageDiffculty.Hard), "HardStageClear");
        controls.Show(DlgUtil.IsPassDifficulty(StageDiffculty.Guess), "GuessStageClear");
        ShowGuessProgress();
    }

    protected override void OnEnabled() => controls.Replay<AlphaTween>("Back1", "Back2");

    /// <summary>The one star count that opens every mode: the best stars of all normal stages.</summary>
    public static int Stars => PlayerMgr.Instance.Player is { } player ? CommonLayerExtra.GetStagesStars(player, StageDiffculty.Normal) : 0;

    /// <summary>The stars still missing for the mode, or 0 when it is open.</summary>
    public static int MissingStars(DifficultyInfo row) => row.lockStarts > 0 && Stars < row.lockStarts ? row.lockStarts - Stars : 0;

    void BuildInfoCards()
    {
        var pattern = controls["InfoPanel"];
        foreach (var (button, difficulty) in InfoCards)
        {
            var card = SceneObjectUtil.CloneInto(pattern, controls[button]);
            card.SetActive(true);
            card.Require<DifficultyInfoCtrl>().SetData(difficulty);
        }
    }

    void ShowGuessProgress()
    {
        if (ConfigMgr.Instance.GetDifficultyInfo(StageDiffculty.Guess) is not { } row || PlayerMgr.Instance.Player is not { } player)
            return;

        var unlocked = MissingStars(row) == 0;
        foreach (var key in (string[])["Progress", "ProgressBack"])
            controls.GetCtrl(key)?.SetActive(unlocked);
        if (!unlocked)
            return;

        var (count, max) = (player.StageGuess.Values.Count(), GlobalConst.Max_Guess_Stage_Count);
        if (max > 0)
            controls.Fill("Progress", (float)count / max);
        controls.Write("UnpassStageGuess", $"{Texts.GetValue("StageProgress")}{count}/{max}");
    }

    /// <summary>A locked mode explains what it lacks, and opens nothing.</summary>
    public static void Gate(int difficulty, Action open)
    {
        if (ConfigMgr.Instance.GetDifficultyInfo(difficulty) is not { } row)
            return;

        if (MissingStars(row) is > 0 and var missing)
            WarningMgr.Instance.WarningTip(Texts.FormatValue("NeedMoreStar", missing));
        else
            open();
    }

    void OpenGuess()
    {
        Dialogs.OpenDlg("StageGuessDlg");
        Dialogs.EnableDlg("MainTopDlg", true);
        Dialogs.FindDlg<StageGuessDlg>("StageGuessDlg")?.RefreshData();
    }

    static void OpenMode(string dialog)
    {
        Dialogs.OpenDlgEx(dialog, null);
        Dialogs.CloseDlg(nameof(DifficultySelectDlg));
    }

    /// <summary>No control offers the hard difficulty; it is kept behind its gate as the normal one is.</summary>
    public void OnHardBtn() => Gate(StageDiffculty.Hard, () => OnDifficultyBtn(StageDiffculty.Hard));

    void OnDifficultyBtn(int difficulty)
    {
        PlayerMgr.Instance.ChangeDiffculty(difficulty);
        StartRoutine(ChangeMap());
    }

    static IEnumerator ChangeMap()
    {
        yield return StageMgr.Instance.OpenChangeSceneDlg();
        MapMgr.Instance.RefreshMapData();
        Dialogs.EnableDlg("MainTopDlg", true);
        Dialogs.CloseDlg(nameof(DifficultySelectDlg));

        // The chooser is gone by now, so the curtain is lifted by what lives for the whole run.
        yield return Startup.Instance.StartRoutine(StageMgr.Instance.CloseChangeSceneDlg());
    }

    void OnCloseBtn()
    {
        foreach (var key in (string[])["Back1", "Back2"])
            controls.Require<AlphaTween>(key).PlayReverse();
        Dialogs.EnableDlg("MainTopDlg", true);
        DlgUtil.PlayCloseDlg(nameof(DifficultySelectDlg), null, controls["Panel"], controls["Bottom"], hide: false);
        TriggerInterfaceMgr.Instance.EnterWorld(fromModeSelect: true, fromCombat: false, needSign: false);
    }
}
