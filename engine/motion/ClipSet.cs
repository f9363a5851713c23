/*
 * Turns a parsed YAML file into the clips that an Animator looks up by name, trigger or condition.
 * Read expands each entry into one or more clips, and ReadClip builds each from its tracks, events
 * and calls, which the helpers below it cut into words and numbers. Text that does not fit is
 * thrown as an error on the YAML node it came from, so a bad file yields no set at all.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Tavri.Engine;

/// <summary>The clips of one file. A name with a range, such as "attack-lv{1-8}", stands for one clip for each number.</summary>
public sealed partial class ClipSet(string key, IReadOnlyList<MotionClip> clips)
{
    public static ClipSet Empty { get; } = new("(none)", []);

    public string Key => key;

    public IReadOnlyList<MotionClip> All => clips;

    /// <summary>
    /// Searches in file order, so the first of two clips with one name wins; null when there is
    /// none.
    /// </summary>
    public MotionClip? this[string name] => clips.FirstOrDefault(clip => clip.Name == name);

    public static ClipSet Read(string key, Yaml file)
    {
        // All entries are expanded before any Next is checked, so a clip may lead to a later one
        // or to one made from a range.
        var set = new ClipSet(key, [.. file.Entries.SelectMany(entry => Expand(entry.Key.Text, entry.Value))]);
        return set.All.FirstOrDefault(clip => clip.Next != null && set[clip.Next] == null) is { } stranded
            ? throw file.Error($"The clip {stranded.Name} leads to {stranded.Next}, which is not here.")
            : set;
    }

    /// <summary>The clip that a player asks for; one that is missing is logged as an error.</summary>
    internal MotionClip? Find(string name, Component asker)
    {
        var clip = this[name];
        if (clip == null)
            EngineConsole.Error($"{asker} has no clip \"{name}\" in {key}.");
        return clip;
    }

    [GeneratedRegex(@"\{(\d+)-(\d+)\}")]
    private static partial Regex RangePattern();

    static IEnumerable<MotionClip> Expand(string name, Yaml clip)
    {
        if (RangePattern().Match(name) is not { Success: true } range)
            return [ReadClip(name, clip)];

        // Both ends count: "{1-8}" gives 8 - 1 + 1 = 8 clips, and "{n}" in the body becomes each
        // clip's number.
        var (first, last) = ((int)Number(range.Groups[1].Value, clip), (int)Number(range.Groups[2].Value, clip));
        return Enumerable.Range(first, last - first + 1)
            .Select(n => ReadClip(name.Replace(range.Value, $"{n}"), clip.Replace("{n}", $"{n}")));
    }

    static MotionClip ReadClip(string name, Yaml clip)
    {
        clip.AllowOnly("length", "ease", "tracks", "events", "calls", "skin", "loop", "next", "trigger", "when");
        var ease = clip["ease"]?.As<Ease>() ?? Ease.Smooth;
        ClipTrack[] tracks = [.. (clip["tracks"]?.Entries ?? []).Select(track => ReadTrack(track.Key, track.Value, ease))];
        // ClipPlayer walks events by index and stops at the first that is still ahead, so they
        // must be in order of time. The sort is stable: at equal times events precede calls.
        var events = ReadEvents(clip["events"], areCalls: false)
            .Concat(ReadEvents(clip["calls"], areCalls: true))
            .OrderBy(each => each.Time)
            .ToArray();

        var lastEvent = events.LastOrDefault().Time;
        // Without a stated length the clip lasts until its latest key or event: tracks ending at
        // 0.5 and 0.8 with an event at 1 give 1. The appended event time, 0 if there are none,
        // keeps Max from failing on a clip without tracks.
        var length = clip["length"]?.As<float>() ?? tracks.Select(track => track.Keys[^1].Time).Append(lastEvent).Max();
        return new MotionClip(name)
        {
            Length = length >= lastEvent ? length : throw clip.Error($"The clip {name} ends before its last event."),
            Tracks = tracks,
            Events = events,
            Skin = clip["skin"]?.Text,
            Loops = clip["loop"]?.As<bool>() ?? false,
            Next = clip["next"]?.Text,
            Trigger = clip["trigger"]?.Text,
            When = clip["when"] is not { } when ? null
                : Words(when) is [var parameter, var value] ? (parameter, (int)Number(value, when))
                : throw when.Error("A condition is \"parameter value\"."),
        };
    }

    static ClipTrack ReadTrack(Yaml name, Yaml keys, Ease ease)
    {
        // "arm.angle" moves Angle on "arm". A name without a dot gives -1, hence the whole name as
        // property and an empty target, which Animator takes as its own object.
        var dot = name.Text.LastIndexOf('.');
        if (!Enum.TryParse(name.Text[(dot + 1)..], ignoreCase: true, out ClipProperty property))
            throw name.Error($"A track moves one of {string.Join(", ", Enum.GetNames<ClipProperty>())}.");
        if (keys.Entries.Count == 0)
            throw name.Error("A track needs a key.");

        // Animator shows an object only from 1 upwards, so a value blended between 0 and 1 would
        // count as hidden.
        var usualEase = property == ClipProperty.Active ? Ease.Step : ease;
        // ReadClip takes the last key as the latest, which this sort ensures.
        return new ClipTrack(
            name.Text[..Math.Max(dot, 0)],
            property,
            [.. keys.Entries.Select(key => ReadKey(key.Key.As<float>(), key.Value, usualEase)).OrderBy(key => key.Time)]);
    }

    static ClipKey ReadKey(float time, Yaml key, Ease ease)
    {
        var words = Words(key);
        // Needs two words or more, so a lone word is read as a value. "1 2" fills X and Y; "1.5"
        // fills both with 1.5.
        if (words is [_, .., var last] && Easing.TryParse(last, out var own))
            (ease, words) = (own, words[..^1]);
        return words.Length is 1 or 2
            ? new ClipKey(time, new Vector2(Number(words[0], key), Number(words[^1], key)), ease)
            : throw key.Error("A key is one or two numbers, and perhaps an ease.");
    }

    /// <summary>
    /// "0.5 hit 3" passes 3 at half a second; without a third word the value is 0.
    /// </summary>
    static IEnumerable<ClipEvent> ReadEvents(Yaml? list, bool areCalls) => (list?.Items ?? []).Select(item => Words(item) switch
    {
        [var time, var name] => new ClipEvent(Number(time, item), name, 0, areCalls),
        [var time, var name, var value] => new ClipEvent(Number(time, item), name, (int)Number(value, item), areCalls),
        _ => throw item.Error("An event is \"seconds name [number]\"."),
    });

    static string[] Words(Yaml value) =>
        [.. value.Items.SelectMany(item => item.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries))];

    /// <summary>
    /// The invariant culture reads "0.5" alike whatever the player's locale.
    /// </summary>
    static float Number(string word, Yaml where) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out var number) ? number : throw where.Error($"'{word}' is not a number.");
}
