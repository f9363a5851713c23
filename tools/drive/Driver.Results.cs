using TavriClient;

namespace Tavri.Tools;

// What follows a fight.
sealed partial class Driver
{
    /// <summary>Has the open defeat screen stand for another stage, such as one that the server will not start.</summary>
    [Step("blame")]
    void Blame(int stage) => Shown(nameof(CombatUpgradeDlg)).Require<CombatUpgradeDlg>().SetData(stage);
}
