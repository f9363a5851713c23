/*
 * Builds the testers' buttons and carries out what they do. OnCreated clones the template once for
 * each entry of Buttons, and Networked wraps the actions that need a session. Commands to the
 * server go through Gm, which adds the op and handles the reply, often after AskNumber or a parser
 * has read typed text. The simulated disconnects instead hang one-shot handlers on GameSession's
 * static events, and RemoveHooks takes them off.
 */
using System.Globalization;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The testers' panel: a column of buttons, built from one template, that cut the connection at chosen moments, send the
/// server's game-master commands, change the running fight, open the two sub-panels, and go back to the title screen. Whether
/// a command is allowed is the server's to decide.
/// </summary>
public sealed class Network_TestCase : Component
{
    const string NoNetwork = "网络尚未启动";
    const int FacebookPlatform = 10;

    // The server's commands, by op.
    const int SpendHeart = 2, AddCard = 3, PlayerLevel = 4, OpenStages = 5, WinNow = 6, ResetStage = 7, AddCurrency = 8;
    const int ResetSurvive = 11, ResetChallenge = 12, RefreshTasks = 13, FinishTasks = 14, SetCups = 16, ResetTreasure = 18;
    const int ResetSelectSkill = 19;

    /// <summary>The shop's item that fills the hearts.</summary>
    const int HeartRefill = 6;

    /// <summary>
    /// This class only reads these. Without itemPrefab no button is built, and a sub-panel that is
    /// null makes its button do nothing.
    /// </summary>
    public SceneObject? itemPrefab, content, localCombatReplay, cardSkill;

    /// <summary>
    /// Looked up at each use, so the buttons, which are built once, follow a session that is
    /// replaced later.
    /// </summary>
    static GameSession? Session => GameSession.Instance;

    /// <summary>The fight on screen, if one is.</summary>
    static CFCombat? ShownFight => CombatMgr.Instance.CFCombat is { Object.ActiveInHierarchy: true } scene ? scene : null;

    public SceneObject CopyButton(SceneObject prefab, string btnName, Action? clickAction)
    {
        var clone = CopyGameObject(prefab);
        clone.Name = btnName;
        // The caption is optional: a template without a Text child still gives a working button,
        // known by its object name.
        if (clone.Find("Text")?.Get<Text>() is { } label)
            label.Value = btnName;
        if (clickAction != null)
            clone.Require<Button>().Clicked += clickAction;
        return clone;
    }

    public SceneObject CopyGameObject(SceneObject prefab)
    {
        var clone = prefab.Clone(content);
        // The template is inactive by the time it is cloned, so the copy is switched on
        // explicitly.
        clone.SetActive(true);
        return clone;
    }

    public static void Disconnect() => Session?.DebugDestoryCurClient();

    /// <summary>
    /// Handler for the send event: cuts the client, then unhooks itself, so that one press of the
    /// button breaks one send and later ones go through.
    /// </summary>
    public static void DisconnectWhenSend(Dbase args)
    {
        LogManager.Instance.Debug("disconnect send");
        Session?.DebugDestoryCurClient();
        RemoveHooks();
    }

    /// <summary>
    /// Does not touch the connection. It marks the reply with the simulated error, so that whatever
    /// reads errType afterwards sees a disconnect, and then unhooks itself.
    /// </summary>
    public static void DisconnectWhenReceived(Dbase response)
    {
        LogManager.Instance.Debug("On Received Disconnect.");
        response["errType"] = ErrType.SIMU_DISCONNECT;
        RemoveHooks();
    }

    /// <summary>A whole number in invariant decimal, or none.</summary>
    public static int? WholeNumber(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : null;

    protected override void OnCreated()
    {
        if (itemPrefab == null)
            return;

        // Hidden before the cloning, so that the template does not stand in the column as a blank
        // button.
        itemPrefab.SetActive(false);
        foreach (var (caption, action) in Buttons())
            CopyButton(itemPrefab, caption, action);
    }

    (string Caption, Action Action)[] Buttons() =>
    [
        ("断开", Networked(CutNow)),
        ("发送断开", Networked(CutOnSend)),
        ("接收断开", Networked(CutOnReply)),
        ("玩家等级", Networked(() => AskNumber("GM设置玩家等级", lv => Gm(PlayerLevel, new() { ["lv"] = lv })))),
        ("GM 消耗爱心1", Networked(() => Gm(SpendHeart))),
        ("购买爱心回满", Networked(() => ShopMgr.Instance.BuyProduction(HeartRefill, null))),
        ("关卡全开", Networked(() => MessageBox.InputConfirm("开到指定关卡(1-216)", OpenStagesTo))),
        ("添加卡片", Networked(() => MessageBox.InputConfirm("GM添加卡片,格式:cardId,count", GiveCards))),
        ("能量加满", Networked(FillEnergy)),
        ("直接胜利", Networked(WinAtOnce)),
        ("本地Replay", () => localCombatReplay?.SetActive(true)),
        ("CardDkill", () => cardSkill?.SetActive(true)),
        ("显示战场信息", () => ShownFight?.ShowDebugInfo()),
        ("重置关卡", Networked(() => AskNumber("GM重置关卡,格式:stageId", stage => Gm(ResetStage, new() { ["stage"] = stage })))),
        ("添加符文", Networked(() => AskCurrency("添加符文", BonusType.Rune))),
        ("添加钻石", Networked(() => AskCurrency("添加钻石", BonusType.Gem))),
        ("添加金币", Networked(() => AskCurrency("添加金币", BonusType.Coin))),
        ("添加扫荡卷", Networked(() => AskCurrency("添加扫荡卷", BonusType.ClearTicket))),
        ("重置生存战", Networked(() => Gm(ResetSurvive))),
        ("重置挑战", Networked(() => Gm(ResetChallenge))),
        ("刷新每日任务", Networked(() => Gm(RefreshTasks))),
        ("快速完成每日任务", Networked(() => Gm(FinishTasks))),
        ("修改PVP杯数", Networked(() => AskNumber("杯数", cup => Gm(SetCups, new() { ["cup"] = cup })))),
        ("重置宝箱战", Networked(() => Gm(ResetTreasure))),
        ("重置远征战", Networked(() => Gm(ResetSelectSkill))),
        ("本地通知测试", () => MessageBox.InputConfirm("content,delay(secs)", TestNotification)),
        ("退出脸书登录", LeaveSocialLogin),
        ("GoLogin", StageMgr.Instance.BackToLogin),
    ];

    /// <summary>What needs a session says so, and does nothing, while there is none.</summary>
    static Action Networked(Action action) => () =>
    {
        // Tested when the button is pressed, not when it is built, so a session that starts later
        // makes the same button work.
        if (Session == null)
            MessageBox.Prompt(NoNetwork);
        else
            action();
    };

    static void CutNow()
    {
        Disconnect();
        // A cut that was armed for a later send or reply is called off too, as the connection has
        // just been cut.
        RemoveHooks();
        EngineConsole.Info("网络已断开");
    }

    static void CutOnSend()
    {
        // Clears first, so that a second press does not add the handler twice, and a cut armed for
        // the reply gives way to this one.
        RemoveHooks();
        GameSession.onSendAsynEvent += DisconnectWhenSend;
        EngineConsole.Info("下一个命令发送前网络将断开");
    }

    static void CutOnReply()
    {
        // The same clearing as in CutOnSend: at most one of the two simulated cuts is armed by
        // these buttons at a time.
        RemoveHooks();
        GameSession.onReceivedResponse += DisconnectWhenReceived;
        EngineConsole.Info("下一个命令发送后网络将断开");
    }

    static void RemoveHooks()
    {
        GameSession.onSendAsynEvent -= DisconnectWhenSend;
        GameSession.onReceivedResponse -= DisconnectWhenReceived;
    }

    static void AskNumber(string title, Action<int> send) =>
        MessageBox.InputConfirm(title, text =>
        {
            // Text that is not a whole number sends nothing and shows no message. Zero and
            // negative numbers do pass on to the action.
            if (WholeNumber(text) is { } number)
                send(number);
        });

    /// <summary>
    /// The reward types share one command; type tells the server which of them num is for.
    /// </summary>
    static void AskCurrency(string title, int type) => AskNumber(title, num => Gm(AddCurrency, new() { ["type"] = type, ["num"] = num }));

    static void OpenStagesTo(string text)
    {
        // Only the part before the first comma counts: "12,5" sends stage 12.
        if (text.Length > 0 && WholeNumber(text.Split(',')[0]) is { } stage)
            Gm(OpenStages, new() { ["stage"] = stage });
    }

    static void GiveCards(string text)
    {
        // Needs at least two parts and ignores further ones. WholeNumber trims, so "7, 3" sends
        // card 7 with count 3, while "7" alone sends nothing.
        if (text.Split(',') is [var card, var count, ..] && WholeNumber(card) is { } id && WholeNumber(count) is { } copies)
            Gm(AddCard, new() { ["card"] = id, ["count"] = copies });
    }

    static void TestNotification(string text)
    {
        // The words end at the first comma: "hello,5" notifies with a delay of 5, but "a,b,5"
        // takes b for the delay and does nothing.
        if (text.Split(',') is [var words, var delay, ..] && WholeNumber(delay) is { } seconds)
            LocalNotificationMgr.Instance.TestNotify(seconds, words);
    }

    static void FillEnergy()
    {
        if (ShownFight is not { Cob: { } fight } scene)
            return;

        CombatMgr.Instance.QuikWin = true;
        foreach (var card in fight.Cards)
        {
            // The fight's card and the scene are told separately, so a change to one call needs
            // the same change in the other. Both get the card's full maximum, whatever it already
            // holds.
            card.AddEnergy(card.MaxEnergy, bySkill: false);
            scene.ChangeCardEnergy(card.Id, card.MaxEnergy, bySkill: false);
        }
    }

    static void WinAtOnce()
    {
        if (ShownFight is not { Cob.Input: var input } scene)
            return;

        // Names the fight by its own guid and type. The lambda keeps this scene, so the reply is
        // matched to the fight in which the button was pressed, even if another is on screen by
        // then.
        Gm(WinNow, new() { ["cGuid"] = input.CombatGuid, ["type"] = input.Type, ["kxv"] = true }, reply =>
        {
            // The result is passed on only if the scene grants the claim when the reply arrives,
            // not when the command is sent.
            if (scene.ClaimReport())
                CombatMgr.Instance.OnCombatResult(reply);
        });
    }

    static void LeaveSocialLogin()
    {
        if (SdkMgr.IsAuthorized(FacebookPlatform))
            SdkMgr.CancelAuthorize(FacebookPlatform);
        // The saved account and platform are deleted even if the login was not authorized, and
        // before the title screen opens, so that it does not find them.
        Preferences.Delete(AsynLoginRequest.AccountKey);
        Preferences.Delete(AsynLoginRequest.PlatformKey);
        StageMgr.Instance.BackToLogin();
    }

    /// <summary>
    /// A command that the server carried out is success, whether this time or, after a resend, already before; anything
    /// else is told in the tip box.
    /// </summary>
    static void Gm(int op, Dbase? args = null, Action<Dbase>? onSuccess = null)
    {
        var command = args ?? [];
        // Written after the caller's arguments, so op wins over any entry of that name.
        command["op"] = op;
        // A session can end while an input box is open, after Networked has tested it; the command
        // is then dropped without a message.
        Session?.SendAsyn(MsgID.CMD_GM, command, reply =>
        {
            if (RpcResponseUtil.IsSuccessAll(reply))
                onSuccess?.Invoke(reply);
            else
                MessageBox.Prompt(LanguageMgr.Instance.GetResponseDesc(RpcResponseUtil.Desc(reply)));
        });
    }
}
