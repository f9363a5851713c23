using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Replays a fight from its two records, pasted as text.</summary>
public sealed class GMCombatReplayCtrl : Component
{
    InputField inputC = null!, inputS = null!;

    /// <summary>Both texts are read before the panel goes, so that a bad one is said and can be mended.</summary>
    public void OnReplay()
    {
        if (inputC.Value.Length == 0 || inputS.Value.Length == 0)
            return;

        if (Read(inputC.Value) is not { } client || Read(inputS.Value) is not { } server)
        {
            WarningMgr.Instance.WarningTip(LanguageMgr.Instance.GetValue("ReplayUnreadable"));
            return;
        }

        Object.SetActive(false);
        ReplayCombatMgr.Instance.CreateReplayCombat(client, server);
    }

    public void OnCloseBtn() => Object.SetActive(false);

    /// <summary>The record that the text holds, or null for any text that holds none.</summary>
    public static Dbase? Read(string text)
    {
        try
        {
            return Dbase.RestoreJson(text);
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            LogManager.Instance.Warning("A pasted replay can't be read: {0}", error.Message);
            return null;
        }
    }

    protected override void OnCreated()
    {
        var controls = Require<UICtrlPair>();
        (inputC, inputS) = (controls.Require<InputField>("InputClient"), controls.Require<InputField>("InputServer"));
        controls.OnClick("ReplayBtn", OnReplay);
        controls.OnClick("CloseBtn", OnCloseBtn);
    }
}
