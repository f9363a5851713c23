namespace Tavri.Engine;

/// <summary>
/// Holds back its object's children for a while each time it is enabled, so that their clips and particles start late.
/// </summary>
public sealed class Cue : Component
{
    public float Delay { get; set; }

    protected override void OnEnabled()
    {
        Show(false);
        CancelCalls();
        CallAfter(Delay, () => Show(true));
    }

    void Show(bool isShown)
    {
        for (var i = 0; i < Object.Children.Count; i++)
            Object.Children[i].SetActive(isShown);
    }
}
