using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>
/// The bones of a rig, read from an SVG file drawn in the rest pose. Each top-level element with an id is one, in drawing
/// order; "data-parent", "data-pivot" and "data-skin" joint it, and the file's "data-origin" lies at the rig's object.
/// </summary>
public sealed partial class RigArt
{
    /// <summary>The bone that all others hang from.</summary>
    public const string Root = "root";

    // A part may reach out of the file's frame, so it is drawn in a roomier one, around the origin.
    const float Room = 4096;

    static readonly string[] SharedElements = ["defs", "style", "linearGradient", "radialGradient", "clipPath", "symbol"];

    readonly Dictionary<string, int> indexes = new() { [Root] = 0 };

    /// <summary>Bone indexes with every parent before its children.</summary>
    readonly int[] outwards;

    public RigArt(string key, string svgText)
    {
        var svg = XElement.Parse(svgText);
        Dictionary<string, XElement> named = [];
        foreach (var element in svg.Descendants())
        {
            if (element.Attribute("id") is { } id)
                named.TryAdd(id.Value, element);
        }

        var parts = svg.Elements().Where(element => !IsShared(element) && element.Attribute("id") != null).ToList();
        foreach (var part in parts)
        {
            if (!indexes.TryAdd(part.Attribute("id")!.Value, indexes.Count))
                throw new FormatException($"The rig {key} has two parts named {part.Attribute("id")!.Value}.");
        }

        var box = Numbers(svg, "viewBox") ?? throw new FormatException($"The rig {key} has no viewBox.");
        var origin = Numbers(svg, "data-origin") is { } given
            ? new Vector2(given)
            : new Vector2(box[0] + box[2] / 2, box[1] + box[3] / 2);
        int[] parents = [-1, .. parts.Select(part => part.Attribute("data-parent")?.Value ?? Root).Select(name =>
            indexes.TryGetValue(name, out var index) ? index : throw new FormatException($"The rig {key} has no part {name}."))];

        int Depth(int bone, int below) => bone == 0 ? below
            : below < parents.Length ? Depth(parents[bone], below + 1)
            : throw new FormatException($"The parts of the rig {key} are each other's parents.");
        outwards = [.. Enumerable.Range(0, parents.Length).OrderBy(bone => Depth(bone, 0))];

        Bones = new Bone[parents.Length];
        Bones[0] = new Bone(-1, Vector2.Zero, 1, [], new((Sprite?)null));
        foreach (var bone in outwards.Skip(1))
        {
            var part = parts[bone - 1];
            Bones[bone] = new Bone(
                parents[bone],
                Numbers(part, "data-pivot") is [var x, var y] ? new Vector2(x - origin.X, origin.Y - y) : Bones[parents[bone]].Pivot,
                Numbers(part, "opacity")?[0] ?? 1,
                part.Attribute("data-skin")?.Value.Split(' ') ?? [],
                new(() => Cut($"{key}#{part.Attribute("id")!.Value}", Document(svg, part, origin, named))));
        }
    }

    /// <summary>In drawing order, from the root.</summary>
    internal Bone[] Bones { get; }

    /// <summary>Cuts every part and makes its picture on worker threads, ahead of the rig's first drawing.</summary>
    public void Prefetch(ArtPriority priority = ArtPriority.Ahead)
    {
        foreach (var bone in Bones.Where(bone => !bone.Sprite.IsValueCreated || bone.Sprite.Value is { IsReady: false }))
            ArtWorkers.Run(priority, () => Prepare(bone));
    }

    /// <summary>The bone's place in <see cref="Bones"/>, or -1.</summary>
    public int IndexOf(string bone) => indexes.GetValueOrDefault(bone, -1);

    /// <summary>Fills in one pose for each bone. Tracks for bones that this art lacks are passed over.</summary>
    internal void Pose(BonePose[] poses, MotionClip? clip, float time)
    {
        for (var i = 0; i < poses.Length; i++)
            poses[i] = new BonePose { Scale = Vector2.One, Alpha = Bones[i].RestAlpha };

        foreach (var track in clip?.Tracks ?? [])
        {
            if (indexes.TryGetValue(track.Target == "" ? Root : track.Target, out var bone))
                poses[bone].Set(track.Property, track.Sample(time));
        }

        foreach (var index in outwards)
        {
            var bone = Bones[index];
            ref var pose = ref poses[index];
            pose.ToRig = Matrix3x2.CreateScale(pose.Scale, bone.Pivot)
                * Matrix3x2.CreateRotation(float.DegreesToRadians(pose.Angle), bone.Pivot)
                * Matrix3x2.CreateTranslation(pose.Offset);
            if (bone.Parent >= 0)
                (pose.ToRig, pose.Alpha) = (pose.ToRig * poses[bone.Parent].ToRig, pose.Alpha * poses[bone.Parent].Alpha);
        }
    }

    /// <summary>A fault in cutting a part is kept with the part, and raised where the rig is drawn.</summary>
    static void Prepare(Bone bone)
    {
        try
        {
            bone.Sprite.Value?.MakePicture();
        }
        catch (Exception)
        {
            // Kept by the bone for its drawing.
        }
    }

    static bool IsShared(XElement element) => SharedElements.Contains(element.Name.LocalName);

    static float[]? Numbers(XElement element, string attribute) => element.Attribute(attribute)?.Value
        .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
        .Select(number => float.Parse(number, CultureInfo.InvariantCulture))
        .ToArray();

    /// <summary>
    /// One part alone in a document of its own, around the origin, with the styles and only those definitions that it
    /// refers to: every part is read on its own, so carrying the whole file each time would read a rig of n parts n times.
    /// </summary>
    internal static XElement Document(XElement svg, XElement part, Vector2 origin, IReadOnlyDictionary<string, XElement> named)
    {
        var alone = new XElement(part);
        alone.SetAttributeValue("opacity", null);
        var styles = svg.Descendants(svg.Name.Namespace + "style").Where(style => !style.Ancestors().Contains(part)).ToList();
        List<XElement> needed = [part];
        var texts = new Queue<string>([
            .. styles.Select(style => style.Value), .. part.DescendantsAndSelf().Attributes().Select(attribute => attribute.Value)]);
        while (texts.TryDequeue(out var text))
        {
            foreach (Match match in Reference().Matches(text))
            {
                if (named.GetValueOrDefault(match.Groups[1].Value) is not { } used || used.AncestorsAndSelf().Any(needed.Contains))
                    continue;
                needed.Add(used);
                foreach (var attribute in used.DescendantsAndSelf().Attributes())
                    texts.Enqueue(attribute.Value);
            }
        }

        var definitions = needed.Skip(1).Where(each => !each.Ancestors().Any(needed.Contains));
        var document = new XElement(svg.Name, svg.Attributes(), new XElement(svg.Name.Namespace + "defs", styles, definitions), alone);
        document.SetAttributeValue(
            "viewBox", FormattableString.Invariant($"{origin.X - Room / 2} {origin.Y - Room / 2} {Room} {Room}"));
        document.SetAttributeValue("width", Room);
        document.SetAttributeValue("height", Room);
        return document;
    }

    [GeneratedRegex(@"(?:^#|url\(['""]?#)([^\s)'""]+)")]
    private static partial Regex Reference();

    /// <summary>One part alone, as a sprite no larger than what it draws, with its pivot at the rig's origin.</summary>
    static Sprite? Cut(string key, XElement document)
    {
        using var recorder = new SKPictureRecorder();
        // With a search tree the recorder works out the bounds of what was drawn.
        SvgFile.Play(document, recorder.BeginRecording(SKRect.Create(Room, Room), useRTree: true), key);
        var picture = recorder.EndRecording();
        if (picture.CullRect.IsEmpty)
            return null;

        var bounds = SKRect.Inflate(picture.CullRect, 2, 2);
        var size = new Vector2(bounds.Width, bounds.Height);
        return new Sprite(key, size, () => Sprite.Record(size, canvas => canvas.DrawPicture(picture, -bounds.Left, -bounds.Top)))
        {
            Pivot = new Vector2(Room / 2 - bounds.Left, bounds.Bottom - Room / 2) / size,
        };
    }
}

/// <param name="Pivot">From the rig's origin, y up.</param>
/// <param name="Skins">The skins it is drawn with; empty for all.</param>
/// <param name="Sprite">Nothing for a bare bone.</param>
sealed record Bone(int Parent, Vector2 Pivot, float RestAlpha, string[] Skins, Lazy<Sprite?> Sprite)
{
    public bool IsWornWith(string? skin) => Skins.Length == 0 || Array.IndexOf(Skins, skin) >= 0;
}

struct BonePose
{
    public Vector2 Offset, Scale;
    public float Angle, Alpha;

    /// <summary>From the rest pose to this one.</summary>
    public Matrix3x2 ToRig;

    public void Set(ClipProperty property, Vector2 value)
    {
        switch (property)
        {
            case ClipProperty.X:
                Offset.X = value.X;
                break;
            case ClipProperty.Y:
                Offset.Y = value.X;
                break;
            case ClipProperty.Scale:
                Scale = value;
                break;
            case ClipProperty.Angle:
                Angle = value.X;
                break;
            case ClipProperty.Alpha or ClipProperty.Active:
                Alpha = Math.Clamp(value.X, 0, 1);
                break;
        }
    }
}
