using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A confirmation box for a routine to wait on.</summary>
public sealed class Question(string text)
{
    public bool IsConfirmed { get; private set; }

    static bool IsBoxTaken => DlgMgr.Instance.IsShown("ConfirmDlg");

    /// <summary>Waits its turn, and asks again if another message takes the box, so that it always ends with an answer.</summary>
    public IEnumerator Ask()
    {
        IsConfirmed = false;
        for (var isAnswered = false; !isAnswered;)
        {
            while (IsBoxTaken)
                yield return null;
            MessageBox.Confirm(text, () => isAnswered = IsConfirmed = true, () => isAnswered = true);
            yield return Wait.Until(() => isAnswered || !IsBoxTaken);
        }
    }
}
