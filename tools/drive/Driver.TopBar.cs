using System.Globalization;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

// The top bar, which shows what the record holds.
sealed partial class Driver
{
    /// <summary>That the top bar shows the coins and gems of the record; with <c>expect-same-record</c>, those of the server.</summary>
    [Step("expect-top-bar")]
    void ExpectTopBar() => Until(() => TopBarDiffers() is null, () => TopBarDiffers() ?? "");

    static string? TopBarDiffers()
    {
        var controls = DlgMgr.Instance.FindDlg<UICtrlPair>("MainTopDlg") ?? throw new StepFailedException("there is no top bar");
        var profile = PlayerMgr.Me.Profile;
        foreach (var (key, value) in (ReadOnlySpan<(string, int)>)[("CoinText", profile.Coin), ("GemText", profile.GemTotal)])
        {
            var shown = controls.Require<Text>(key).Value;
            if (shown != value.ToString(CultureInfo.InvariantCulture))
                return $"{key} shows {shown}, not {value}";
        }
        return null;
    }
}
