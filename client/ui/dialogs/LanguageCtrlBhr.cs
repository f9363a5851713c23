/*
 * Builds one entry per configured language when created, and marks the current one each time
 * SetData runs. Tapping an entry asks for confirmation, then hands the change to LanguageMgr with
 * OnChangeLanguageComplete as the callback. Success returns to the login and refreshes the texts
 * and fonts that are already loaded.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The panel that switches the language, which ends back at the login.</summary>
public sealed class LanguageCtrlBhr : LanguageFonts
{
    readonly Dictionary<string, UICtrlPair> curSelects = [];

    /// <summary>Those of hidden dialogs too.</summary>
    public static T[] GetComponentsInObjects<T>() where T : class =>
        [.. World.Roots.Where(root => root.ActiveSelf).SelectMany(root => root.GetAllInChildren<T>(includeInactive: true))];

    public void SetData()
    {
        Require<ScaleTween>().Replay();
        foreach (var (code, entry) in curSelects)
        {
            var isCurrent = code == LanguageMgr.Instance.Language;
            entry.Require<Text>("Text").Colour = isCurrent ? Colour.White : ColorDefine.LanguageColor;
            entry["Cur"].SetActive(isCurrent);
        }
    }

    public void OnClose() => Object.SetActive(false);

    public void OnChangeLanguageComplete(bool success)
    {
        // A failed change leaves the stage, the texts and the fonts as they were.
        if (!success)
            return;

        StageMgr.Instance.BackToLogin();
        // Must come before the texts reset, since each Reset reads its value from LanguageMgr.
        // Hidden texts need the reset too, because otherwise they fill themselves only once, when
        // created.
        LanguageMgr.Instance.LoadLocalLanguageFile();
        Array.ForEach(GetComponentsInObjects<LocalizedText>(), text => text.Reset());
        Array.ForEach(GetComponentsInObjects<ChangeFont>(), font => font.Change());
    }

    protected override void OnCreated()
    {
        var controls = Require<UICtrlPair>();
        controls.OnClick("CloseBtn", OnClose);
        controls.OnClick("Back", OnClose);
        foreach (var (code, info) in ConfigMgr.Instance.GetLanguageCfgs())
        {
            // Kept under its language code, so that SetData can recolour it later.
            var entry = curSelects[code] = SceneObjectUtil.CloneInto(controls["Item"], controls["Content"]).Require<UICtrlPair>();
            var name = entry.Require<Text>("Text");
            (entry.Object.Name, name.Font, name.Value) = (code, GetFont(code), info.name);
            ClickTriggerListener.Get(entry.Object).onPointerClick += _ => MessageBox.Confirm(
                LanguageMgr.Instance.GetValue("CfmChangeLan"),
                () => LanguageMgr.Instance.ChangeLanguage(code, OnChangeLanguageComplete),
                OnClose);
        }
    }
}
