/*
 * Polls the Escape key each frame and keeps the time of the first press, which is null while no
 * warning is up.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The back key, Escape: one press shows a tip, and a second within a second quits.</summary>
public sealed class AndroidExit : Component
{
    const float SecondPressWithin = 1;

    public Text exitTip = null!;

    float? firstPress;

    protected override void OnCreated() => Object.SurvivesSceneLoads = true;

    protected override void OnFrame()
    {
        // A null firstPress makes this comparison false. The lapse is checked before the key:
        // after a press at 10.0, one at 10.8 quits, while one at 11.2 clears the old warning and
        // starts a new one.
        if (Clock.RealTime - firstPress > SecondPressWithin)
        {
            (firstPress, exitTip.Value) = (null, "");
            EngineConsole.Info("The back key's warning has lapsed");
        }

        if (!Keys.WasPressed(Key.Escape))
            return;

        if (firstPress != null)
        {
            EngineConsole.Info("The back key pressed again quits");
            ZorvathSdk.Instance.Quit(_ => World.Quit());
        }
        else
        {
            EngineConsole.Info("The back key warns that once more quits");
        }

        (firstPress, exitTip.Value) = (firstPress ?? Clock.RealTime, LanguageMgr.Instance.GetValue("ExitCfm"));
    }
}
