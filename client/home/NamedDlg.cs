/*
 * Lets the player type a name or draw a random one, and sends it to the server. The dialog opens
 * with a random name filled in and the input focused; confirming checks the name locally first,
 * and a successful reply runs onNameComplete and then closes the dialog. RandomNameUtil supplies
 * the names from a list that it loads on first use.
 */
using System.Collections;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Asks for a name, and offers random ones.</summary>
public sealed class NamedDlg : Component
{
    public Action? onNameComplete;

    InputField Input => Require<UICtrlPair>().Require<InputField>("Input");

    public void OnRandomNameBtn() => Input.Value = RandomNameUtil.Instance.GetRandomName();

    public void OnConfirmBtn()
    {
        var name = Input.Value;
        // The name goes in by ref, so the request carries what the check leaves in it, not
        // necessarily the raw input. A non-empty result is the message to show; null or empty lets
        // the name through.
        if (NamedUtil.CheckNameValid(ref name, NamedUtil.MaxNameLength) is [_, ..] objection)
            MessageBox.Prompt(objection);
        else
            GameSession.Instance?.SendAsyn(MsgID.CMD_PLAYER_NAMED, new Dbase { ["name"] = name }, OnReply);
    }

    public IEnumerator ShowKeyboard()
    {
        yield return Wait.EndOfFrame;
        Input.Focus();
    }

    protected override void OnCreated()
    {
        Require<UICtrlPair>().OnClick("ConfirmBtn", OnConfirmBtn);
        Require<UICtrlPair>().OnClick("RandomBtn", OnRandomNameBtn);
        OnRandomNameBtn();
        StartRoutine(ShowKeyboard());
    }

    void OnReply(Dbase reply)
    {
        // A refused name leaves the dialog open, so the player can try another.
        if (!RpcResponseUtil.IsSuccessAll(reply))
        {
            MessageBox.Prompt(LanguageMgr.Instance.GetValue(RpcResponseUtil.Desc(reply)));
            return;
        }

        onNameComplete?.Invoke();
        DlgMgr.Instance.CloseDlg("NamedDlg");
    }
}

/// <summary>Makes names from a stem of the name list and a number.</summary>
public sealed class RandomNameUtil
{
    const string NameFile = "Configs/Name.txt";

    public static readonly RandomNameUtil Instance = new();

    string[]? nameLst;

    /// <summary>
    /// The list is read once. A missing file is remembered as an empty list, so the disk is not
    /// asked again, and trimming takes off the carriage returns of Windows line ends.
    /// </summary>
    public void LoadName() => nameLst ??=
        CommonLayer.ExistFile(NameFile) ? CommonLayer.ReadText(NameFile)?.Split('\n', StringSplitOptions.TrimEntries) ?? [] : [];

    public string GetRandomName()
    {
        LoadName();
        // The upper bound is exclusive, so the number runs from 10 to 9999. With no stems the
        // result is an empty name.
        return nameLst is [_, ..] stems ? $"{stems[Random.Shared.Next(stems.Length)]}{Random.Shared.Next(10, 10000)}" : "";
    }
}
