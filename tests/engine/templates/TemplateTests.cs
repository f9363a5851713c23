/*
 * Checks how YAML templates become scene objects, from overrides, slots, repeats and references to
 * faults, and how the asset store finds, patches, caches and loads them. The constructor writes a
 * palette and the template kit/Box into a scratch content folder, and tests add files of their
 * own; ScratchContent.Write also reloads the store, while a plain File.WriteAllText leaves it
 * unaware. Results are read back through TemplateProbe, whose properties cover the kinds of field
 * a template can set. Loads begun with LoadLater end when the host steps a frame.
 */
using System.Collections;
using System.Numerics;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class TemplateTests : IDisposable
{
    readonly ScratchContent content = new();

    public TemplateTests()
    {
        // Lets templates name the components of this assembly, here TemplateProbe, as keys.
        TemplateSyntax.AddAssembly(typeof(TemplateTests).Assembly);
        content.Write("palette.yaml", "ink: '#102030'");
        // The friend is given by the name of a node further down, Frame is the slot that receives
        // a user's children, and Inner and Spare are there to be overridden or removed.
        content.Write("templates/kit/Box.yaml", """
            TemplateProbe: { count: 1, title: base, friend: Inner }
            children:
              - name: Frame
                slot: true
                children: [{ id: Inner, TemplateProbe: { count: 2 } }, { name: Spare }]
            """);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void AUsedTemplateIsOverriddenAtAnyDepthAndTakesChildrenInItsSlot()
    {
        // Inner is addressed by its path and Spare by its name alone, though both lie in Frame.
        // The nested kit/Box gets no overrides, so it shows what the template gives by itself.
        var root = Template.Parse("""
            use: kit/Box
            components: { TemplateProbe: { count: 5 } }
            with: { Frame/Inner: { TemplateProbe: { title: changed } }, Spare: remove }
            children: [{ use: kit/Box, active: false }]
            """, "dialogs/Mine").Instantiate();

        var probe = root.Require<TemplateProbe>();
        // The root is named after the last part of "dialogs/Mine". The count is 5 already at
        // creation, so overrides are applied before OnCreated, and the title that isn't overridden
        // stays "base".
        Assert.Equal(("Mine", 5, "base"), (root.Name, probe.CountWhenCreated, probe.Title));
        Assert.Equal((2, "changed"), (probe.Friend!.Count, probe.Friend.Title));
        Assert.Equal(["Inner", "Box"], root.Find("Frame")!.Children.Select(child => child.Name));
        // The nested box's friend must be its own Inner, not the outer one of the same name.
        Assert.Equal("Mine/Frame/Box/Frame/Inner", root.Find("Frame/Box")!.Require<TemplateProbe>().Friend!.Object.Path);
    }

    [Fact]
    public void FieldsOfEveryKindAreSetAndRepeatsFindTheirOwnParts()
    {
        // The colour is the palette's ink with half alpha, shown as the final 80 in hex. "marks:
        // Part" gives a list a single value, and each repeat has to find the Part below itself.
        var root = Template.Parse("""
            TemplateProbe: { tint: ink 0.5, day: friday, row: kit/Box, marks: [Item1, Item3/Part], limits: { a: [1, 2] } }
            children:
              - { name: Item$n, repeat: 3, step: [10, -20], columns: 2, TemplateProbe: { marks: Part }, children: [{ name: Part }] }
            """, "T").Instantiate();

        var probe = root.Require<TemplateProbe>();
        Assert.Equal(("#10203080", DayOfWeek.Friday, "kit/Box"), (probe.Tint.ToString(), probe.Day, probe.Row!.Key));
        Assert.Equal(new Vector2(1, 2), probe.Limits["a"]);
        Assert.Equal(["T/Item1", "T/Item3/Part"], probe.Marks.Select(mark => mark.Path));
        Assert.Equal("T/Item2/Part", root.Children[1].Require<TemplateProbe>().Marks[0].Path);
        // With two columns, Item1 stands at (0, 0), Item2 one step right at (10, 0), and Item3
        // starts the next row at (0, -20).
        Assert.Equal([new(0, 0), new(10, 0), new Vector2(0, -20)], root.Children.Select(child => child.LocalPosition.XY));
    }

    [Theory]
    [InlineData("Nonesuch: {}", "no component 'Nonesuch'")]
    [InlineData("nonesuch: 1", "Unknown key 'nonesuch'")]
    [InlineData("TemplateProbe: { nonesuch: 1 }", "no field 'nonesuch'")]
    [InlineData("TemplateProbe: { count: many }", "'many' cannot be read")]
    [InlineData("TemplateProbe: { day: never }", "one of Sunday")]
    [InlineData("TemplateProbe: { tint: nonesuch }", "no colour 'nonesuch'")]
    [InlineData("TemplateProbe: { friend: Nobody }", "no node 'Nobody'")]
    [InlineData("TemplateProbe: { friend: .. }", "has no TemplateProbe")]
    [InlineData("art: nonesuch", "no Sprite 'nonesuch'")]
    [InlineData("with: { Nobody: {} }", "no node 'Nobody'")]
    [InlineData("use: Bad", "uses itself")]
    [InlineData("name: twice", "given twice")]
    public void AFaultNamesItsFileAndLineAndLeavesNothingBehind(string line, string complaint)
    {
        content.Write("templates/Bad.yaml", $"children:\n  - name: A\n    {line}\n");
        // Reading and building are both inside the lambda, so the fault may arise in either; the
        // roots checked below must be empty in both cases.
        var fault = Assert.Throws<ContentException>(() => AssetStore.Template("Bad").Instantiate());
        Assert.Equal("templates/Bad.yaml:3", fault.Where);
        Assert.Contains(complaint, fault.What);
        Assert.Empty(World.Roots);
    }

    [Fact]
    public void ATreeBuiltInSlicesIsTheTreeBuiltWholeAndStaysHiddenAndOutOfTheSceneUntilItIs()
    {
        var template = Template.Parse("""
            use: kit/Box
            components: { TemplateProbe: { count: 5 } }
            with: { Frame/Inner: { TemplateProbe: { title: changed } }, Spare: remove }
            children:
              - { use: kit/Box, active: false }
              - { name: Item$n, repeat: 3, step: [10, -20], TemplateProbe: { marks: Part }, children: [{ name: Part }] }
            """, "dialogs/Mine");
        // The whole tree is put into text before the reset destroys it. Both parents are called
        // "Parent", since the text holds full paths that would differ otherwise.
        var whole = Describe(template.Instantiate(new SceneObject("Parent")));
        World.Reset();

        var parent = new SceneObject("Parent");
        using var build = template.BuildInSlices(parent);
        var slices = 0;
        // A budget of zero still gets some work done on each call, or the loop would not end; it
        // returns false as long as the tree is unfinished.
        while (!build.Continue(TimeSpan.Zero))
        {
            slices++;
            // Between slices the parent has no new child, other roots are inactive and no probe
            // has recorded a count from OnCreated, so scene code can't meet a half-built tree.
            Assert.Empty(parent.Children);
            Assert.All(World.Roots.Where(root => root != parent), root => Assert.False(root.ActiveSelf));
            Assert.DoesNotContain(World.Roots.SelectMany(root => root.GetAllInChildren<TemplateProbe>(includeInactive: true)),
                probe => probe.CountWhenCreated != 0);
        }

        // The lower bound proves that the work really was divided, the upper one that slices
        // aren't needlessly small.
        Assert.InRange(slices, 5, 100);
        Assert.Same(parent, build.Built!.Parent);
        Assert.Equal(whole, Describe(build.Built));
        // Continuing a finished build is allowed and just answers true again.
        Assert.True(build.Continue(TimeSpan.Zero));
    }

    [Fact]
    public void ATreeGivenUpOnOrFailingWhileBuiltInSlicesLeavesNothingBehind()
    {
        // The fault is in the third child, so the first slice passes and leaves objects behind,
        // which the failure then has to remove.
        content.Write("templates/Bad.yaml", "children:\n  - { name: A }\n  - { name: B }\n  - { name: C, nonesuch: 1 }\n");
        var failing = AssetStore.Template("Bad").BuildInSlices();
        Assert.False(failing.Continue(TimeSpan.Zero));
        Assert.NotEmpty(World.Roots);
        Assert.Contains("Unknown key 'nonesuch'", Assert.Throws<ContentException>(() => failing.Continue(TimeSpan.MaxValue)).What);
        Assert.Empty(World.Roots);
        // After a failure the build counts as over: Continue returns true without throwing again,
        // and Built stays null, so true alone doesn't mean that there is a tree.
        Assert.True(failing.Continue(TimeSpan.MaxValue));
        Assert.Null(failing.Built);

        var givenUp = AssetStore.Template("kit/Box").BuildInSlices();
        Assert.False(givenUp.Continue(TimeSpan.Zero));
        givenUp.Dispose();
        Assert.Empty(World.Roots);

        // Built by a routine whose component goes before the tree is whole, as when start-up is torn down.
        var builder = new SceneObject("Builder").Add<TemplateProbe>();
        builder.StartRoutine(BuildSlowly());
        // The two roots are the builder's object and the unfinished tree, which has no parent yet.
        Assert.Equal(2, World.Roots.Count());
        builder.DestroyComponentNow();
        Assert.Equal([builder.Object], World.Roots);

        // Or when the whole world goes, the tree half built before its builder or after it.
        builder.Object.Add<TemplateProbe>().StartRoutine(BuildSlowly());
        new SceneObject("Later").Add<TemplateProbe>().StartRoutine(BuildSlowly());
        World.Reset();
        Assert.Empty(World.Roots);
        Assert.Empty(content.Host.Failures);

        static IEnumerator BuildSlowly()
        {
            // When the routine ends early its iterator is disposed, which runs this using's
            // Dispose and so removes the unfinished tree.
            using var build = AssetStore.Template("kit/Box").BuildInSlices();
            while (!build.Continue(TimeSpan.Zero))
                yield return null;
        }
    }

    [Fact]
    public void OneFileStandsForEveryNameThatItsRangesAndListsSpell()
    {
        // Two names times two numbers make four keys. $1 stands for what the first braces matched
        // and $2 for the second, so Ice_lv2 gets the title "Ice" and the count 2, read as a
        // number.
        content.Write("templates/{Fire,Ice}_lv{1-2}.yaml", "TemplateProbe: { title: $1, count: $2 }");
        Assert.Equal(["Fire_lv1", "Fire_lv2", "Ice_lv1", "Ice_lv2", "kit/Box"], AssetStore.Keys<Template>().Order());

        var probe = AssetStore.Template("Ice_lv2").Instantiate<TemplateProbe>();
        Assert.Equal(("Ice_lv2", "Ice", 2), (probe.Object.Name, probe.Title, probe.Count));
        Assert.Null(AssetStore.Find<Template>("Ice_lv3"));
    }

    [Fact]
    public void APatchHidesOneFileAndNoPathLeadsOutOfTheContent()
    {
        content.Write("templates/kit/Box.yaml", "name: Patched", patch: true);
        Assert.Equal("Patched", AssetStore.Template("kit/Box").Instantiate().Name);
        // The key is listed once although both folders hold the file.
        Assert.Equal(["kit/Box"], AssetStore.Keys<Template>());
        Assert.True(AssetStore.Exists("palette.yaml"));
        // Both arguments lead to a file that exists, one by climbing out of a folder and one as
        // the path Locate returned, yet neither is accepted as an asset name.
        Assert.False(AssetStore.Exists("../content/palette.yaml") || AssetStore.Exists(AssetStore.Locate("palette.yaml")!));
    }

    [Fact]
    public void AnEmptyPatchFolderLaidOverTheOpenContentKeepsWhatWasLoaded()
    {
        // This is the same patch folder that ScratchContent opens, reached from the content
        // folder.
        var patch = Path.Combine(content.Folder, "../patch");
        content.Write("templates/kit/Box.yaml", "name: Shipped");
        AssetStore.Open(content.Folder);
        var shipped = AssetStore.Template("kit/Box");

        Directory.CreateDirectory(patch);
        AssetStore.Open(content.Folder, patch);
        // An empty patch changes no file, so the template loaded before must survive as the same
        // instance.
        Assert.Same(shipped, AssetStore.Template("kit/Box"));

        File.WriteAllText(Path.Combine(patch, "palette.yaml"), "{}");
        // The patch now holds a file, so opening without and then with it must lead to a fresh
        // read, even though that file isn't the template asked for.
        AssetStore.Open(content.Folder);
        AssetStore.Open(content.Folder, patch);
        Assert.NotSame(shipped, AssetStore.Template("kit/Box"));
        Assert.Equal("Shipped", AssetStore.Template("kit/Box").Instantiate().Name);
    }

    [Fact]
    public void ALaterLoadEndsOnALaterFrameEvenWhenItFails()
    {
        content.Write("templates/Bad.yaml", "a: [");
        // ToList starts each load once and now; left lazy, every later pass over loads would start
        // new ones.
        var loads = new[] { "kit/Box", "Missing", "Bad" }.Select(AssetStore.LoadLater<Template>).ToList();
        Assert.DoesNotContain(loads, load => load.IsDone);

        content.Host.Step();
        Assert.All(loads, load => Assert.True(load.IsDone));
        // A missing template gives null without a failure, while the unreadable one gives null and
        // is the single failure logged.
        Assert.Equal([AssetStore.Template("kit/Box"), null, null], loads.Select(load => load.Asset));
        Assert.Contains("templates/Bad.yaml", Assert.Single(content.Host.Failures).Message);
    }

    [Fact]
    public void ALaterLoadReadsTheContentAsItStandsWhenItEnds()
    {
        content.Write("templates/{Fire,Ice}_lv{1-2}.yaml", "name: $1$2");
        content.Write("templates/kit/Other.yaml", "name: Other");
        var loads = new[] { "kit/Box", "Ice_lv2", "Fire_lv2", "kit/Other" }.Select(AssetStore.LoadLater<Template>).ToList();
        // Parsing is finished before the patch is written, so results from the old files may exist
        // by then. The loads must still end with the patched text, as "Patched" and "NewIce2"
        // show.
        AssetStore.FinishParsing();
        Assert.Equal("Fire1", AssetStore.Template("Fire_lv1").Instantiate().Name);
        content.Write("templates/kit/Box.yaml", "name: Patched", patch: true);
        content.Write("templates/{Fire,Ice}_lv{1-2}.yaml", "name: New$1$2", patch: true);
        var other = AssetStore.LoadLater<Template>("kit/Other");
        AssetStore.FinishParsing();

        content.Host.Step();
        Assert.Equal(["Patched", "NewIce2", "NewFire2", "Other", "Other"], loads.Append(other).Select(load => load.Asset!.Instantiate().Name));
        // Two loads of one key, begun before and after the change, share one instance.
        Assert.Same(loads[3].Asset, other.Asset);
    }

    [Fact]
    public void ASceneReplacesAllButTheSurvivors()
    {
        content.Write("templates/scenes/Next.yaml", "children: [{ name: One }, { name: Two }]");
        _ = new SceneObject("Doomed");
        _ = new SceneObject("Kept") { SurvivesSceneLoads = true };
        var load = Scenes.LoadLater("Next");
        // Until a frame is stepped the old scene stays untouched.
        Assert.NotNull(World.Find("Doomed"));

        content.Host.Step();
        Assert.True(load.IsDone);
        // The children of the scene's top node become roots themselves, after the survivor; the
        // node "Next" doesn't appear.
        Assert.Equal(["Kept", "One", "Two"], World.Roots.Select(root => root.Name));
    }

    [Fact]
    public void WhatATemplateUsesIsFoundAtAnyDepthOnceEach()
    {
        // Pair uses a missing template and itself as well. Neither may appear in its list, and the
        // use of itself must not send the search round in circles.
        content.Write("templates/kit/Pair.yaml", """
            use: kit/Box
            children: [{ use: kit/Box }, { use: kit/Missing }, { use: kit/Pair }]
            """);
        var template = Template.Parse("""
            children:
              - { use: kit/Pair, with: { Frame: { children: [{ use: kit/Box }] } } }
              - { name: Item$n, repeat: 2, use: kit/Box }
            """, "Mine");

        // kit/Box is used inside a "with" override, in a repeat and by Pair, but is listed once.
        Assert.Equal(["kit/Pair", "kit/Box"], template.Used().Select(used => used.Key));
        Assert.Equal(["kit/Box"], AssetStore.Template("kit/Pair").Used().Select(used => used.Key));
        Assert.Empty(AssetStore.Template("kit/Box").Used());
    }

    [Fact]
    public async Task TemplatesParsedAheadWithAllTheyUseAreReadFromThereAndAFaultComesWhereItIsLoaded()
    {
        content.Write("templates/kit/Pair.yaml", "use: kit/Box\nchildren: [{ use: kit/Inner }]");
        content.Write("templates/kit/Inner.yaml", "name: Inner");
        content.Write("templates/kit/Broken.yaml", "children: [{ use: kit/Missing }, { use: Bad }]");
        content.Write("templates/Bad.yaml", "a: [");
        // Loaded before the parsing ahead, so that the test can show this instance is kept and not
        // replaced.
        var box = AssetStore.Template("kit/Box");

        // A repeated key does no harm, and the missing and unreadable templates that Broken uses
        // don't throw here; the fault in Bad appears only when Bad itself is asked for.
        await TemplateUses.ParseAhead(["kit/Pair", "kit/Broken", "kit/Pair"]);

        // Changed behind the store's back, as a read would find them now.
        foreach (var changed in (string[])["kit/Pair", "kit/Inner", "kit/Box"])
            File.WriteAllText(Path.Combine(content.Folder, $"templates/{changed}.yaml"), "name: Changed");

        Assert.DoesNotContain("Changed", Names(AssetStore.Template("kit/Pair").Instantiate()));
        Assert.Equal("Inner", AssetStore.Template("kit/Inner").Instantiate().Name);
        Assert.Same(box, AssetStore.Template("kit/Box"));
        Assert.Contains("templates/Bad.yaml", Assert.Throws<ContentException>(() => AssetStore.Template("Bad")).Message);

        // Each was parsed ahead for one read: the next read of the file reads it as it stands.
        AssetStore.Unload<Template>("kit/Inner");
        Assert.Equal("Changed", AssetStore.Template("kit/Inner").Instantiate().Name);

        // Lists the node's own name and then those of all its descendants, so that a "Changed" at
        // any depth would be found.
        static IEnumerable<string> Names(SceneObject node) => node.Children.SelectMany(Names).Prepend(node.Name);
    }

    /// <summary>The tree's shape, places, activity and probes, one line an object.</summary>
    static string Describe(SceneObject root) => Lines(root, "");

    /// <summary>
    /// Friends and marks are written as paths, not compared as objects, so that trees from separate
    /// builds can be equal. The indent grows by two spaces a level and thus records the nesting.
    /// </summary>
    static string Lines(SceneObject node, string indent) =>
        $"{indent}{node.Name} {node.ActiveSelf} {node.LocalPosition} "
        + string.Join(' ', node.Components.Select(component => component is TemplateProbe probe
            ? $"probe {probe.Count} {probe.CountWhenCreated} {probe.Title} {probe.Friend?.Object.Path} {string.Join(',', probe.Marks.Select(mark => mark.Path))}"
            : component.GetType().Name))
        + "\n" + string.Concat(node.Children.Select(child => Lines(child, indent + "  ")));
}

sealed class TemplateProbe : Component
{
    public int Count { get; set; }

    /// <summary>
    /// Stays 0 until OnCreated copies Count into it, which shows both whether creation has happened
    /// and whether the template's fields were set before it.
    /// </summary>
    public int CountWhenCreated { get; private set; }

    public string Title { get; set; } = "";

    public Colour Tint { get; set; }

    public DayOfWeek Day { get; set; }

    public Template? Row { get; set; }

    /// <summary>
    /// The type is a component, so a template that names a node here gets the TemplateProbe on that
    /// node, and it is a fault if there is none.
    /// </summary>
    public TemplateProbe? Friend { get; set; }

    /// <summary>
    /// Without a setter the list can't be replaced, so a template's marks are put into this
    /// instance; Limits can be assigned as a whole.
    /// </summary>
    public List<SceneObject> Marks { get; } = [];

    public Dictionary<string, Vector2> Limits { get; set; } = [];

    protected override void OnCreated() => CountWhenCreated = Count;
}
