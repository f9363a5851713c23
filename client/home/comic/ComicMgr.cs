using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Shows the intro comic to a player who has not seen it. Only the server marks it as seen.</summary>
public sealed class ComicMgr
{
    public static readonly ComicMgr Instance = new();

    /// <summary>The page that was just finished; the open comic turns to the next.</summary>
    public Action<int>? onPageComplete;

    /// <returns>The comic's dialog, or null when no comic is due.</returns>
    public SceneObject? EnterWorld()
    {
        if (PlayerMgr.Instance.Player is not { Profile.ComicComplete: false })
            return null;

        // Told at the start, so that a player who skips it, or quits in the middle, is not shown it again.
        GameSession.Instance?.SendAsyn(MsgID.CMD_WATCH_COMIC, [], null);
        return DlgMgr.Instance.OpenDlg(nameof(ComicDlg), DlgGroup.Top);
    }

    public void OnPageComplete(int page) => onPageComplete?.Invoke(page);
}
