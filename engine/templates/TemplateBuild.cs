namespace Tavri.Engine;

/// <summary>
/// A tree made from a template a slice at a time, for one so large that making it whole would hold up a frame. It is the
/// tree that <see cref="Template.Instantiate"/> makes: it stays hidden, and out of the scene, until it is whole, and only
/// then are its components created. One given up on, or that fails, is destroyed with what was made of it.
/// </summary>
public sealed class TemplateBuild : IDisposable
{
    readonly Template template;
    readonly TemplateBuilder builder = new();
    IEnumerator<SceneObject?>? steps;

    internal TemplateBuild(Template template, SceneObject? parent, bool? active)
    {
        this.template = template;
        steps = builder.Steps(template, parent, active);
    }

    /// <summary>The tree, once it is whole; null before, or if it failed.</summary>
    public SceneObject? Built { get; private set; }

    /// <summary>
    /// Builds on, a child at a time, until the tree is whole or the share of time is spent. True once it is over, whole or
    /// failed; a fault is raised here, the first time.
    /// </summary>
    public bool Continue(TimeSpan share)
    {
        if (steps is null)
            return true;

        using var _ = FrameTrace.Measure(FrameWork.Build, template);
        var start = WorkClock.Now();
        var over = true;
        try
        {
            while (steps.MoveNext())
            {
                if (WorkClock.Since(start) >= share)
                {
                    over = false;
                    return false;
                }
            }

            Built = builder.Root;
            return true;
        }
        finally
        {
            if (over)
                Dispose();
        }
    }

    public void Dispose()
    {
        steps?.Dispose();
        steps = null;
    }
}
