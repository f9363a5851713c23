/*
 * Checks the order in which a scene calls component hooks, and how objects are placed, found and
 * cloned. The hook tests attach a Probe through Watch, which appends "object.hook" to the shared
 * calls list. Taken joins that list into one string and empties it, so an assertion sees only what
 * happened since the list was last cleared. Tests advance frames through the host, which also
 * collects the exceptions that hooks throw. xunit builds a new instance for each test, so host and
 * list start fresh.
 */
using System.Numerics;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class LifeCycleTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> calls = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void HooksRunInOrderAndDestroyWaitsForTheFramesEnd()
    {
        var probe = Watch(new("a"));
        Assert.Equal("a.created a.enabled", Taken());

        // 0.05 seconds hold two whole fixed steps, which run after the start hook and before the
        // frame hook; the 0.001 seconds stepped later don't complete a third.
        host.StepBy(0.05);
        Assert.Equal("a.start a.fixed a.fixed a.frame a.after", Taken());

        // Destroy only schedules the end: the probe still gets its frame and after hooks in the
        // next step, and is disabled and destroyed after them.
        probe.Object.Destroy();
        Assert.True(probe.IsAlive());
        host.StepBy(0.001);
        Assert.Equal("a.frame a.after a.disabled a.destroyed", Taken());
        Assert.False(probe.IsAlive() || probe.Object.IsAlive());
        Assert.Empty(World.Roots);
    }

    [Fact]
    public void CreationWaitsForActivationAndChildrenComeFirst()
    {
        var parent = new SceneObject("p", active: false);
        // The parent's own probe is switched off, so activation creates it but doesn't enable it.
        // The object "hidden" is inactive itself, so its probe stays uncreated and gets no
        // destroyed hook later either.
        Watch(parent).Enabled = false;
        Watch(new("c", parent));
        Watch(new("hidden", parent, active: false));
        Assert.Empty(calls);

        parent.SetActive(true);
        // Creation goes through the whole tree, children first, before anything is enabled.
        // DestroyNow likewise disables before it destroys, but destroys the parent ahead of the
        // child.
        Assert.Equal("c.created p.created c.enabled", Taken());
        parent.DestroyNow();
        Assert.Equal("c.disabled p.destroyed c.destroyed", Taken());
    }

    [Fact]
    public void AComponentEnabledAgainIsSteppedOnceAndOneThatHidesItselfIsNeverEnabled()
    {
        var probe = Watch(new("a"));
        host.Step();
        probe.Enabled = false;
        // Switching off and on between two frames must not get the probe stepped twice, nor
        // started again. The step of zero seconds keeps fixed steps out of the expected string.
        probe.Enabled = true;
        calls.Clear();
        host.StepBy(0);
        Assert.Equal("a.frame a.after", Taken());

        var shy = new SceneObject("shy");
        // The object hides itself inside its created hook, so the enabling that would follow
        // doesn't take place.
        Watch(shy, _ => shy.SetActive(false));
        Assert.Equal("shy.created", Taken());
    }

    [Fact]
    public void AnExceptionEndsOnlyItsOwnHook()
    {
        // A throw expression has to stand where a value is expected, hence the discard and the 0.
        // Watch records the hook before it calls this, so bad.frame is listed although it throws.
        Watch(new("bad"), hook => _ = hook == "frame" ? throw new InvalidOperationException("boom") : 0);
        Watch(new("good"));
        host.StepBy(0);
        Assert.EndsWith("bad.frame good.frame bad.after good.after", Taken());
        Assert.Contains("boom", Assert.Single(host.Failures).Message);
    }

    [Fact]
    public void ChangesOfChildrenPauseFocusAndQuitAreReported()
    {
        var parent = Watch(new("p")).Object;
        calls.Clear();
        // The parent hears of the child's arrival and, on the next line, of its departure, hence
        // two children hooks.
        var child = new SceneObject("c", parent);
        child.SetParent(null);
        World.SetPaused(true);
        // Pausing while already paused reports nothing: the two calls give one p.paused.
        World.SetPaused(true);
        World.SetFocus(false);
        World.Shutdown();
        Assert.Equal("p.children p.children p.paused p.unfocused p.quit p.disabled p.destroyed", Taken());
    }

    [Fact]
    public void WorldPlacementFollowsAtOnceAndCanBeKeptAcrossParents()
    {
        var parent = new SceneObject { LocalScale = new(2), LocalRotation = 90 };
        // An unnamed object sits between child and parent, so placement passes through two levels.
        // The local (10, 0) is doubled to (20, 0) and turned by 90 degrees to (0, 20).
        var child = new SceneObject(parent: new(parent: parent)) { LocalPosition = new(10, 0, 0) };
        AssertNear(new(0, 20), child.LocalToWorld.Translation);

        parent.Position = new(5, 5, 0);
        AssertNear(new(5, 25), child.LocalToWorld.Translation);
        AssertNear(new(10, 0), parent.ToLocal(child.Position).XY);
        // A vector has no position, so only rotation and scale are undone: (0, 20) gives (10, 0)
        // although the parent stands at (5, 5).
        AssertNear(new(10, 0), parent.VectorToLocal(new(0, 20, 0)).XY);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));

        // Without a parent, local and world placement coincide, so the scale of 2 and rotation of
        // 90 inherited until now must move into the child's own local values.
        child.SetParent(null, keepWorldPlacement: true);
        AssertNear(new(5, 25), child.LocalPosition.XY);
        Assert.Equal((2, 90), (child.LocalScale.X, child.LocalRotation));
    }

    [Fact]
    public void TheWorldFindsOnlyActiveObjectsButAParentFindsAll()
    {
        var root = new SceneObject("root");
        // Two siblings named b each hold a c, and the inactive c comes first. A world search has
        // to pass over it and go on to the second b, while root.Find returns the first.
        var hidden = new SceneObject("c", new("b", root), active: false);
        var shown = new SceneObject("c", new("b", root));
        Watch(hidden);

        Assert.All(["c", "b/c", "/root/b/c"], path => Assert.Same(shown, World.Find(path)));
        Assert.Null(World.Find("/b/c"));
        Assert.Same(hidden, root.Find("b/c"));
        Assert.Null(root.GetInChildren<Probe>());
        Assert.Same(hidden.Get(nameof(Probe)), root.GetInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void ACloneTakesSettingsAndRemapsReferencesButNotListenersOrState()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root") { LocalPosition = new(3, 4, 0) };
        var inner = new SceneObject("inner", root, active: false);
        var source = root.Add<Wired>();
        (source.Targets, source.Label, source.Scratch) = ([inner, outside], "live", 7);
        source.Rows.Add(new("row", inner));
        source.Clicked = () => { };

        var copy = root.Clone(outside).Require<Wired>();
        var innerCopy = copy.Object.Children[0];
        // outside is not in the cloned tree, so the reference to it stays as it is, while the one
        // to inner becomes the copy's own inner.
        Assert.Equal([innerCopy, outside], copy.Targets);
        Assert.Same(innerCopy, copy.Rows[0].Target);
        Assert.Same(inner, source.Rows[0].Target);
        // The label must be copied before OnCreated runs, or LabelWhenCreated would be empty. The
        // source's Creations is already 1; had it been copied too, the copy would count 2.
        Assert.Equal(("live", 0, 1), (copy.LabelWhenCreated, copy.Scratch, copy.Creations));
        Assert.Null(copy.Clicked);
        Assert.False(innerCopy.ActiveSelf);
        Assert.Equal(root.LocalPosition, copy.Object.LocalPosition);
    }

    static void AssertNear(Vector2 expected, Vector2 actual) => Assert.InRange(Vector2.Distance(expected, actual), 0, 0.001f);

    /// <summary>
    /// Note has to be set before the created hook runs, which is why it is passed into Add; set
    /// afterwards, "created" would go to the empty default and be missing from calls.
    /// </summary>
    Probe Watch(SceneObject target, Action<string>? also = null) => target.Add<Probe>(probe => probe.Note = hook =>
    {
        calls.Add($"{target.Name}.{hook}");
        also?.Invoke(hook);
    });

    string Taken()
    {
        var taken = string.Join(' ', calls);
        calls.Clear();
        return taken;
    }

    sealed class Probe : Component
    {
        public Action<string> Note = _ => { };

        protected override void OnCreated() => Note("created");

        protected override void OnEnabled() => Note("enabled");

        protected override void OnStart() => Note("start");

        protected override void OnFixedStep() => Note("fixed");

        protected override void OnFrame() => Note("frame");

        protected override void OnAfterFrame() => Note("after");

        protected override void OnDisabled() => Note("disabled");

        protected override void OnDestroyed() => Note("destroyed");

        protected override void OnChildrenChanged() => Note("children");

        protected override void OnPause(bool paused) => Note(paused ? "paused" : "resumed");

        protected override void OnFocus(bool focused) => Note(focused ? "focused" : "unfocused");

        protected override void OnQuit() => Note("quit");
    }

    sealed record WiredRow(string Name, SceneObject Target)
    {
        /// <summary>
        /// Replaces the positional property, which would be init-only, with one that can be set
        /// after construction; the initialiser takes over the constructor's argument.
        /// </summary>
        public SceneObject Target { get; set; } = Target;
    }

    sealed class Wired : Component
    {
        public SceneObject[] Targets = [];
        public Action? Clicked;
        string label = "";

        public string Label { get => label; set => label = value; }

        public List<WiredRow> Rows { get; } = [];

        [NotCopied]
        public int Scratch { get; set; }

        public int Creations { get; private set; }

        public string? LabelWhenCreated { get; private set; }

        protected override void OnCreated() => (Creations, LabelWhenCreated) = (Creations + 1, label);
    }
}
