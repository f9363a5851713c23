/*
 * Lists icon and description rows taken from a pool, headed by the star limits for some
 * difficulties, and sizes the panel to fit. SetData first returns the rows in use to the pool and
 * then takes what it needs, cloning more when the pool is empty; hiding the dialog returns them
 * too. SetSelectSkill has to come after the dialog is activated, because activation switches its
 * button off. Leaving goes through CloseDlg, which starts the base class's closing and then runs
 * onClose.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Lists what a stage's monster can do, under the limits for the stage's stars.</summary>
public sealed class EffectDescDlg : NoticeDlg
{
    /// <summary>
    /// The number made in advance, not a limit: eight effects use these six and clone two more, and
    /// all eight go back to the pool.
    /// </summary>
    const int POOL_SIZE = 6;

    public Action? onClose;

    readonly Queue<SceneObject> itemPools = [];
    SceneObject content = null!, roundLimitItem = null!, emptyItem = null!;

    /// <param name="effectDic">The description of each skill, by the name of its icon.</param>
    public void SetData(Dictionary<string, string> effectDic, StageInfo info)
    {
        ClearContent();
        if (info.Difficulty is StageDiffculty.Normal or StageDiffculty.Hard or StageDiffculty.Survive)
        {
            var limits = Append(roundLimitItem).Require<RoundLimitCtrlBhr>();
            limits.SetStarImg();
            limits.SetData(info);
        }

        if (effectDic.Count == 0)
            Append(emptyItem);
        foreach (var (icon, description) in effectDic)
        {
            var row = Append(itemPools.TryDequeue(out var free) ? free : CreateItem()).Require<UICtrlPair>();
            row.Require<Text>("Desc").Value = description;
            if (ShieldAtlas.Instance?.GetSprite(icon) is { } sprite)
                row.Require<Image>("Icon").Sprite = sprite;
        }

        // ClearContent moves old rows out of the content instead of only hiding them, so this
        // counts just the current ones: the limits and four effects give 5.
        var height = content.Require<HeightAutoModifyCtrl>().ForceUpdate(content.Children.Count);
        Controls.Require<HeightFollowCtrl>("ContentBack").ForceUpdate(height);
    }

    /// <summary>Offers the campaign's extra skill, if this fight may have it. Every opening hides the offer again.</summary>
    public void SetSelectSkill(bool inFromTerrupt)
    {
        // The button needs a running campaign fight whose skill has not been offered yet, on top
        // of the two outer conditions.
        Controls["SelectSkillBtn"].SetActive(DlgUtil.isBuyApk && !inFromTerrupt
            && CombatMgr.Instance.CFCombat?.Cob is { SelectSkillMgr.CampainSelectSkill: false } fight
            && FightPerks.IsOfferedInCampaign(fight, AdOccurPlace.CampaignAddSkill));
        Controls.Require<Text>("SelectBtnTxt").Value = FightPerks.Caption("AddSkillBtn", "AddSkillBtn_Ad");
    }

    public void OnSelectSkillBtn()
    {
        if (CombatMgr.Instance.CFCombat is { Cob: { } fight } scene
            && DlgMgr.Instance.OpenDlg<SkillSelectDlg>(nameof(SkillSelectDlg), DlgGroup.Top) is { } offer)
        {
            offer.SetData(scene, isFromCampain: true);
            // Set only once the selection has really opened, so a failed opening does not use up
            // the offer.
            fight.SelectSkillMgr.CampainSelectSkill = true;
        }

        CloseDlg();
    }

    public override void CloseDlg()
    {
        base.CloseDlg();
        // Runs as soon as the closing has started; the base class disables the dialog only when
        // its fade is over.
        onClose?.Invoke();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        (content, roundLimitItem, emptyItem) = (Controls["EffectContent"], Controls["RoundLimitItem"], Controls["EmptyItem"]);
        Controls.OnClick("SelectSkillBtn", OnSelectSkillBtn);
        for (var i = 0; i < POOL_SIZE; i++)
            itemPools.Enqueue(CreateItem());
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        base.OnSetActiveByStyle(active);
        if (active)
            Controls["SelectSkillBtn"].SetActive(false);
        else
            ClearContent();
    }

    SceneObject CreateItem() => Controls["EffectItem"].Clone(Object);

    SceneObject Append(SceneObject row)
    {
        row.SetParent(content);
        SceneObjectUtil.Normalize(row);
        row.SetActive(true);
        return row;
    }

    void ClearContent()
    {
        // The copy is needed because SetParent changes the children while the loop runs.
        foreach (var row in content.Children.ToList())
        {
            row.SetActive(false);
            row.SetParent(Object);
            // These two exist once each and are shown by name, so in the pool they would be handed
            // out as effect rows.
            if (row != roundLimitItem && row != emptyItem)
                itemPools.Enqueue(row);
        }
    }
}
