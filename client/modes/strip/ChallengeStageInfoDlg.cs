/*
 * Pages through the rows of one stage, drawing a monster and a line for each of its effects.
 * SetData picks the list and shows row 0; the previous and next buttons then move curIndex through
 * SetMonsterInfo, which does all the drawing. Effect lines are recycled: ClearContent returns the
 * shown ones to itemPools, GetItemInPool hands them out again, and RefreshContent attaches each to
 * the list at the end of the frame.
 */
using System.Collections;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Pages through the monsters of one challenge or select-card stage, with the effects of each.</summary>
public sealed class ChallengeStageInfoDlg : DlgScript
{
    const int POOL_SIZE = 6;
    const int EnglishFontSize = 22, OtherFontSize = 30;

    readonly LinkedList<SceneObject> itemPools = [];
    readonly List<SceneObject> tempLs = [];
    List<StageInfo>? stageList;
    int curIndex = -1;

    SceneObject TransCache => Object;

    public void SetData(int stageNumber, bool isSelectCard)
    {
        stageList = isSelectCard ? ConfigMgr.Instance.GetSelectCardStage(stageNumber) : ConfigMgr.Instance.GetChallengeStage(stageNumber);
        SetMonsterInfo(0);
    }

    public void SetMonsterInfo(int index)
    {
        // An index outside the list, or no list at all, changes nothing, so curIndex moves only to
        // a row that exists.
        if (stageList == null || index < 0 || index >= stageList.Count)
            return;

        curIndex = index;
        var row = stageList[index];
        Controls.Write("MonsterName", LanguageMgr.Instance.GetValue(row.EnemyName));
        Controls.Portray(row.Icon);
        Controls.Picture("CardProp", DlgUtil.GetPropertyImage((PropertyType)row.monsterProp));
        Controls.Write("Num", $"{index + 1}/{stageList.Count}");
        // The old page's lines go back before the loop asks for new ones, so they can be reused
        // instead of cloned.
        ClearContent();
        var fontSize = LanguageMgr.Instance.Language == "en" ? EnglishFontSize : OtherFontSize;
        foreach (var (icon, desc) in CCombatUtil.BuildMonsterEffectInfo(row) ?? [])
        {
            var line = GetItemInPool();
            line.SetActive(true);
            var lineControls = line.Require<UICtrlPair>();
            var text = lineControls.Require<Text>("Desc");
            (text.Value, text.FontSize) = (desc, fontSize);
            if (ShieldAtlas.Instance?.GetSprite(icon) is { } sprite)
                lineControls.Picture("Icon", sprite);
            StartRoutine(RefreshContent(line));
        }
    }

    public void OnPrevBtn()
    {
        if (curIndex > 0)
            SetMonsterInfo(curIndex - 1);
    }

    public void OnNextBtn()
    {
        // Without a list the bound is 0 - 1 = -1, which curIndex is never below; with 3 rows,
        // paging stops at index 2.
        if (curIndex < (stageList?.Count ?? 0) - 1)
            SetMonsterInfo(curIndex + 1);
    }

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(nameof(ChallengeStageInfoDlg));

    public SceneObject CreateItem()
    {
        var line = SceneObjectUtil.CloneInto(Controls["EffectItem"], TransCache);
        SceneObjectUtil.Normalize(line);
        return line;
    }

    public SceneObject GetItemInPool()
    {
        // POOL_SIZE is only the starting stock: if a first page needs 8 lines, 6 come from the
        // pool and 2 are cloned, and all 8 are pooled once released.
        if (itemPools.First is not { Value: var line })
            return CreateItem();

        itemPools.RemoveFirst();
        return line;
    }

    public void ReleaseItemToPool(SceneObject line)
    {
        // Moving the line under the dialog's own object takes it out of EffectContent, so the
        // ClearChildren call that ends ClearContent doesn't reach it.
        line.SetParent(TransCache);
        line.SetActive(false);
        itemPools.AddLast(line);
    }

    public void ClearContent()
    {
        var content = Controls["EffectContent"];
        // Releasing a line changes its parent and with it the content's children, so they are
        // copied to tempLs before the walk.
        tempLs.AddRange(content.Children);
        tempLs.ForEach(ReleaseItemToPool);
        tempLs.Clear();
        SceneObjectUtil.ClearChildren(content);
    }

    /// <summary>Lines join the list at the end of the frame, in the order they were started.</summary>
    public IEnumerator RefreshContent(SceneObject line)
    {
        yield return Wait.EndOfFrame;
        line.SetParent(Controls["EffectContent"]);
        SceneObjectUtil.Normalize(line);
    }

    protected override void OnCreated()
    {
        Controls.OnClick("NextBtn", OnNextBtn);
        Controls.OnClick("PrevBtn", OnPrevBtn);
        Controls.OnClick("CloseBtn", OnCloseBtn);
        EventTriggerListener.Get(Controls["Back"]).onPointerClick = _ => OnCloseBtn();
        for (var i = 0; i < POOL_SIZE; i++)
            itemPools.AddLast(CreateItem());
    }
}
