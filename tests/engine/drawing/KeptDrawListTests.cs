/*
 * Checks that a DrawList used again after a change to the scene gives the same items as a new one.
 * The constructor builds one scene with drawables, a canvas, a group, a mask and a second camera,
 * and each entry of Edits changes one thing in it. The test collects before and after the edit,
 * and Seen turns the items into text so that two collections can be compared.
 */
using System.Numerics;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

/// <summary>A draw list kept from frame to frame finds just what a walk of the whole tree would, whatever changed.</summary>
public sealed class KeptDrawListTests : IDisposable
{
    readonly ScratchContent content = new();

    public KeptDrawListTests()
    {
        content.Write("art/set/sheet.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <symbol id="white" viewBox="0 0 100 100"><rect width="100" height="100" fill="#fff"/></symbol>
            </svg>
            """);
        content.Write("art/set/set.atlas.yaml", "White: sheet.svg#white");
        // The edits find these objects by name, so a renamed one breaks them. Eye draws only layer
        // 8, where Seen stands before it at x 1000; that lets edits to its depth or layers change
        // the list.
        Template.Parse("""
            children:
              - { name: Left, art: White, position: [-200, 300] }
              - { name: Right, art: White, position: [200, 300] }
              - { name: Hidden, art: White, active: false }
              - name: Panel
                Canvas: { sortOrder: 2 }
                children:
                  - { name: Faded, AlphaGroup: { alpha: 0.5 }, children: [{ name: Dim, size: 50, solid: red }] }
                  - { name: Window, size: 200, Mask: {}, children: [{ name: Inside, art: White }] }
              - { name: Eye, position: [1000, 0], Camera: { layers: 8, depth: -1 } }
              - { name: Far, layer: 8, children: [{ name: Seen, art: White, position: [1000, 0] }] }
            """).Instantiate();
    }

    /// <summary>
    /// The actions run inside the test, after the constructor has built the scene, so Object looks
    /// the names up only then. A new entry must change something that Seen writes down, or the test
    /// fails. Setting Layers[0] passes through no setter of the camera, so the kept list has to
    /// notice the changed value itself.
    /// </summary>
    public static TheoryData<string, Action> Edits => new()
    {
        { "an object is hidden", () => Object("Right").SetActive(false) },
        { "a hidden object shows", () => Object("Hidden").SetActive(true) },
        { "a drawable is disabled", () => Object("Left").Require<Drawable>().Enabled = false },
        { "a drawable is added", () => Object("Right").Add<SpriteRenderer>(each => each.Sprite = AssetStore.Sprite("White")) },
        { "a drawable is removed", () => Object("Left").Require<Drawable>().DestroyComponentNow() },
        { "a child is made", () => new SceneObject("New", Object("Window")).Add<SpriteRenderer>() },
        { "an object is destroyed", () => Object("Inside").DestroyNow() },
        { "an object moves to another parent", () => Object("Left").SetParent(Object("Faded")) },
        { "siblings change places", () => Object("Left").MoveToFront() },
        { "an object goes to another layer", () => Object("Right").Layer = 8 },
        { "a drawable takes a sort order", () => Object("Right").Require<Drawable>().SortOrder = 7 },
        { "a canvas takes another sort order", () => Object("Panel").Require<Canvas>().SortOrder = -3 },
        { "a canvas takes a camera", () => Object("Panel").Require<Canvas>().Camera = Object("Eye").Require<Camera>() },
        { "a group fades", () => Object("Faded").Require<AlphaGroup>().Alpha = 0.25f },
        { "a group is disabled", () => Object("Faded").Require<AlphaGroup>().Enabled = false },
        { "a mask moves", () => Object("Window").LocalPosition += new Vector3(30, 0, 0) },
        { "what holds a mask moves", () => Object("Panel").LocalScale = new Vector3(0.5f) },
        { "a mask grows", () => Object("Window").Rect.Width = 300 },
        { "a mask is added", () => Object("Right").Add<Mask>() },
        { "a camera is deepened", () => Object("Eye").Require<Camera>().Depth = 3 },
        { "a camera shows other layers", () => Object("Eye").Require<Camera>().Layers = [9] },
        { "a camera's layers change in place", () => Object("Eye").Require<Camera>().Layers[0] = 9 },
        { "a camera is disabled", () => Object("Eye").Require<Camera>().Enabled = false },
        { "a copy is made", () => Object("Panel").Clone() },
    };

    public void Dispose() => content.Dispose();

    [Theory]
    [MemberData(nameof(Edits))]
    public void AKeptListFindsWhatAWholeWalkFinds(string what, Action edit)
    {
        content.Host.Step();
        var kept = new DrawList();
        // Seen copies the items into strings at once, so this record stays as it was when the same
        // list collects again. The second collection, with nothing changed, must already agree
        // with it.
        var before = Seen(kept.Collect());
        Assert.Equal(before, Seen(kept.Collect()));

        edit();
        content.Host.Step();
        var walked = Seen(new DrawList().Collect());
        // Without this check an edit with no effect would pass, since a stale list would still
        // match the new walk.
        Assert.True(!walked.SequenceEqual(before), $"{what}: the edit changed nothing that is drawn");
        Assert.True(walked.SequenceEqual(Seen(kept.Collect())), $"{what}: the kept list is stale");
        Assert.Empty(content.Host.Failures);
    }

    /// <summary>What an item says of how it is drawn, with its clips' values as they are now.</summary>
    static List<string> Seen(ReadOnlySpan<DrawItem> items)
    {
        List<string> seen = [];
        foreach (var item in items)
        {
            // Clips are followed from the innermost outwards, so a mask that moves shows in every
            // item beneath it, even where the item itself is unchanged.
            var clips = "";
            for (var clip = item.Clip; clip is not null; clip = clip.Outer)
                clips += $" [{clip.Area} {clip.ToScreen} {clip.CornerRadius}]";
            // The hash code tells apart cameras that have the same depth.
            seen.Add($"{item.Drawable} {item.Camera.GetHashCode()} {item.Camera.Depth} {item.SortOrder} {item.TreeOrder} {item.Alpha}{clips}");
        }

        return seen;
    }

    /// <summary>
    /// Hidden objects are found too, which the edit that shows one needs. The first match wins, and
    /// a name that is missing throws.
    /// </summary>
    static SceneObject Object(string name) => World.Roots.SelectMany(root => root.Subtree()).First(each => each.Name == name);
}
