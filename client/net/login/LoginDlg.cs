using System.Collections;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The title screen. It checks the version, logs in, makes the session, and hands over to the stages.</summary>
public sealed partial class LoginDlg : Component
{
    /// <summary>What the server says to a player whose age is not verified and who may not play now.</summary>
    static readonly string[] PlayTimeRefusals =
    [
        "您已体验超过1小时的游戏模式，15天内无法重复体验本模式，请尽快绑定账号并进行实名认证，以免影响游戏体验。",
        "您今日的游戏时长已经耗尽，受到防沉迷的限制您无法登入游戏。",
        "由于您是游客，受到防沉迷限制，21:00至次日8:00您将无法登入游戏。请前往实名认证",
        "由于您未实名，受到防沉迷限制，21:00至次日8:00您将无法登入游戏。请前往实名认证",
    ];

    /// <summary>Shows the account input, and logs in with what is typed there.</summary>
    public bool isDebug;
    public Action? onComplete;

    UICtrlPair controls = null!;
    AsynLoginRequest? loginReq;
    bool fromInitStage, isChecking, loginCheckRes;

    static LanguageMgr Texts => LanguageMgr.Instance;

    /// <param name="fromInitStage">Whether the first stage goes on from here; otherwise the dialog enters the world itself.</param>
    public void Setup(bool fromInitStage) => this.fromInitStage = fromInitStage;

    public void BeginLogin(string account, int platform, Dbase? extra) => StartRoutine(_BeginLogin(account, platform, extra));

    public void SetProgress(float value)
    {
        controls.Require<Image>("Progress").FillAmount = value;
        controls.Require<Text>("ProgressTxt").Value = $"{(int)(value * 100)}%";
    }

    public void SetGameTip(string tip) => controls.Require<Text>("Tip").Value = tip;

    public void OnEndAsynLoginRequest(AsynLoginRequest req)
    {
        if (req != loginReq)
            return;

        GameSession.WaitingNetwork(false);
        if (req.LoginResult == LoginRequestBase.FAILED)
        {
            loginReq = null;
            ShowFailure(req);
            return;
        }

        SoundMgr.Instance.PlayShot("tapStart");
        DlgMgr.Instance.CloseDlg("PrivacyDlg");
        req.RememberIn(PlayerMgr.Instance.LoginData);
        GameSession.Instance = new GameSession(req.CurClient);
        controls["StartHint"].SetActive(false);
        StartRoutine(CompleteLogin());
    }

    protected override void OnCreated()
    {
        // The title's frames are light, so the card gets ready for a heavy hit's blur while they are drawn, rather than
        // among the login's heavier ones.
        DrawnAhead.RadialBlur();
        controls = Require<UICtrlPair>();
        controls.OnClick("Back", ZorvathLogin);
        controls.OnClick("WatchBtn", OnWatchBtn);
    }

    protected override void OnEnabled() => SdkMgr.SocialSdk?.AuthResult += OnAuthResultHandler;

    protected override void OnDisabled() => SdkMgr.SocialSdk?.AuthResult -= OnAuthResultHandler;

    protected override void OnStart()
    {
        controls.Require<Text>("Version").Value = GlobalConst.Client_Ver;
        controls.Require<Image>("LogoCn").Sprite = DlgUtil.GetLogoSprite();
        SetDefaultAccount();
    }

    static void ShowFailure(AsynLoginRequest req)
    {
        var text = Texts.GetResponseDesc(req.CurErrDesc);
        if (req.CurErrResponse?.QueryBoolean("relanuch") == true)
            MessageBox.Confirm(text, GameQuit.Restart);
        else if (PlayerMgr.Instance.LoginData.QueryInt("age") <= 0 && PlayTimeRefusals.Contains(text))
            MessageBox.Confirm(text, ZorvathSdk.Instance.AccountCenter);
        else
            MessageBox.Prompt(DlgUtil.GetDescByLanguage(req.CurErrDesc) is [_, ..] own ? own : text);
    }

    IEnumerator _BeginLogin(string account, int platform, Dbase? extra)
    {
        if (loginReq != null || isChecking)
            yield break;

        if (account == "")
        {
            MessageBox.Prompt(Texts.GetValue("InputAccount"));
            yield break;
        }

        if (NetworkBehaviour.OnPlayerAsksToConnect?.Invoke() == false)
            yield break;
        isChecking = true;
        yield return CheckVersion();
        isChecking = false;
        if (!loginCheckRes)
            yield break;

        loginReq = new AsynLoginRequest(
            account, Global.LoginPwd, platform, extra, Global.LoginIp, Global.LoginPort, OnEndAsynLoginRequest);
        loginReq.Start();
        GameSession.WaitingNetwork(true);
    }

    IEnumerator CompleteLogin()
    {
        yield return PlayerNamed();
        DlgUtil.ZorvathLoginReport();
        onComplete?.Invoke();
        if (!fromInitStage)
            StageMgr.Instance.EnterWorld(fromInitStage: false);
    }

    /// <summary>
    /// A new player gets the server time as a first name. If that is refused the game goes on, and a name can be chosen later.
    /// </summary>
    static IEnumerator PlayerNamed()
    {
        var isNamed = !string.IsNullOrEmpty(PlayerMgr.Me.Profile.Name);
        if (!isNamed)
            GameSession.Instance?.SendAsyn(MsgID.CMD_PLAYER_NAMED, new Dbase { ["name"] = $"{CommonLayer.GetServerTime()}" }, OnReply);

        do
            yield return null;
        while (!isNamed);

        void OnReply(Dbase reply)
        {
            isNamed = true;
            if (RpcResponseUtil.IsSuccessAll(reply))
                DlgUtil.ZorvathCreateRoleReport();
            else
                MessageBox.Prompt(Texts.GetResponseDesc(RpcResponseUtil.Desc(reply)));
        }
    }
}
