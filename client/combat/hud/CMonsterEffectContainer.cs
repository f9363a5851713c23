/*
 * Keeps one pooled icon per monster skill, found by effect name, beside the picture of the
 * monster's element. SetData rebuilds the whole set for a monster; after that AddEffect,
 * RemoveEffect and the refresh methods keep single icons in step with it.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using Tavri.Gs.Monster_Effect;

namespace TavriClient;

/// <summary>The monster's element, and an icon for each of its skills.</summary>
public sealed class CMonsterEffectContainer : CObject
{
    public Vector3 propPos = new(-200, -52, 0), propPvpPos = new(-145, -40, 0);

    readonly Dictionary<string, CMonsterEffect> allEffects = [];
    Image propImg = null!;
    SceneObject effectList = null!;
    PropertyType monsterProp;

    public void SetData(Monster monster)
    {
        SceneObjectUtil.ClearChildren(effectList);
        // Cleared together with the children: a name left behind would make AddEffect skip that
        // skill.
        allEffects.Clear();
        monsterProp = monster.Property;
        propImg.Sprite = DlgUtil.GetPropertyImage(monsterProp);
        propImg.Object.LocalPosition = monster.Cob.Input.Type == CombatType.PVP ? propPvpPos : propPos;
        foreach (var effect in monster.Effects)
            AddEffect(effect);
    }

    public void AddEffect(MonsterEffect? effect)
    {
        // The duplicate check stands before Borrow, so that no slot is taken from the pool for an
        // icon that already exists.
        if (effect == null || allEffects.ContainsKey(effect.EffectName)
            || CFCob.Borrow(CMonsterEffect.PoolKey, effectList) is not { } slot)
            return;

        slot.Name = $"Effect_{effectList.Children.Count}";
        var icon = allEffects[effect.EffectName] = slot.Require<CMonsterEffect>();
        icon.Init(CFCob);
        icon.SetData(effect);
    }

    public void RemoveEffect(string name)
    {
        // Destroy gives the icon back to the pool, so its name must leave the dictionary too.
        if (allEffects.Remove(name, out var icon))
            icon.Destroy();
    }

    public CMonsterEffect? GetCEffect(string name) => allEffects.GetValueOrDefault(name);

    /// <summary>Leaves alone the icons that count down with the hits shown.</summary>
    public void RefreshEffects()
    {
        foreach (var icon in allEffects.Values.Where(icon => !icon.Effect.Info.handleRefresh))
            icon.Refresh();
    }

    /// <summary>
    /// Unlike RefreshEffects, this shows the rules' own count even on an icon marked handleRefresh.
    /// </summary>
    public void RefreshEffect(string name) => GetCEffect(name)?.Refresh();

    public void OnPropImgClick(Rect triggerRt)
    {
        // Any other element opens the help with an empty text.
        var isKnown = monsterProp is PropertyType.None or PropertyType.Fire or PropertyType.Ice;
        DlgUtil.OpenHelpDlg(isKnown ? LanguageMgr.Instance.GetValue($"Property_{monsterProp}") : "", triggerRt);
    }

    protected override void OnCreated()
    {
        var controls = Require<UICtrlPair>();
        (propImg, effectList) = (controls.Require<Image>("PropImg"), controls["EffectList"]);
        controls.OnClick("PropImg", () => OnPropImgClick(propImg.Rect));
    }
}
