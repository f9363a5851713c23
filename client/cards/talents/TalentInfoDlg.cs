/*
 * Shows a row of talents and the details, price and upgrade of the selected one. OnStart builds
 * the items and selects the first, which comes back through OnSelectChanged, sets currentSelected
 * and refreshes the texts. Everything displayed derives from Row, which is looked up afresh from
 * the player's current level, so a Refresh after an upgrade is enough to show the new values. An
 * upgrade runs from the button to the server and, on its reply, into a routine that refreshes part
 * way through the effect.
 */
using System.Collections;
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The talents, one of them selected to be read about and raised.</summary>
public sealed class TalentInfoDlg : Component
{
    const float itemSpace = 220;

    static readonly Colour normalCoinColor = Colour.FromBytes(170, 148, 240, 255);
    static readonly Vector3 swordScale = new(0.8f, 0.8f, 1);

    readonly List<TalentCtrlBhr> items = [];
    UICtrlPair controls = null!;
    Action? onClose;
    /// <summary>
    /// -1 means nothing is selected yet. Row is then null, so a Refresh from SetData before the
    /// items exist changes nothing.
    /// </summary>
    int currentSelected = -1;
    Routine? upgradeEffectCo;

    TalentInfo? Row => currentSelected != -1 && PlayerMgr.Instance.Player is { } player
        ? ConfigMgr.Instance.GetTalent(currentSelected, player.Talents.GetData(currentSelected).Level)
        : null;

    public void SetData(Action? onClose)
    {
        this.onClose = onClose;
        Refresh();
    }

    public Sprite? GetSprite(string name) => Get<SpriteAtlas>()?.GetSprite(name);

    public void OnSelectChanged(TalentCtrlBhr? item)
    {
        if (item is not { Selected: true })
            return;

        // Each deselected item raises onChange and re-enters this method, where the guard above
        // drops it because it is no longer Selected. Without that guard the calls would overwrite
        // currentSelected.
        items.FindAll(other => other != item).ForEach(other => other.Selected = false);
        currentSelected = item.Type;
        Refresh();
    }

    public void Refresh()
    {
        if (Row is not { } row)
            return;

        // A type without an entry gets a maximum of 0, which every level from 0 up meets, so it is
        // shown as fully raised.
        var (profile, max) = (PlayerMgr.Me.Profile, GlobalConst.TalentMaxLevel.GetValueOrDefault(row.type));
        foreach (var picture in (string[])["BigElement", "SmallElement"])
        {
            controls.Picture(picture, GetSprite(row.icon));
            controls[picture].LocalScale = row.type == TalentType.Sword ? swordScale : Vector3.One;
        }

        controls.Write("Level", $"{row.level}/{max}");
        controls.Say("Tip", row.tip);
        controls.Say("Desc", row.desc);
        controls.Write("CurValue", row.param);
        // At the top level there is no next row to read, so null is written in place of a value.
        controls.Write("NextValue", row.level < max ? ConfigMgr.Instance.GetTalent(row.type, row.level + 1)?.param : null);
        controls.Show(row.level < max, "UpgradeBtn", "Arrow");
        controls.Show(row.level >= max, "MaxLevelBtn");
        ShowPrice(row, profile);

        var progress = MainTopDlg.LevelProgressOf(profile);
        controls.Write("LevelText", profile.Level);
        controls.Fill("Progress", progress);
        // The cast cuts the fraction off instead of rounding: 0.756 is shown as 75%.
        controls.Write("ProgressText", $"{(int)(progress * 100)}%");
    }

    public void OnUpgradeBtn()
    {
        // The check runs before anything is sent, and a refusal ends the attempt here. The texts
        // are not touched on the reply itself but by the effect it starts.
        if (!WarningMgr.Instance.Refuses(CommonLayerExtra.CheckUpgradeTalent(PlayerMgr.Me, currentSelected, out _)))
            GameSession.Ask(MsgID.CMD_UPGRADE_TALENT, new Dbase { ["type"] = currentSelected }, _ => PlayUpgradeEffect());
    }

    public void PlayUpgradeEffect()
    {
        // An earlier run has to stop first, or its final step would hide the effect of the new
        // one. The reply may also arrive after the dialog is gone, when no routine may start.
        upgradeEffectCo?.Stop();
        upgradeEffectCo = IsGone ? null : StartRoutine(UpgradeEffect());
    }

    public void ShowDescPanel()
    {
        controls.Show(true, "DescPanel");
        // Without a selected talent the panel still opens, but keeps whatever it showed before.
        if (Row is not { } row)
            return;

        foreach (var tween in controls["DescPanel"].GetAllInChildren<TweenComponent>())
            tween.Replay();
        controls.Show(row.type == TalentType.Sword, "NextText");
        controls.Picture("DescImg", GetSprite($"talent_desc{row.type}"));
        controls.Say("DescText", row.tip);
    }

    public void CloseDescPanel() => controls.Show(false, "DescPanel");

    public void OnCloseBtn()
    {
        onClose?.Invoke();
        DlgMgr.Instance.CloseDlgEx(nameof(TalentInfoDlg), null);
        DlgMgr.Instance.EnableDlg(nameof(MainTopDlg), true);
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("UpgradeBtn", OnUpgradeBtn);
        controls.OnClick("CloseBtn", OnCloseBtn);
        controls.OnClick("Info", ShowDescPanel);
        controls.OnClick("DescBack", CloseDescPanel);
    }

    protected override void OnStart()
    {
        foreach (var type in GlobalConst.Talents)
        {
            var item = SceneObjectUtil.CloneInto(controls["ItemPrefab"], controls["MiddleLayer"]).Require<TalentCtrlBhr>();
            // Count is read before the item is added, so the offsets from StartPos are 0, 220, 440
            // and so on.
            item.Object.LocalPosition = controls["StartPos"].LocalPosition + items.Count * itemSpace * Vector3.UnitX;
            item.SetData(type, this);
            item.onChange += OnSelectChanged;
            items.Add(item);
        }

        // Selecting comes after the loop has attached onChange; done earlier, the dialog would not
        // hear of it and would stay unfilled.
        items.FirstOrDefault()?.Selected = true;
    }

    void ShowPrice(TalentInfo row, PlayerProfile profile)
    {
        controls.Show(profile.Level >= row.requiredLevel, "Enable");
        controls.Show(profile.Level < row.requiredLevel, "Disable");
        controls.Write("NeedLv", row.requiredLevel);
        controls.Write("MyCoin", profile.Rune);
        controls.Write("NeedCoin", row.upgradeCost);
        // A balance equal to the cost keeps the normal colour; only a shortfall turns the price
        // red.
        controls.Require<Text>("NeedCoin").Colour = profile.Rune < row.upgradeCost ? new Colour(1, 0, 0, 1) : normalCoinColor;
    }

    IEnumerator UpgradeEffect()
    {
        // A run stopped half way leaves this visible, so it is hidden first to make the next line
        // a real change. The new numbers appear after 0.5 seconds and the effect goes after 2.
        controls.Show(false, "SwordGrade");
        controls.Show(true, "SwordGrade");
        SoundMgr.Instance.PlayShot("TalentGrade");
        yield return Wait.Seconds(0.5f);
        Refresh();
        yield return Wait.Seconds(1.5f);
        controls.Show(false, "SwordGrade");
    }
}
