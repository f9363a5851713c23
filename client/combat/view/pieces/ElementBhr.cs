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
    Vector3 restPosition, restScale, marksScale;

    /// <summary>Undoes whatever its last user did to it.</summary>
    public virtual void Reset()
    {
        ResetColor();
        EnableColorAlpha(false);
        SetColorAlphaFactor(1);
        if (marks != null)
        {
            marks.SetActive(true);
            marks.LocalScale = marksScale;
        }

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
    /// Draws what shows only on the board, the level among it, at that many times its size, for a piece drawn smaller than
    /// on a cell; <see cref="Reset"/> undoes it.
    /// </summary>
    public void ScaleMarks(float times)
    {
        if (marks != null)
            marks.LocalScale = marksScale * times;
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
        marksScale = marks?.LocalScale ?? default;
        alphaTweens = [.. Object.GetAllInChildren<AlphaTween>(includeInactive: true)];
        renderers = [.. Object.GetAllInChildren<Drawable>(includeInactive: true)
            .Select(drawable => (drawable, drawable.Colour, drawable.OwnSortOrder))];
    }
}
