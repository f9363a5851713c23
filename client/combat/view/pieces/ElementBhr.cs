using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// The handle on a piece template's colours and sort orders. The root's first child is the picture, which bounces;
/// a second child holds what only shows on the board.
/// </summary>
public class ElementBhr : Component
{
    const float BounceTime = 0.075f;
    const TweenInstance.EaseType Linear = TweenInstance.EaseType.linear;

    (Drawable Drawable, Colour Colour, int? Order)[] renderers = [];
    AlphaTween[] alphaTweens = [];
    SceneObject? objCache, marks;
    Vector3 restPosition, restScale;
    (SceneObject Mark, Vector3 Position, Vector3 Scale)[] restMarks = [];

    /// <summary>Undoes whatever its last user did to it.</summary>
    public virtual void Reset()
    {
        ResetColor();
        EnableColorAlpha(false);
        SetColorAlphaFactor(1);
        marks?.SetActive(true);
        foreach (var (mark, position, scale) in restMarks)
            (mark.LocalPosition, mark.LocalScale) = (position, scale);

        if (objCache == null)
            return;

        sTweenUtil.Stop(objCache);
        (objCache.LocalPosition, objCache.LocalScale) = (restPosition, restScale);
    }

    public void ResetColor()
    {
        foreach (var (drawable, colour, _) in renderers)
            drawable.Colour = colour;
    }

    /// <summary>The alpha tweens run whenever this does, whatever is asked: fades work through their factor.</summary>
    public void EnableColorAlpha(bool enable)
    {
        foreach (var tween in alphaTweens)
            tween.Enabled = Enabled;
    }

    public void SetColorAlphaFactor(float factor)
    {
        foreach (var tween in alphaTweens)
            tween.Factor = factor;
    }

    public void SetColor(Colour colour)
    {
        foreach (var renderer in renderers)
            renderer.Drawable.Colour = colour;
    }

    public virtual void SetAlpha(float a)
    {
        foreach (var renderer in renderers)
            renderer.Drawable.Alpha = a;
    }

    /// <summary>
    /// Draws each of what shows only on the board, the level among it, at that many times its size about its own place, for
    /// a piece drawn smaller than on a cell; <paramref name="reach"/> brings those places that much of the way from the middle,
    /// so that the larger marks stay within a frame. <see cref="Reset"/> undoes it.
    /// </summary>
    public void ScaleMarks(float times, float reach = 1)
    {
        foreach (var (mark, position, scale) in restMarks)
            (mark.LocalPosition, mark.LocalScale) = (position * reach, scale * times);
    }

    public void BounceScale(float delay, Vector3 scale, Vector3 originScale)
    {
        if (objCache is { } picture)
        {
            sTweenUtil.CallBackLater(picture, delay, () =>
                sTweenUtil.ScaleTo(picture, scale, Linear, BounceTime,
                    onComplete: () => sTweenUtil.ScaleTo(picture, originScale, Linear, BounceTime)));
        }
    }

    public void BounceOffset(float time, Vector3 offset)
    {
        if (objCache is { } picture)
            sTweenUtil.MoveTo(picture, offset, Linear, time, onComplete: () => sTweenUtil.MoveTo(picture, Vector3.Zero, Linear, time));
    }

    public virtual void ResetSortingOrder()
    {
        foreach (var (drawable, _, order) in renderers)
            drawable.OwnSortOrder = order;
    }

    public virtual void AddSortingOrder(int diff)
    {
        foreach (var renderer in renderers)
            renderer.Drawable.SortOrder += diff;
    }

    protected override void OnCreated()
    {
        objCache = Object.Children is [var first, ..] ? first : null;
        (restPosition, restScale) = (objCache?.LocalPosition ?? default, objCache?.LocalScale ?? default);
        marks = Object.Children is [_, var second] ? second : null;
        restMarks = [.. marks?.Children.Select(mark => (mark, mark.LocalPosition, mark.LocalScale)) ?? []];
        alphaTweens = [.. Object.GetAllInChildren<AlphaTween>(includeInactive: true)];
        renderers = [.. Object.GetAllInChildren<Drawable>(includeInactive: true)
            .Select(drawable => (drawable, drawable.Colour, drawable.OwnSortOrder))];
    }
}
