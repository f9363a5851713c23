using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Shows the intro comic to a player who has not seen it. Only the server marks it as seen.</summary>
public sealed class ComicMgr
{
    public static readonly ComicMgr Instance = new();

    /// <summary>The page that was just finished; the open comic turns to the next.</summary>
    public Action<int>? onPageComplete;

    /// <summary>
    /// Opens the comic for a player who has not seen it, built a slice of at most <paramref name="share"/> at a time; a step
    /// is a frame to wait.
    /// </summary>
    /// <param name="shown">Told of the comic's dialog once it is open, or of null when no comic is due.</param>
    public IEnumerable<bool> EnteringWorld(TimeSpan share, Action<SceneObject?> shown)
    {
        if (PlayerMgr.Instance.Player is not { Profile.ComicComplete: false })
        {
            shown(null);
            yield break;
        }

        // Told at the start, so that a player who skips it, or quits in the middle, is not shown it again.
        GameSession.Instance?.SendAsyn(MsgID.CMD_WATCH_COMIC, [], null);
        foreach (var step in DlgMgr.Instance.OpeningDlg(nameof(ComicDlg), share, DlgGroup.Top))
            yield return step;
        shown(DlgMgr.Instance.FindDlg(nameof(ComicDlg)));
    }

    public void OnPageComplete(int page) => onPageComplete?.Invoke(page);
}
