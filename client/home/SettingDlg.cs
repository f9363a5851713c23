/*
 * Runs the settings dialog: it shows the account's details, passes the switches on to the sound
 * and notification managers, and opens the dialogs for language, portrait, name and code.
 * OnCreated wires the buttons and listens for changes of name, portrait and binding; OnStart then
 * fills in the values if there is a player. A rename is checked locally by WhyNotRename before the
 * server is asked, and the later change events redraw just the part they concern.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The player's name and portrait, the sound switches, the language, and the way to redeem a code.</summary>
public sealed partial class SettingDlg : Component
{
    UICtrlPair controls = null!;

    static PlayerProfile Profile => PlayerMgr.Me.Profile;

    static LanguageMgr Texts => LanguageMgr.Instance;

    /// <summary>
    /// Copies the managers' present state into the switches, so it must run after OnCreated has set
    /// controls, and it needs a loaded player for the profile and the id.
    /// </summary>
    public void SetData()
    {
        Switch("AudioBtn").IsOn = SoundMgr.Instance.SoundTurn;
        Switch("MusicBtn").IsOn = SoundMgr.Instance.MusicTurn;
        Switch("NotifyBtn").IsOn = LocalNotificationMgr.Instance.IsNotificationOn;
        controls.Write("ID", PlayerMgr.Me.Guid);
        controls.Write("LanguageText", ConfigMgr.Instance.GetLanguageCfg(Texts.Language)?.name);
        controls.Say("QQText", "QQText", DownloadUrlUtil.Instance.GetQQNumber(ChannelUtil.GetChannelName()) ?? "");
        // The two frames exclude each other: one test and its opposite decide them, so exactly one
        // is asked to show.
        controls.Show(Profile.HasPassHero, "PortraitGoldBack");
        controls.Show(!Profile.HasPassHero, "PortraitFreeBack");
        OnChangePlayerName();
        OnChangePlayerPortrait();
    }

    /// <summary>
    /// Serves both the first fill from SetData and the portrait event, so it reads the profile
    /// afresh instead of taking a value.
    /// </summary>
    public void OnChangePlayerPortrait() => controls.Picture("Portrait", CardSmallAtlas.Instance?.GetSprite(Profile.Portrait));

    public void OnChangePlayerName() => controls.Write("Name", Profile.Name);

    /// <summary>
    /// The new state is read off the button, so this relies on the switch having flipped before
    /// onClick runs. The other two switches work the same way.
    /// </summary>
    public void OnAudioTg() => SoundMgr.Instance.SoundTurn = Switch("AudioBtn").IsOn;

    public void OnNotifyTg() => LocalNotificationMgr.Instance.IsNotificationOn = Switch("NotifyBtn").IsOn;

    public void OnMusicTg()
    {
        SoundMgr.Instance.MusicTurn = Switch("MusicBtn").IsOn;
        // Storing the setting is followed by starting or stopping the track, so that the switch is
        // heard at once.
        if (SoundMgr.Instance.MusicTurn)
            SoundMgr.Instance.PlayBackGroundMusic("game");
        else
            SoundMgr.Instance.StopBackGroundMusic();
    }

    public void OnCloseBtn() => DlgUtil.PlayCloseDlg("SettingDlg", controls["Back"], controls["Panel"], null, hide: false);

    public void OnLanguageBtn()
    {
        controls.Show(true, "LanguagePanel");
        controls.Require<LanguageCtrlBhr>("LanguagePanel").SetData();
    }

    public void OnPortraitBtn() => DlgMgr.Instance.OpenDlg("PortraitDlg");

    /// <summary>
    /// The typed text goes to Rename, which does the checking; a refusal there appears as a
    /// warning.
    /// </summary>
    public void OnChangeNameBtn() => MessageBox.InputConfirm(Texts.GetValue("InputName"), Rename);

    public void OnExchangeCodeBtn() => MessageBox.InputConfirm(Texts.GetValue("InputCode"), ExchangeCodeMgr.Instance.UseExchangeCode);

    public void OnDeleteBtn() => MessageBox.Prompt(Texts.GetValue("DeleteAccount"));

    public void OnPrivacyBtn()
    {
        var privacy = DlgMgr.Instance.OpenDlg<PrivacyDlg>("PrivacyDlg", DlgGroup.Top);
        privacy?.SetType(OpenPrivacyDlgFrom.Setting);
        // Without an action its agree button is dead, and the only way out of it would be to quit.
        privacy?.onAgree = Preferences.Save;
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("CloseBtn", OnCloseBtn);
        controls.OnClick("LanguageBtn", OnLanguageBtn);
        controls.OnClick("Portrait", OnPortraitBtn);
        controls.OnClick("ChangeName", OnChangeNameBtn);
        controls.OnClick("ExchangeCodeBtn", OnExchangeCodeBtn);
        controls.OnClick("PrivacyBtn", OnPrivacyBtn);
        controls.OnClick("DeleteBtn", OnDeleteBtn);
        controls.OnClick("FBLoginBtn", OnBindFacebookBtn);
        controls.OnClick("ZorvathBtn", ZorvathSdk.Instance.AccountCenter);
        controls.OnClick("HelpBtn", ZorvathSdk.Instance.Helper);
        controls.OnClick("PermissionBtn", () => ZorvathSdk.Instance.Start("Privacy", "", ""));
        Switch("AudioBtn").onClick += OnAudioTg;
        Switch("MusicBtn").onClick += OnMusicTg;
        Switch("NotifyBtn").onClick += OnNotifyTg;

        // These events belong to the PlayerMgr class and outlive the dialog, so OnDestroyed has to
        // remove the same three handlers. Left in place, they would call into a destroyed dialog
        // and keep it in memory.
        PlayerMgr.onChangePortrait += OnChangePlayerPortrait;
        PlayerMgr.onChangeName += OnChangePlayerName;
        PlayerMgr.onBindAccount += OnBindAccount;
        ZorvathSdk.Instance.LogoutEvent = DlgUtil.LogoutCallback;

        controls.Show(GlobalConst.EnableChangeLang, "LanguageBtn");
        // One flag governs all three controls: a channel build shows neither the account centre,
        // nor the help button, nor the contact text.
        controls.Show(!DlgUtil.isChannelApk, "ZorvathBtn", "HelpBtn", "QQText");
    }

    protected override void OnStart()
    {
        // SetData reads the player's profile and id, so without a player the dialog keeps what its
        // template shows.
        if (PlayerMgr.Instance.Player != null)
            SetData();
    }

    protected override void OnDestroyed()
    {
        PlayerMgr.onChangePortrait -= OnChangePlayerPortrait;
        PlayerMgr.onChangeName -= OnChangePlayerName;
        PlayerMgr.onBindAccount -= OnBindAccount;
    }

    static void Rename(string name)
    {
        // Null means there is no objection; otherwise the text is ready to show and no request is
        // sent.
        if (WhyNotRename(name) is { } refusal)
        {
            WarningMgr.Instance.WarningTip(refusal);
            return;
        }

        // The success notice and the name event wait for the server's reply, so the screen does
        // not announce a name that has only been asked for.
        GameSession.Ask(MsgID.CMD_PLAYER_NAMED, new Dbase { ["name"] = name }, _ =>
        {
            WarningMgr.Instance.WarningKey("ChangeNameSuccess");
            PlayerMgr.Instance.OnChangeName();
        });
    }

    /// <summary>
    /// Returns the reason a name is refused, already translated, or null if it may be sent. The
    /// name itself is judged before the waiting time, so an unchanged name is reported as such even
    /// during the wait.
    /// </summary>
    static string? WhyNotRename(string name)
    {
        if (name == "" || name == Profile.Name)
            return Texts.GetValue(name == "" ? "InputName" : "SameNameTip");

        // The sum is the time left in milliseconds, measured by the server's clock. At zero or
        // less the rename is allowed. 200,000,000 ms is 2 days and some 7 hours, so the text gets
        // 2; 5 hours 40 minutes gives 5; 20 minutes has an hour part of 0, which is raised to 1 so
        // that the player is never told 0 hours.
        return TimeSpan.FromMilliseconds(Profile.LastNameTime + GlobalConst.NameCd - CommonLayer.GetServerTime()) switch
        {
            { Ticks: <= 0 } => null,
            { Days: > 0 and var days } => Texts.FormatValue("NameInCdT2", days),
            var left => Texts.FormatValue("NameInCdT3", Math.Max(1, left.Hours)),
        };
    }

    /// <summary>
    /// Looks the switch up by its control name, which must match the template's; the handlers,
    /// SetData and OnCreated share it.
    /// </summary>
    UIToggleBtn Switch(string control) => controls.Require<UIToggleBtn>(control);
}
