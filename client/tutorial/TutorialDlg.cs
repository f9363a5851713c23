using System.Collections;
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// Lies over the game while a guided scene plays. It draws what the step nodes ask for (a talk panel, a dark layer with a
/// window on the target, arrows, a copy of the target to press and a hand that swipes) and holds the input: its blocker turns
/// every tap into a request for the next step, and only the copy and the swipe area pass anything on.
/// </summary>
public sealed partial class TutorialDlg : Component
{
    const float ArrowDistance = 50, PageDelay = 0.2f, TalkHideDelay = 0.4f;

    static readonly (Key Key, int Dir)[] ArrowKeys = [(Key.Left, 1), (Key.Right, 2), (Key.Up, 3), (Key.Down, 4)];

    /// <summary>
    /// The talk stands high on the screen, and moves low when what a guide shows lies where it would stand. In a fight the
    /// monster stands there, so the talk stands higher, over the fight's top bar, and leaves the monster in sight.
    /// </summary>
    static readonly Vector2 TalkHigh = new(0, 330), TalkLow = new(0, -400), TalkOverFight = new(0, 540);

    /// <summary>How far above and below its middle a guided target, and the arrow pointing at it, keep the talk away.</summary>
    const float TalkReach = 220, ArrowTalkReach = 160;

    public Action? onCloneClickEvent;
    public Action<PointerData>? onBeginDragEvt, onEndDragEvt;

    /// <summary>An arrow key pressed while the hand shows a swipe, with its direction 1 to 4: the board's keys, passed on.</summary>
    public Action<int>? onKeySwipeEvt;

    /// <summary>The copy of the control to press, while one is shown.</summary>
    public SceneObject? clickCloneOb;

    SceneObject blackPanel = null!, back = null!, talkPanel = null!, arrowPanel = null!, handleMovePanel = null!, clickClone = null!;
    SceneObject leftArrow = null!, rightArrow = null!, upArrow = null!, downArrow = null!;
    AlphaTween? blackPanelTa, backTa;
    TweenComponent? pageTween;
    TweenAnchoredPosition? heroTp;
    Text contentText = null!;
    Animator? handleAnim;
    Rect clickEvtTriggerRt = null!;
    Routine? talkHiding;
    Vector2? guided, pointingArrow;

    /// <summary>How far the dark panel's window reaches below and above the screen's middle, while it is shown.</summary>
    (float Low, float High)? window;

    /// <summary>The swipe that the hand shows, while it shows one: "Left", "Right", "Up" or "Down".</summary>
    public string? ShownSwipe { get; private set; }

    UICtrlPair Controls => Require<UICtrlPair>();

    public void OnBackClick() => TutorialMgr.Instance.tutorialPlayer?.PlayNextStep();

    public void OnCloneClick() => onCloneClickEvent?.Invoke();

    public void OnBeginDrag(PointerData data) => onBeginDragEvt?.Invoke(data);

    public void OnEndDrag(PointerData data) => onEndDragEvt?.Invoke(data);

    public void ShowBlackPanel()
    {
        if (blackPanel.ActiveSelf)
            return;
        blackPanel.SetActive(true);
        blackPanelTa?.Replay();
    }

    public void StartPointGuide(Vector2 uiPos, Vector2 offset, Vector2 viewScale, int arrowDir, Vector2 arrowOffset)
    {
        Guide(uiPos);
        arrowPanel.SetActive(true);
        PlaceBlackPanel(uiPos, offset, viewScale);
        PointArrow(uiPos, arrowDir, arrowOffset);
    }

    public void EndPointGuide() => HideArrowsAndPanel();

    /// <summary>Lays a copy of <paramref name="source"/> at the target's place and answers it; the caller wires its click.</summary>
    public SceneObject StartClickGuide(
        SceneObject source, Vector2 uiPos, Vector2 offset, Vector3 cloneScale, Vector2 viewScale, int arrowDir, Vector2 arrowOffset,
        SceneObject? targetChild, float[]? offsetChild)
    {
        Guide(uiPos);
        arrowPanel.SetActive(true);
        ShowBlackPanel();
        clickClone.SetActive(true);

        var copy = CopyOnto(source, clickClone);
        clickCloneOb?.Destroy();
        clickCloneOb = copy;
        if (targetChild != null)
        {
            var childCopy = CopyOnto(targetChild, copy);
            if (offsetChild is [var x, var y, ..])
                childCopy.LocalPosition = new Vector3(x, y, 0);
        }

        var rect = copy.Rect;
        rect.AnchorAt(new Vector2(0.5f, 0.5f));
        if (source.Get<Rect>() is { } sourceRect)
            rect.Size = sourceRect.Size;
        rect.AnchoredPosition = uiPos;
        copy.LocalScale = cloneScale;

        PlaceBlackPanel(uiPos, offset, viewScale);
        PointArrow(uiPos, arrowDir, arrowOffset);
        clickEvtTriggerRt.AnchoredPosition = uiPos;
        return copy;
    }

    public void EndClickGuid()
    {
        HideArrowsAndPanel();
        clickCloneOb?.Destroy();
        clickCloneOb = null;
        clickClone.SetActive(false);
    }

    public void StartAreaGuide(Vector2 uiPos, Vector2 offset, Vector2 viewScale)
    {
        Guide(uiPos);
        PlaceBlackPanel(uiPos, offset, viewScale);
    }

    public void EndAreaGuide()
    {
        blackPanel.SetActive(false);
        (guided, window) = (null, null);
    }

    public void StartTalk(string content, bool haveNextTalk, bool hideBack)
    {
        // A hide still pending from the talk before would close this one: it is called off, and the panel opens again.
        var wasHiding = talkHiding != null;
        talkHiding?.Stop();
        talkHiding = null;

        if (hideBack)
            back.SetActive(false);
        else if (!back.ActiveSelf)
        {
            back.SetActive(true);
            backTa?.Replay();
        }

        if (talkPanel.ActiveSelf && !wasHiding)
            CFStaticSound.PlayClick();
        else
        {
            talkPanel.SetActive(true);
            Replay(pageTween, PageDelay);
            Replay(heroTp, PageDelay);
        }

        contentText.Value = content;
        PlaceTalk();
    }

    public void EndTalk()
    {
        Reverse(pageTween);
        Reverse(heroTp);
        back.SetActive(false);
        talkHiding = StartRoutine(HideTalkLater());
        CFStaticSound.PlayClick();
    }

    public void StartHandleMoveGuide(string moveDir)
    {
        handleMovePanel.SetActive(true);
        PlayHandMoveAnim(moveDir);
    }

    public void PlayHandMoveAnim(string? dir)
    {
        if (dir is not ("Left" or "Right" or "Up" or "Down"))
            return;
        ShownSwipe = dir;
        handleAnim?.Play(dir + "Swipe");
    }

    public void EndHandleMoveGuide()
    {
        handleMovePanel.SetActive(false);
        ShownSwipe = null;
    }

    public SceneObject? GetArrowObject(int dir) => dir switch
    {
        1 => leftArrow,
        2 => rightArrow,
        3 => upArrow,
        4 => downArrow,
        _ => null,
    };

    /// <summary>Each arrow stands beside the target, on the side away from where it points.</summary>
    public static Vector2 GetArrowOffset(int dir) => dir switch
    {
        1 => new(ArrowDistance, 0),
        2 => new(-ArrowDistance, 0),
        3 => new(0, -ArrowDistance),
        4 => new(0, ArrowDistance),
        _ => Vector2.Zero,
    };

    // The board takes its arrow keys only when nothing covers it, and this dialog covers it.
    protected override void OnFrame()
    {
        if (onKeySwipeEvt == null)
            return;
        foreach (var (key, dir) in ArrowKeys)
        {
            if (Keys.WasPressed(key))
                onKeySwipeEvt(dir);
        }
    }

    protected override void OnCreated()
    {
        var controls = Controls;
        blackPanel = controls["BlackPanel"];
        blackPanelTa = blackPanel.Get<AlphaTween>();
        back = controls["Back"];
        backTa = back.Get<AlphaTween>();
        talkPanel = controls["Talk"];
        arrowPanel = controls["Arrow"];
        handleMovePanel = controls["HandleMove"];
        contentText = controls.Require<Text>("Content");
        pageTween = controls["Page"].Get<TweenComponent>();
        heroTp = controls["Hero"].Get<TweenAnchoredPosition>();
        (leftArrow, rightArrow, upArrow, downArrow) =
            (controls["LeftArrow"], controls["RightArrow"], controls["UpArrow"], controls["DownArrow"]);
        clickClone = controls["ClickClone"];
        handleAnim = controls["Handle"].Get<Animator>();
        clickEvtTriggerRt = controls["ClickEvtTrigger"].Rect;

        foreach (var hidden in new[] { blackPanel, talkPanel, arrowPanel, handleMovePanel })
            hidden.SetActive(false);

        ClickTriggerListener.Get(controls["ClickEvtTrigger"]).onPointerClick += _ => onCloneClickEvent?.Invoke();
        var dragArea = EventTriggerListener.Get(controls["MoveEventTrigger"]);
        dragArea.onBeginDrag += OnBeginDrag;
        dragArea.onEndDrag += OnEndDrag;

        // A tap over the board, where the swipe area lies, moves a talk on like a tap anywhere else.
        dragArea.ignoreDragginClick = true;
        dragArea.onPointerClick += _ => OnBackClick();
        ClickTriggerListener.Get(controls["BlockUI"]).onPointerClick += _ => OnBackClick();
    }

    static SceneObject CopyOnto(SceneObject source, SceneObject parent)
    {
        var copy = source.Clone(parent);
        foreach (var each in copy.Subtree())
            each.Layer = parent.Layer;
        (copy.LocalPosition, copy.LocalAngles, copy.LocalScale) = (Vector3.Zero, Vector3.Zero, Vector3.One);
        copy.SetActive(true);

        // Sprites of the world keep their own orders, which would put them behind the dark layer.
        copy.SetDrawOrder(null, widgetsToo: false);
        return copy;
    }

    static void Replay(TweenComponent? tween, float delay)
    {
        if (tween == null)
            return;
        tween.Delay = delay;
        tween.Replay();
    }

    static void Reverse(TweenComponent? tween)
    {
        if (tween == null)
            return;
        tween.Delay = 0;
        tween.PlayReverse();
    }

    IEnumerator HideTalkLater()
    {
        yield return Wait.Seconds(TalkHideDelay);
        talkPanel.SetActive(false);
        talkHiding = null;
    }

    void PlaceBlackPanel(Vector2 uiPos, Vector2 offset, Vector2 viewScale)
    {
        ShowBlackPanel();
        blackPanel.Rect.AnchoredPosition = uiPos + offset;
        blackPanel.LocalScale = new Vector3(viewScale.X, viewScale.Y, 0);
        var reach = blackPanel.Rect.Size.Y / 2 * Math.Abs(viewScale.Y);
        window = (uiPos.Y + offset.Y - reach, uiPos.Y + offset.Y + reach);
        PlaceTalk();
    }

    void PointArrow(Vector2 uiPos, int arrowDir, Vector2 arrowOffset)
    {
        var dir = arrowDir == 0 ? 4 : arrowDir;
        var arrow = GetArrowObject(dir);
        // A guide that follows another on the same panel points with its own arrow alone: the one left from before would
        // now stand beside nothing.
        foreach (var shown in arrowPanel.Children)
            shown.SetActive(shown == arrow);
        arrowPanel.Rect.AnchoredPosition = uiPos + GetArrowOffset(dir) + arrowOffset;
        // An arrow stands beside its target, and may reach up under the talk when the target itself stays clear of it.
        pointingArrow = arrowPanel.Rect.AnchoredPosition + (arrow?.Rect.AnchoredPosition ?? Vector2.Zero);
        PlaceTalk();
    }

    void Guide(Vector2 uiPos)
    {
        guided = uiPos;
        PlaceTalk();
    }

    // A tall window, such as a flag's with its banner, may reach up under the talk although its middle lies well below; one
    // too tall to miss either place keeps the talk where it hides less of it.
    void PlaceTalk()
    {
        var high = IsFightShown ? TalkOverFight : TalkHigh;
        talkPanel.Rect.AnchoredPosition =
            UnderTalk(guided, high, TalkReach) || UnderTalk(pointingArrow, high, ArrowTalkReach) || WindowCovered(high) > WindowCovered(TalkLow)
                ? TalkLow
                : high;
    }

    static bool IsFightShown => CombatMgr.Instance.CFCombat is { Object.ActiveInHierarchy: true };

    /// <summary>How much of the window's height the talk would hide, standing at that place.</summary>
    float WindowCovered(Vector2 talkAt)
    {
        if (window is not { } span)
            return 0;
        var (low, high) = span;
        var half = talkPanel.Rect.Size.Y / 2;
        return Math.Max(0, Math.Min(high, talkAt.Y + half) - Math.Max(low, talkAt.Y - half));
    }

    static bool UnderTalk(Vector2? place, Vector2 talkAt, float reach) => place is { } at && Math.Abs(at.Y - talkAt.Y) < reach;

    void HideArrowsAndPanel()
    {
        (guided, pointingArrow, window) = (null, null, null);
        foreach (var arrow in arrowPanel.Children)
            arrow.SetActive(false);
        arrowPanel.SetActive(false);
        blackPanel.SetActive(false);
    }
}
