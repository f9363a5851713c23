/*
 * Lets a tester pick a card and cast its skill in the running fight. OnCreated finds the controls,
 * and the first OnEnabled fills the grid with one clickable item for each card in the config. A
 * click stores the card through OnSelectSkill; OnPlayBtn then joins that choice with the typed
 * level and hands both to the fight's cardsCanvas.
 */
using System.Globalization;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Casts any card's skill, at a typed level, in the running fight. Such a fight counts as forced.</summary>
public sealed class GMPlayCardSkill : Component
{
    Text selectText = null!;
    InputField input = null!;
    SceneObject gridTrans = null!, itemPrefab = null!;
    CardInfo? selectInfo;
    bool isListed;

    public void OnSelectSkill(CardInfo card)
    {
        selectInfo = card;
        // The pattern fails for a null skill too, so only a skill that is found and flagged
        // passive gets the red mark.
        var passive = ConfigMgr.Instance.GetCardSkill(card.skill) is { passive: true };
        selectText.Value = $"{card.id} {LanguageMgr.Instance.GetValue(card.name)} {card.skill} " + (passive ? "<color=#FF0000>Passive</color>" : "");
    }

    public void OnPlayBtn()
    {
        // Without a chosen card, a running fight or a level of 1 or more, nothing is cast and the
        // panel stays open.
        if (selectInfo == null || CombatMgr.Instance.CFCombat is not { Cob: not null } scene || CastLevel(input.Value) is not { } level)
            return;

        scene.cardsCanvas.GMPlaySkill(selectInfo.id, level);
        Object.SetActive(false);
    }

    public void OnCloseBtn() => Object.SetActive(false);

    /// <summary>The typed skill level, or none: a card's skill has no level below 1.</summary>
    public static int? CastLevel(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 1 ? level : null;

    protected override void OnCreated()
    {
        var controls = Require<UICtrlPair>();
        (selectText, input, gridTrans, itemPrefab) =
            (controls.Require<Text>("SelectText"), controls.Require<InputField>("Input"), controls["Grid"], controls["Item"]);
        // The template must not show as a row of its own; OnEnabled switches each clone on
        // instead.
        itemPrefab.SetActive(false);
        controls.OnClick("CastSkillBtn", OnPlayBtn);
        controls.OnClick("CloseBtn", OnCloseBtn);
    }

    protected override void OnEnabled()
    {
        if (isListed)
            return;

        // The panel is enabled again at each opening, and without this flag every card would be
        // listed once more.
        isListed = true;
        foreach (var card in ConfigMgr.Instance.GetCards().Values)
        {
            var item = itemPrefab.Clone(gridTrans);
            item.SetActive(true);
            SceneObjectUtil.Normalize(item);
            item.Require<UICtrlPair>().Write("Name", $"{card.id} {card.skill}");
            ClickTriggerListener.Get(item).onPointerClick += _ => OnSelectSkill(card);
        }
    }
}
