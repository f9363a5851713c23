using System.Collections;
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

public enum DlgGroup
{
    Normal,
    Top,
    Bottom,
}

/// <summary>
/// Opens, closes and finds dialogs by the names of their templates. There is no stack: opening one brings it to the front of
/// its canvas.
/// </summary>
public sealed class DlgMgr
{
    public static readonly DlgMgr Instance = new();

    /// <summary>Loaded at start-up, always on the top canvas, and only ever hidden.</summary>
    readonly Dictionary<string, DlgLoadRequest> staticDlg = [];
    readonly Dictionary<string, DlgLoadRequest> unStaticDlg = [];

    // Static dialogs that are not loaded yet, in the order asked. Each is loaded the moment anything looks for it.
    readonly List<string> staticDlgLater = [];

    // Dialogs being built a slice a frame. Each is finished the moment anything looks for it.
    readonly Dictionary<string, Building> building = [];

    public SceneObject? TopCanvas { get; set; }

    public SceneObject? NormalCanvas { get; set; }

    /// <summary>There is nothing to set up but the two canvases.</summary>
    public void Init()
    {
    }

    /// <summary>A dialog that this call has to load is shown as its template has it: its style's show step does not run.</summary>
    public SceneObject? OpenDlg(string name, DlgGroup group = DlgGroup.Normal)
    {
        EngineConsole.Info($"Dialog {name}");
        if (building.Remove(name, out var slices))
        {
            // As one that this call loads.
            var built = FinishBuilding(name, slices);
            if (built is not null && built.Parent != CanvasOf(group))
                built.SetParent(CanvasOf(group));
            return built;
        }

        LoadIfLater(name);
        if (!staticDlg.ContainsKey(name) && !unStaticDlg.ContainsKey(name))
            return (unStaticDlg[name] = _LoadDlg(name, CanvasOf(group))).dlg;
        if (FindDlg(name) is not { } dlg)
            return null;

        if (!staticDlg.ContainsKey(name))
            dlg.SetParent(CanvasOf(group));
        _SetActiveDlg(dlg, true);
        dlg.MoveToFront();
        AskForArt(dlg, dlg.Parent);
        return dlg;
    }

    /// <summary>
    /// Opens the dialog as <see cref="OpenDlg(string, DlgGroup)"/> does, but builds one that this call has to load a slice
    /// of at most <paramref name="share"/> at a time, with a step between slices for the caller to wait a frame: for a
    /// large dialog loaded behind a curtain. Anything that looks for it meanwhile finishes it at once.
    /// </summary>
    public IEnumerable<bool> OpeningDlg(string name, TimeSpan share, DlgGroup group = DlgGroup.Normal) =>
        OpeningDlg(name, new FrameShare(share), group);

    /// <summary>
    /// Opens the dialog as <see cref="OpeningDlg(string, TimeSpan, DlgGroup)"/> does, in slices of what is left of a share
    /// of each frame that other work takes turns in too.
    /// </summary>
    public IEnumerable<bool> OpeningDlg(string name, FrameShare share, DlgGroup group = DlgGroup.Normal)
    {
        LoadIfLater(name);
        if (staticDlg.ContainsKey(name) || unStaticDlg.ContainsKey(name))
        {
            OpenDlg(name, group);
            yield break;
        }

        EngineConsole.Info($"Dialog {name}");
        var canvas = CanvasOf(group);
        var request = ResourceMgr.Instance.CreateRequestSyn(name);
        if (request.Load<Template>() is not { } template)
        {
            unStaticDlg[name] = Loaded(name, null, request, canvas);
            yield break;
        }

        var slices = building[name] = new(template.BuildInSlices(canvas, active: false), request, canvas);
        var shown = false;
        try
        {
            while (!slices.Build.Continue(share.Left))
            {
                yield return true;
                if (!building.ContainsKey(name))
                    yield break;
            }

            // The first creating and starting of a large dialog's components can take as long as a slice, so a dialog
            // made whole with most of the frame's share spent is shown in the next frame.
            if (share.Left < share.Whole / 2)
            {
                yield return true;
                if (!building.ContainsKey(name))
                    yield break;
            }

            building.Remove(name);
            unStaticDlg[name] = Loaded(name, slices.Build.Built, request, canvas);
            shown = true;
        }
        finally
        {
            // Given up on before it was shown, or failed: nothing of it stays.
            if (!shown && building.Remove(name))
            {
                slices.Build.Dispose();
                slices.Build.Built?.Destroy();
                request.Dispose();
            }
        }
    }

    /// <summary>Opens the dialog and answers its component.</summary>
    public T? OpenDlg<T>(string name, DlgGroup group = DlgGroup.Normal) where T : class => OpenDlg(name, group)?.Get<T>();

    /// <summary>Hides a static dialog or one with a <see cref="DlgScript"/>, and destroys any other.</summary>
    public void CloseDlg(string name)
    {
        if (FindDlg(name) is not { } dlg)
            return;

        if (staticDlg.ContainsKey(name) || dlg.Get<DlgScript>() != null)
            _SetActiveDlg(dlg, false);
        else if (unStaticDlg.Remove(name, out var loaded))
            loaded.Dispose();
    }

    /// <summary>Shows or hides a loaded dialog where it stands.</summary>
    public void EnableDlg(string name, bool enable)
    {
        if (FindDlg(name) is not { } dlg)
            return;
        _SetActiveDlg(dlg, enable);
        if (enable)
            AskForArt(dlg, dlg.Parent);
    }

    /// <summary>The loaded dialog, shown or not.</summary>
    public SceneObject? FindDlg(string name)
    {
        LoadIfLater(name);
        return (staticDlg.GetValueOrDefault(name) ?? unStaticDlg.GetValueOrDefault(name))?.dlg is { IsGone: false } dlg ? dlg : null;
    }

    public T? FindDlg<T>(string name) where T : class => FindDlg(name)?.Get<T>();

    /// <summary>Whether the dialog is loaded and not hidden, in either style.</summary>
    public bool IsShown(string name) =>
        FindDlg(name) is { ActiveInHierarchy: true } dlg && dlg.Get<DlgScript>() is not { IsHiddenByAlpha: true };

    public void LoadStaticDlg(string dlgName)
    {
        staticDlgLater.Remove(dlgName);
        staticDlg.Add(dlgName, _LoadDlg(dlgName, TopCanvas));
        CloseDlg(dlgName);
    }

    /// <summary>
    /// Makes the dialog static, to be loaded by <see cref="LoadNextStaticDlg"/>, or at once when anything opens, closes or
    /// looks for it before then, so that it is never loaded in the other style.
    /// </summary>
    public void LoadStaticDlgLater(string dlgName)
    {
        if (!staticDlg.ContainsKey(dlgName) && !staticDlgLater.Contains(dlgName))
            staticDlgLater.Add(dlgName);
    }

    /// <summary>Loads the first of the static dialogs still to be loaded; false when there was none.</summary>
    public bool LoadNextStaticDlg()
    {
        if (staticDlgLater is not [var next, ..])
            return false;
        LoadStaticDlg(next);
        return true;
    }

    public void ClearGroup(DlgGroup group)
    {
        foreach (var name in CanvasOf(group)?.Children.Select(child => child.Name).ToList() ?? [])
            CloseDlg(name);
    }

    /// <summary>Clears the top canvas of all but the static dialogs, which may be showing the curtain or a message.</summary>
    public void CloseUnStaticOnTop()
    {
        foreach (var name in unStaticDlg.Keys.Where(name => FindDlg(name)?.Parent == TopCanvas).ToList())
            CloseDlg(name);
    }

    public void ClearAll()
    {
        foreach (var slices in building.Values)
        {
            // One made whole and waiting a frame to be shown is already in place, hidden.
            slices.Build.Dispose();
            slices.Build.Built?.Destroy();
            slices.Request.Dispose();
        }

        building.Clear();
        foreach (var loaded in staticDlg.Values.Concat(unStaticDlg.Values).ToList())
            loaded.Dispose();
        staticDlg.Clear();
        unStaticDlg.Clear();
        staticDlgLater.Clear();
    }

    public void Dispose() => ClearAll();

    /// <summary>Opens a dialog behind the curtain, and calls back when the curtain has gone.</summary>
    public void OpenDlgEx(string name, Action<SceneObject?>? onLoaded) =>
        Startup.Instance.StartRoutine(BehindCurtain(() => OpenDlg(name), () => onLoaded?.Invoke(FindDlg(name))));

    public void CloseDlgEx(string name, Action? onClosed) =>
        Startup.Instance.StartRoutine(BehindCurtain(() => CloseDlg(name), onClosed));

    static IEnumerator BehindCurtain(Action change, Action? after)
    {
        yield return StageMgr.Instance.OpenChangeSceneDlg();
        change();
        yield return StageMgr.Instance.CloseChangeSceneDlg(after);
    }

    // Loads the name as it was asked to be loaded later, so that only the names of static dialogs ever reach the loading;
    // and finishes one being built in slices.
    void LoadIfLater(string name)
    {
        if (staticDlgLater.Find(later => later == name) is { } later)
            LoadStaticDlg(later);
        if (building.Remove(name, out var slices))
            FinishBuilding(name, slices);
    }

    SceneObject? FinishBuilding(string name, Building slices)
    {
        try
        {
            slices.Build.Continue(TimeSpan.MaxValue);
        }
        catch
        {
            slices.Request.Dispose();
            throw;
        }

        return (unStaticDlg[name] = Loaded(name, slices.Build.Built, slices.Request, slices.Canvas)).dlg;
    }

    static void _SetActiveDlg(SceneObject dlg, bool active)
    {
        if (dlg.Get<DlgScript>() is { } script)
            script.SetActiveByStyle(active);
        else
            dlg.SetActive(active);
    }

    static DlgLoadRequest _LoadDlg(string name, SceneObject? parent)
    {
        var request = ResourceMgr.Instance.CreateRequestSyn(name);
        return Loaded(name, request.Load<Template>()?.Instantiate(parent, active: false), request, parent);
    }

    /// <summary>A dialog just built, made ready to show and shown.</summary>
    static DlgLoadRequest Loaded(string name, SceneObject? dlg, LoadRequest request, SceneObject? parent)
    {
        if (dlg != null)
        {
            dlg.Name = name;
            SceneObjectUtil.Normalize(dlg);
            (dlg.Rect.AnchoredPosition, dlg.Rect.SizeOffset) = (Vector2.Zero, Vector2.Zero);
            dlg.SetActive(true);
            AskForArt(dlg, parent);
        }

        return new DlgLoadRequest(dlg, request);
    }

    /// <summary>
    /// A dialog's first drawing makes its art, which worker threads can share. Asked for just before that drawing, once its
    /// code has filled it and its layout has placed it, the drawing takes up what they have made and makes the rest itself;
    /// a dialog hidden by then, as those loaded ahead are, is read ahead. Art drawn before is found at once. The canvas,
    /// which stays, waits for the frame's end; a dialog on none is asked for at once.
    /// </summary>
    static void AskForArt(SceneObject dlg, SceneObject? canvas)
    {
        if (canvas is { ActiveInHierarchy: true, Components: [var host, ..] })
            host.StartRoutine(AtFrameEnd());
        else
            Ask();

        IEnumerator AtFrameEnd()
        {
            yield return Wait.EndOfFrame;
            Ask();
        }

        void Ask()
        {
            if (!dlg.IsAlive())
                return;
            Layout.Settle();
            ReadAhead.Art(dlg, dlg.ActiveInHierarchy ? ArtPriority.Now : ArtPriority.Ahead);
        }
    }

    SceneObject? CanvasOf(DlgGroup group) => group == DlgGroup.Top ? TopCanvas : NormalCanvas;

    sealed record Building(TemplateBuild Build, LoadRequest Request, SceneObject? Canvas);

    sealed record DlgLoadRequest(SceneObject? dlg, LoadRequest request)
    {
        public void Dispose()
        {
            if (dlg.IsAlive())
                dlg.Destroy();
            request.Dispose();
        }
    }
}
