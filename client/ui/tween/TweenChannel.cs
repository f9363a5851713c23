using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>One vector of an object that tweens read and write, with the argument that names its end value.</summary>
sealed record TweenChannel(string Key, Func<SceneObject, Vector3> Get, Action<SceneObject, Vector3> Set)
{
    static readonly TweenChannel LocalPosition = new("position", obj => obj.LocalPosition, (obj, value) => obj.LocalPosition = value);
    static readonly TweenChannel WorldPosition = new("position", obj => obj.Position, (obj, value) => obj.Position = value);
    static readonly TweenChannel LocalScale = new("scale", obj => obj.LocalScale, (obj, value) => obj.LocalScale = value);
    static readonly TweenChannel LocalAngles = new("rotation", obj => obj.LocalAngles, (obj, value) => obj.LocalAngles = value);

    // In a flat world only the turn about z adds up through the parents.
    static readonly TweenChannel WorldAngles = new("rotation", obj => obj.LocalAngles with { Z = obj.Rotation }, (obj, value) =>
    {
        obj.LocalAngles = value;
        obj.Rotation = value.Z;
    });

    public static TweenChannel Position(bool isLocal) => isLocal ? LocalPosition : WorldPosition;

    public static TweenChannel Scale(bool isLocal) => LocalScale;

    public static TweenChannel Angles(bool isLocal) => isLocal ? LocalAngles : WorldAngles;

    /// <summary>By a tween's kind, or by the variant of a shake or a punch.</summary>
    public static TweenChannel? OfKind(string kind, bool isLocal) => kind switch
    {
        "move" or "position" => Position(isLocal),
        "scale" => Scale(isLocal),
        "rotate" or "rotation" or "look" => Angles(isLocal),
        _ => null,
    };
}
