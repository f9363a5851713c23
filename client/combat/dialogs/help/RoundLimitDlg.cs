using Tavri.Common;

namespace TavriClient;

/// <summary>Says how quickly a stage must be won for its stars.</summary>
public sealed class RoundLimitDlg : NoticeDlg
{
    public void SetData(StageInfo? info) => Controls.Require<RoundLimitCtrlBhr>("RoundLimitItem").SetData(info);
}
