/*
 * Holds the HUD's state and its life cycle. OnCreated looks up the controls and binds the clicks,
 * Init passes the combat to the parts, SetData takes over a fight and draws it, and Clean returns
 * the HUD to a state without one. The order matters: the parts come from OnCreated, and the fight
 * must be stored before events are registered or panels drawn. Between fights cob is null, and
 * whatever reads Fight then throws.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The display around the board, and the one place where the rules' events become things to see.</summary>
public sealed partial class CStaticCanvas : CObject
{
    /// <summary>
    /// Any of these may be missing; SetBackUI shows the one whose place matches the stage's
    /// background.
    /// </summary>
    public SceneObject? backUI_Wild, backUI_Beach, backUI_Challenge, backUI_Iceberg;
    public SceneObject? backUI_Skyland, backUI_Swamp, backUI_Volcano, backUI_Cyberpunk;

    /// <summary>
    /// Null outside a fight. Code that can also be reached then tests this field, and the rest goes
    /// through Fight.
    /// </summary>
    Combat? cob;
    UICtrlPair controls = null!;
    CMap blocksMap = null!;
    CNextBlock nextBlock = null!;
    CElement replaceElement = null!;
    CMonsterEffectContainer monsterEffectContainer = null!;
    CombatAchievementCtrl achievementCtrl = null!;
    SceneObject replaceArea = null!, selectSkillBtn = null!, dizzyOb = null!;
    Text limitRound = null!;
    Animator frozenAnimator = null!;
    AlphaGroup frozenView = null!;

    public CMap Map => blocksMap;

    /// <summary>For what only happens during a fight.</summary>
    Combat Fight => cob ?? throw new InvalidOperationException("The HUD has no fight.");

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        cfCob.Map = blocksMap;
        nextBlock.Init(cfCob);
        replaceElement.Init(cfCob);
        monsterEffectContainer.Init(cfCob);
        blocksMap.Init(cfCob);
    }

    public override void SetData()
    {
        // Without a player no fight is taken over, so cob stays as it was and no event is
        // subscribed.
        if (PlayerMgr.Instance.Player == null)
            return;

        // Comes first because the calls below read it through Fight.
        cob = CFCob.Cob;
        RegisterCombatEvent();
        SetMonsterData();
        SetLimitData();
        UpdateReplaceArea(onlyRound: false);
        replaceArea.SetActive(Fight.Input.ReplaceEnabled);
        SetBackUI();
        DecideStarSliderShow();
        blocksMap.SetData();
        controls["SetBtn"].SetActive(true);
        // Hidden in a replay, and for a stage without achievements.
        controls["AchievementBtn"].SetActive(Fight is { IsInReplay: false, StageInfo.achLs.Count: > 0 });
        // The freeze began before the handlers were subscribed, so its two events are acted out by
        // hand to bring back overlay and count.
        if (Fight.IsMoveFrozen)
        {
            OnFrozenBegin();
            OnFrozen();
        }
    }

    public override void Clean()
    {
        // Routines must stop before cob is cleared, because their next step would read Fight and
        // throw. The handle of the achievement routine is cleared as well, or the next fight could
        // not start one.
        StopAllRoutines();
        blocksMap.Clean();
        nextBlock.Clean();
        replaceElement.Clean();
        achievementCtrl.Clean();
        achLs.Clear();
        (cob, achievementDelay) = (null, null);

        // The tween goes before the alpha is set, since a fade still running would write over the
        // 0.
        sTweenUtil.Stop(frozenView.Object);
        frozenView.Alpha = 0;
        if (frozenAnimator.Object.ActiveInHierarchy)
            frozenAnimator.Play("FreezingEmpty");
        dizzyOb.SetActive(false);
        // Stopping the routines may have cut a flash in half; this also takes its tween away and
        // sets the image back.
        WhiteFlash.Stop(replaceArea, replaceArea.Require<Image>());
        selectSkillBtn.SetActive(false);
        controls["ReplaceNoEnergy"].SetActive(false);
    }

    public CMonsterEffect? GetEffect(string effectName) => monsterEffectContainer.GetCEffect(effectName);

    /// <summary>
    /// Removes the icon and the matching entry in the combat's effect information, so the two lists
    /// stay in step.
    /// </summary>
    public void RemoveEffect(string effectName)
    {
        monsterEffectContainer.RemoveEffect(effectName);
        CFCob.RemoveMonsterEffectInfo(effectName);
    }

    public void RefreshPvpRelative()
    {
        RefreshEnemyCount();
        RefreshRoundLimit();
        OnResetDamageBar();
    }

    public void OnResetDamageBar() => CFCob.Monster.ResetDamageBar();

    protected override void OnCreated()
    {
        // The names are keys into the control table, so a control renamed in the scene must be
        // renamed here too. BindControls stands last because it uses the fields filled above.
        controls = Require<UICtrlPair>();
        blocksMap = controls.Require<CMap>("Map");
        nextBlock = controls.Require<CNextBlock>("Next");
        replaceElement = controls.Require<CElement>("ReplaceElement");
        monsterEffectContainer = controls.Require<CMonsterEffectContainer>("MonsterEffectContainer");
        achievementCtrl = controls.Require<CombatAchievementCtrl>("AchievementPanel");
        (replaceArea, selectSkillBtn, dizzyOb) = (controls["ReplaceArea"], controls["SelectSkill"], controls["Dizzy"]);
        limitRound = controls.Require<Text>("LimitRound");
        frozenAnimator = controls.Require<Animator>("FreezingRound");
        frozenView = controls.Require<AlphaGroup>("FrozenView");
        DlgUtil.SetImageFlash(replaceArea.Require<Image>());
        BindControls();
    }

    void BindControls()
    {
        controls.OnClick("SetBtn", OnSetBtn);
        controls.OnClick("AchievementBtn", OnAchievementBtn);
        controls.OnClick("Next", () => DlgUtil.OpenHelpDlg(LanguageMgr.Instance.GetValue("NextObject"), nextBlock.Object.Rect));
        controls.OnClick("ReplaceArea", () => CFCob.ToggleReplaceMode(replaceArea.Rect));
        controls.OnClick("SelectSkill", OnSelectSkillBtnClick);
        controls.OnClick("MonsterClickArea", () => CFCob.OpenMonsterEffectInfo());
        // Can be clicked while there is no fight, so the stage may be null here.
        controls.OnClick("Limit", () => DlgUtil.OpenRoundLimitDlg(cob?.StageInfo));

        // A swipe may start beside the board as well as on it.
        var beside = EventTriggerListener.Get(controls["BackImg"]);
        beside.onBeginDrag += blocksMap.OnBeginDrag;
        beside.onDrag += blocksMap.OnDrag;
        beside.onEndDrag += blocksMap.OnEndDrag;

        // Assigned, not added: this replaces any handler set before, so the map reports a click on
        // a block to just one receiver.
        blocksMap.onBlockClickEvt = OnBlockClick;
        ZorvathSdk.Instance.LogoutEvent = DlgUtil.LogoutFromCombatCallback;
    }

    /// <summary>
    /// Has an effect only while the combat has a selector to take the block.
    /// </summary>
    void OnBlockClick(CBlock block) => CFCob.Selector?.Select(block);
}
