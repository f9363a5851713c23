/*
 * Moves a piece about through Slide, which drops the eased pull, starts one tween and keeps one
 * end callback. A new slide or a release finishes the earlier one first, so its callback still
 * runs; Stop alone discards it. A swipe starts with BeginMove, eases after the finger through
 * LerpPos, and ends in Move or MoveBack. Move links the piece to its new cell as the slide starts,
 * but the merged look and the release of the piece underneath wait for Land. Fades keep a flag of
 * their own beside the slide's.
 */
using System.Numerics;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// How a piece enters, follows the finger, slides, bounces and fades.
public sealed partial class CElement
{
    public const float MoveTime = 0.14f, DelayDestroyTime = 0.14f, FadeTime = 0.4f, BounceOffsetTime = 0.06f, BounceOffsetValue = 0.2f;

    const TweenInstance.EaseType Linear = TweenInstance.EaseType.linear;
    const float LerpMoveSpeed = 20, FollowDeadZone = 0.001f, ElementBounceDelay = 0.25f, FadeHeight = 100, FadeGrowth = 1.2f;
    const int MovingOrder = 10;

    // Scales of a template's first child, at rest and at the top of a bounce.
    static readonly Vector3 HeroOriginScale = new(0.35f, 0.35f, 1), HeroBounceScale = new(0.385f, 0.385f, 1);
    static readonly Vector3 SwordBounceScale = new(1.1f, 1.1f, 1), IceFireBounceScale = new(1.2f, 1.2f, 1),
        BoxOriginScale = new(0.75f, 0.75f, 1);

    Vector3 targetPos;
    Vector3? lerpTargetPos;
    /// <summary>
    /// FinishSlide takes this out before calling it, so it runs at most once.
    /// </summary>
    Action? onSlideEnd;
    bool isSliding, isFading;

    /// <summary>Where the predicted slide ends; no cell when it leaves the board.</summary>
    public CBlock? TargetBlock { get; private set; }

    /// <summary>Where it stood when the swipe began.</summary>
    public Vector3 SrcPosition { get; private set; }

    /// <summary>It follows the drag, and slides when the rules confirm the move.</summary>
    public bool CanMove { get; private set; }

    /// <summary>
    /// A pull counts as movement even after the piece has reached its point, because OnFrame leaves
    /// lerpTargetPos set. A slide, MoveBack, Release or a LerpPos without a target clears it.
    /// </summary>
    public bool IsMoving => isSliding || isFading || lerpTargetPos != null;

    public Vector3 GetNextPos(int dir, Vector3 from) => from + CMap.GetDirVector(dir) * Map.BlockSize;

    /// <summary>
    /// Starts one cell before the target: with BlockSize 100, a direction of (1, 0, 0) and a target
    /// at x 200, the piece enters from x 100. A direction without a vector starts from the parent's
    /// origin instead.
    /// </summary>
    public Vector3 GetAppearPos(int dir, Vector3 target) =>
        CMap.GetDirVector(dir) == default ? Vector3.Zero : target - CMap.GetDirVector(dir) * Map.BlockSize;

    public void Appear(CBlock cell, int dir, Action? onComplete)
    {
        Refresh(cell.Data, refreshHint: true);
        Enter(cell.GetElementAnchorPos(), dir, onComplete);
    }

    public void Appear(string key, Vector3 target, int dir, Action? onComplete)
    {
        ShowElement(key);
        Enter(target, dir, onComplete);
    }

    public void FakeAppear(BlockData data, Vector3 target, int dir, Action? onComplete) =>
        Appear(CCombatUtil.GetElementResKey(data), target, dir, onComplete);

    public void BeginMove(CBlock? target, Vector3 targetPos, bool canMove)
    {
        (TargetBlock, this.targetPos, CanMove) = (target, targetPos, canMove);
        SrcPosition = Block?.GetElementAnchorPos() ?? Object.LocalPosition;
        // Adding is cumulative, so the order is reset first; two swipes in a row would otherwise
        // raise the piece by 20.
        ResetSortingOrder();
        if (canMove)
            AddSortingOrder(MovingOrder);
    }

    /// <summary>Sets the point that it eases towards.</summary>
    public void LerpPos(Vector3 pos) => lerpTargetPos = pos == Vector3.Zero || Block == null ? null : pos;

    /// <summary>Makes the predicted slide, or goes back to its cell.</summary>
    /// <returns>The seconds that takes.</returns>
    public float Move(Action? onComplete = null)
    {
        // Landing an earlier slide can change or even release this piece, so CanMove and
        // TargetBlock are read only after it.
        FinishSlide();
        if (!CanMove)
            return MoveBack(onComplete);

        // The permission is used up here: another Move without a BeginMove just settles the piece
        // on its current cell.
        CanMove = false;
        // The drag may have covered part of the way. Half a cell left takes 0.07 seconds, while
        // three cells are still done in 0.14.
        var time = MathF.Min(TimeTo(targetPos), MoveTime);
        if (TargetBlock is not { } cell)
        {
            Unlink();
            return Slide(targetPos, time, () =>
            {
                Map.ReleaseElement(this);
                onComplete?.Invoke();
            });
        }

        // The cell may change again before the piece lands, so it shows what this move made.
        var (old, made) = (cell.Element, cell.Data.Snapshot());
        // LinkBlock puts this piece into cell.Element, so the former occupant had to be read
        // before it.
        LinkBlock(cell);
        return Slide(targetPos, time, () =>
        {
            Land(cell, old, made);
            onComplete?.Invoke();
        });
    }

    /// <returns>The seconds it takes to get back to its cell.</returns>
    public float MoveBack(Action? onComplete = null)
    {
        FinishSlide();
        (CanMove, lerpTargetPos) = (false, null);
        // Without a cell there is nowhere to return to, so the caller hears of the end at once.
        if (Block?.GetElementAnchorPos() is not { } anchor)
        {
            onComplete?.Invoke();
            return 0;
        }

        // Unlike in Move, the time is not capped: a piece three cells away takes 0.42 seconds.
        return Slide(anchor, TimeTo(anchor), () =>
        {
            ResetSortingOrder();
            elementLabel?.Refresh();
            extraLabel?.Refresh();
            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// Moves the piece on screen only: Block and the cell stay as they are, and the slide takes
    /// MoveTime whatever the distance.
    /// </summary>
    public void MoveTo(CBlock cell, Action? onComplete = null)
    {
        CMap.SetFastFrame(true);
        Slide(cell.GetElementAnchorPos(), MoveTime, () =>
        {
            onComplete?.Invoke();
            CMap.SetFastFrame(false);
        });
    }

    public void CallBackLater(Action action) => sTweenUtil.CallBackLater(Object, DelayDestroyTime, action);

    /// <summary>Ends its slide where it is, and tells nobody.</summary>
    public void Stop()
    {
        sTweenUtil.Stop(Object);
        (isSliding, onSlideEnd) = (false, null);
    }

    public void BounceOffset(int dir) => Bhr?.BounceOffset(BounceOffsetTime, CMap.GetDirVector(dir) * BounceOffsetValue);

    public void BounceScale()
    {
        // The key's part before the first underscore picks the bounce, so a key such as "Hero_3"
        // swells from 0.35 to 0.385, a tenth larger. Each rest scale is where the picture is left
        // afterwards.
        var (delay, peak, rest) = ElementKey.Split('_')[0] switch
        {
            "Fire" or "Ice" => (ElementBounceDelay, IceFireBounceScale, Vector3.One),
            "Hero" or "Ruk" => (0, HeroBounceScale, HeroOriginScale),
            "Sword" => (0, SwordBounceScale, Vector3.One),
            "Box" => (0, IceFireBounceScale, BoxOriginScale),
            _ => (0f, IceFireBounceScale, Vector3.One),
        };
        Bhr?.BounceScale(delay, peak, rest);
    }

    /// <summary>Sinks onto the cell out of nothing, or rises from it into nothing.</summary>
    public void PlayFadeEffect(CBlock block, bool fadeIn, Action? onComplete = null)
    {
        StopFade();
        isFading = true;
        Bhr?.EnableColorAlpha(false);
        var (anchor, scale, from) = (block.GetElementAnchorPos(), Map.ElementScale, fadeIn ? 0 : 1);
        // Applies the starting look at once instead of waiting for the tween's first step.
        Show(from);
        TweenUtils.ValueTo(Object, from, 1 - from, FadeTime, Show).OnComplete(() =>
        {
            isFading = false;
            Bhr?.EnableColorAlpha(true);
            onComplete?.Invoke();
        }).Start();

        void Show(float presence)
        {
            // At a presence of 0.25 the piece hangs 75 units above the cell, at 1.15 times its
            // normal scale.
            SetPos(anchor + Vector3.UnitY * (FadeHeight * (1 - presence)));
            Object.LocalScale = Vector3.Lerp(scale * FadeGrowth, scale, presence);
            Bhr?.SetAlpha(presence);
            Bhr?.SetColorAlphaFactor(presence);
        }
    }

    protected override void OnFixedStep() => extraLabel?.Refresh();

    // The pull is set for a fixed step, but is applied every frame: frames between two steps would stutter.
    protected override void OnFrame()
    {
        // The dead zone is compared with a squared distance, so the pull rests within about 0.03
        // units of its point.
        if (lerpTargetPos is not { } target || Vector3.DistanceSquared(Object.LocalPosition, target) <= FollowDeadZone)
            return;

        // The share of the distance left after this frame. With a fixed step of 0.02 a full step
        // keeps 0.6; a frame of 0.01 keeps about 0.775, and two of them make 0.6 again. The clamp
        // keeps the base from going negative when the fixed step is longer than 0.05.
        var kept = MathF.Pow(MathF.Max(0, 1 - Clock.FixedDelta * LerpMoveSpeed), Clock.Delta / Clock.FixedDelta);
        SetPos(Vector3.Lerp(target, Object.LocalPosition, kept));
    }

    /// <summary>
    /// Time at 0.14 seconds a cell along the longer axis: 150 units with BlockSize 100 give 0.21.
    /// </summary>
    float TimeTo(Vector3 point)
    {
        var way = Vector3.Abs(point - Object.LocalPosition);
        return MathF.Max(way.X, way.Y) / Map.BlockSize * MoveTime;
    }

    void Enter(Vector3 target, int dir, Action? onComplete)
    {
        SetPos(GetAppearPos(dir, target));
        Slide(target, MoveTime, onComplete);
    }

    float Slide(Vector3 to, float time, Action? onEnd)
    {
        // Must come before the fields are set, or the earlier slide's callback would be
        // overwritten unheard. The pull is cleared below so that OnFrame does not work against the
        // tween.
        FinishSlide();
        (isSliding, onSlideEnd, lerpTargetPos) = (true, onEnd, null);
        sTweenUtil.MoveTo(Object, to, Linear, time, onComplete: FinishSlide);
        return time;
    }

    void FinishSlide()
    {
        if (!isSliding)
            return;

        // The callback is copied and the state cleared before the call, so the callback may itself
        // start a slide or release the piece without ending this one twice.
        var onEnd = onSlideEnd;
        Stop();
        onEnd?.Invoke();
    }

    void Land(CBlock cell, CElement? old, BlockData made)
    {
        // LinkBlock leaves the former occupant's Block alone, so it still names this cell unless
        // that piece has moved on or been released. Only in the first case does it go back to the
        // pool.
        if (old?.Block == cell)
            Map.ReleaseElement(old);
        // The piece was linked elsewhere or released while it slid, so this landing no longer
        // decides its look.
        if (Block != cell)
            return;

        Refresh(made, refreshHint: false);
        if (old != null)
            Map.PlayCombineEffect(made, this, cell.GetElementAnchorPos());
        // Refreshing with empty data releases the piece and clears Block. Otherwise frost, poison
        // and their counter follow the cell as it is now, not the snapshot.
        if (Block != null)
            RefreshExtraShow(Block.Data);
        ResetSortingOrder();
    }

    void StopFade()
    {
        if (isFading)
            TweenUtils.StopTween(Object);
        isFading = false;
    }
}
