using System.Numerics;

namespace Tavri.Engine;

/// <summary>
/// A component that may leave the look of an object out of sight as it is, while keeping its own time: it is caught up
/// before anything of that object can be seen again.
/// </summary>
public interface ICatchesUp
{
    /// <summary>Gives its object the look it would have now had nothing been left out.</summary>
    void CatchUp();
}

/// <summary>
/// What the last drawing left out of sight: the objects all of whose drawables lie under a picture that hides the whole
/// screen, as the map does under a full-screen dialog. Whatever moves there need not be moved on every frame, as long as
/// it looks, once seen again, just as it would have.
/// </summary>
public static class Sight
{
    // Each look at the scene is a new mark; an object carries the last mark that found it under the cover, or in sight.
    static int mark;
    static bool isCovered;

    // The frame of the last look. A world that goes on undrawn, headless between its pictures or paused, knows nothing of
    // what shows, so nothing is left behind there: it may be read, or the cover may go, long before the next drawing.
    static int lookedInFrame = -1;
    static (long Walks, int FirstShown, int Count) lookedAt = (-1, -1, -1);
    static readonly List<Component> Behind = [];

    // Those of Behind to be caught up together; catching up never looks at the scene or steps the frame, which gather them.
    static readonly List<Component> Due = [];

    // The place in a frame's hooks of the component being caught up, if one is.
    static (int List, int Slot)? catchingUpAt;

    // The first frame in which something still set aside was set aside, or -1.
    static int setAsideSince = -1;

    // How long the frames' history is filled before the oldest set aside begin to be caught up.
    const int SpreadFrom = Clock.History / 2;

    /// <summary>
    /// Whether, at the last drawing, in this frame or the one before, everything the object and those below it draw lay under
    /// a cover. An object that draws nothing, or holds a camera, is never out of sight.
    /// </summary>
    public static bool IsOutOfSight(SceneObject target) =>
        isCovered && Clock.FrameCount - lookedInFrame <= 1 && target.CoveredAt == mark && target.SeenAt != mark;

    /// <summary>
    /// Counts the changes to the placements and looks of objects that the last drawing did not leave out of sight, as
    /// <see cref="Mark"/> found them: while neither moves, nothing that shows has moved or been set otherwise.
    /// </summary>
    internal static long ChangesInSight { get; private set; }

    /// <summary>The last look at the scene, against which changes are counted in sight or not.</summary>
    internal static int Mark => mark;

    /// <summary>Takes note that the object, or a drawable on it, is placed or set otherwise.</summary>
    internal static void Changed(SceneObject? target)
    {
        // Whatever lies below an object in sight may show, so a change to its placement counts; one out of sight has
        // nothing below it in sight either.
        if (target is null || !IsOutOfSight(target))
            ChangesInSight++;
    }

    /// <summary>
    /// Whether the component may leave its object's look as it is in this frame: if so, it is caught up before its object
    /// is drawn in sight, or sooner with <see cref="CatchUpNow"/>.
    /// </summary>
    public static bool LeavesBehind<T>(T component) where T : Component, ICatchesUp
    {
        if (!IsOutOfSight(component.Object))
            return false;
        if (!component.IsBehind)
        {
            component.IsBehind = true;
            component.Object.HoldsBehind = true;
            Behind.Add(component);
        }

        return true;
    }

    /// <summary>
    /// Whether the component may, besides leaving its object's look as it is, have its per-frame hooks passed over until it
    /// is caught up: it must then be able to make up for them all in <see cref="ICatchesUp.CatchUp"/>, and, whenever it is
    /// used or set meanwhile, first catch itself up with <see cref="CatchUpNow"/>. A frame's history of times reaches back
    /// <see cref="Clock.History"/> frames, so nothing stays aside for longer.
    /// </summary>
    public static bool SetsAside<T>(T component) where T : Component, ICatchesUp
    {
        if (!LeavesBehind(component))
            return false;
        if (setAsideSince < 0)
            setAsideSince = Clock.FrameCount;
        if (!component.IsSetAside)
            component.AsideSince = Clock.FrameCount;
        component.SetAside(true);
        return true;
    }

    /// <summary>Catches the component up at once if it was left behind, as before it stops keeping its own time.</summary>
    public static void CatchUpNow<T>(T component) where T : Component, ICatchesUp
    {
        if (!component.IsBehind)
            return;
        Behind.Remove(component);
        CatchUp(component);
    }

    /// <summary>
    /// At the beginning of a frame: whatever was set aside is caught up and runs again once no drawing tells what is out of
    /// sight, just as <see cref="IsOutOfSight"/> no longer finds it so, or before its history of times runs out. Those set
    /// aside for longest are caught up a few a frame from halfway through that history, so that hundreds set aside in one
    /// frame never all make up their frames in one frame; each is set aside again at its next hook.
    /// </summary>
    internal static void Step()
    {
        if (setAsideSince < 0)
            return;
        var undrawn = Clock.FrameCount - lookedInFrame > 1;
        if (!undrawn && Clock.FrameCount - setAsideSince < SpreadFrom)
            return;

        var oldest = Clock.FrameCount;
        foreach (var component in Behind)
        {
            if (!component.IsSetAside)
                continue;
            if (undrawn || Clock.FrameCount - component.AsideSince >= SpreadFrom)
                Due.Add(component);
            oldest = Math.Min(oldest, component.AsideSince);
        }

        if (!undrawn && Due.Count > 0)
        {
            // Enough of the oldest that all due are made up by the time the oldest must be, and all that must be now.
            var framesLeft = Math.Max(0, Clock.History - 1 - (Clock.FrameCount - oldest));
            var count = (Due.Count + framesLeft) / (framesLeft + 1);
            Due.Sort(static (one, other) => one.AsideSince.CompareTo(other.AsideSince));
            while (count < Due.Count && Clock.FrameCount - Due[count].AsideSince >= Clock.History - 1)
                count++;
            Due.RemoveRange(count, Due.Count - count);
        }

        CatchUpDue();
        setAsideSince = -1;
        foreach (var component in Behind)
        {
            if (component.IsSetAside && (setAsideSince < 0 || component.AsideSince < setAsideSince))
                setAsideSince = component.AsideSince;
        }
    }

    /// <summary>
    /// Catches up whatever was left behind on the object or above it, which moves it, before its placement or alpha is
    /// read: code that reads it under a cover, as a clip's event does, reads where it would stand had it moved all along.
    /// </summary>
    internal static void BeforeReading(SceneObject target)
    {
        if (Behind.Count > 0)
            CatchUpAbove(target);
    }

    /// <summary>
    /// The world position of an object as a cover left it, which its placement's readers would first catch up: for a
    /// component that is left behind itself and keeps count of what it is yet to move.
    /// </summary>
    public static Vector3 PositionAsLeft(SceneObject target)
    {
        var local = target.LocalPositionAsLeft;
        return target.Parent is { } parent ? new(Vector2.Transform(local.XY, parent.WorldMatrix), local.Z) : local;
    }

    static void CatchUpAbove(SceneObject? target)
    {
        for (; target is not null; target = target.Parent)
        {
            if (!target.HoldsBehind)
                continue;

            // What is caught up reads placements too, and finds this one done.
            target.HoldsBehind = false;
            while (FirstBehindOn(target) is { } component)
            {
                Behind.Remove(component);
                CatchUp(component);
            }

            // What moves the object after the component being caught up reads it has the last word, once it is made up.
            foreach (var component in target.ComponentList)
                target.HoldsBehind |= component.IsBehind;
        }
    }

    // The object's components left behind are few: the one whose hook runs first in a frame is made up first, and while
    // one is made up, only those whose hooks run before its own.
    static Component? FirstBehindOn(SceneObject target)
    {
        Component? first = null;
        foreach (var component in target.ComponentList)
        {
            if (component.IsBehind && (catchingUpAt is not { } before || component.StepPlace.CompareTo(before) < 0)
                && (first is null || component.StepPlace.CompareTo(first.StepPlace) < 0))
            {
                first = component;
            }
        }

        return first;
    }

    /// <summary>
    /// Catches up the components gathered in <see cref="Due"/> in the order in which their hooks run in a frame, and takes
    /// them off the list of those left behind.
    /// </summary>
    static void CatchUpDue()
    {
        if (Due.Count == 0)
            return;
        Due.Sort(static (one, other) => one.StepPlace.CompareTo(other.StepPlace));
        try
        {
            foreach (var component in Due)
            {
                // What one caught up reads may have caught up another on its way.
                if (component.IsBehind)
                    CatchUp(component);
            }
        }
        finally
        {
            Due.Clear();
            Behind.RemoveAll(static component => !component.IsBehind);
        }
    }

    /// <summary>
    /// Makes up what the component left behind, once off the list. In sight, each frame's hooks run in one order, and a
    /// clip that moves its object by what each frame adds reads where a tween after it in the frame last set it: that tween
    /// has the last word. So while a component is made up, reading its object catches up only what runs before it; what
    /// runs after it is made up after it.
    /// </summary>
    static void CatchUp(Component component)
    {
        component.IsBehind = false;
        component.SetAside(false);
        if (component.IsGone)
            return;
        var outer = catchingUpAt;
        catchingUpAt = component.StepPlace;
        try
        {
            ((ICatchesUp)component).CatchUp();
        }
        finally
        {
            catchingUpAt = outer;
        }
    }

    internal static void Reset()
    {
        (isCovered, lookedAt, lookedInFrame, setAsideSince, catchingUpAt) = (false, (-1, -1, -1), -1, -1, null);
        foreach (var component in Behind)
        {
            (component.IsBehind, component.Object.HoldsBehind) = (false, false);
            component.SetAside(false);
        }

        Behind.Clear();
    }

    /// <summary>
    /// Takes note of what a drawing from <paramref name="firstShown"/> on leaves out, and catches up whatever was left
    /// behind and is now in sight. True if any was, which may have changed what is to be drawn.
    /// </summary>
    internal static bool Look(ReadOnlySpan<DrawItem> items, int firstShown, long walks)
    {
        lookedInFrame = Clock.FrameCount;
        if (lookedAt == (walks, firstShown, items.Length))
            return false;
        lookedAt = (walks, firstShown, items.Length);
        mark++;
        isCovered = firstShown > 0;
        if (isCovered)
        {
            for (var i = 0; i < firstShown; i++)
                MarkCovered(items[i].Drawable.Object);
            for (var i = firstShown; i < items.Length; i++)
                MarkSeen(items[i].Drawable.Object);

            // A camera's placement moves all that it draws, the cover among it.
            foreach (var camera in Camera.All)
            {
                if (camera != Camera.Screen)
                    MarkSeen(camera.Object);
            }
        }

        foreach (var component in Behind)
        {
            if (component.IsGone || !IsOutOfSight(component.Object))
                Due.Add(component);
        }

        var caught = Due.Count > 0;
        CatchUpDue();
        return caught;
    }

    static void MarkCovered(SceneObject? target)
    {
        for (; target is not null && target.CoveredAt != mark; target = target.Parent)
            target.CoveredAt = mark;
    }

    static void MarkSeen(SceneObject? target)
    {
        for (; target is not null && target.SeenAt != mark; target = target.Parent)
            target.SeenAt = mark;
    }
}

public abstract partial class Component
{
    /// <summary>Whether it left its object's look as it was while out of sight, to be caught up; see <see cref="Sight"/>.</summary>
    internal bool IsBehind { get; set; }

    /// <summary>The frame in which its hooks were last set aside.</summary>
    internal int AsideSince { get; set; }
}

public sealed partial class SceneObject
{
    /// <summary>The last look at the scene that found something of this object under a cover; see <see cref="Sight"/>.</summary>
    internal int CoveredAt { get; set; }

    /// <summary>The last look at the scene that found something of this object in sight.</summary>
    internal int SeenAt { get; set; }

    /// <summary>Whether a component on it may have been left behind, to be caught up before its placement is read.</summary>
    internal bool HoldsBehind { get; set; }
}
