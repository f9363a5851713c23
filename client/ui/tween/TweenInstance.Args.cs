/*
 * Holds a tween's arguments as loosely typed values under names, and reads them back with a type.
 * Hash or the setters fill a TweenArgs, and CleanArgs copies it into the form that the readers
 * Number, Flag, Choice and Vector can use. Those readers unbox to the exact type, so an int that
 * has not been through CleanArgs makes Number throw. An absent key and a null value read alike,
 * and both yield the fallback that the caller passes.
 */
using System.Collections;
using System.Numerics;
using Quelm;
using Tavri.Engine;

namespace TavriClient;

public sealed partial class TweenInstance
{
    /// <summary>
    /// The order carries meaning. TweenCurves works out family and form from it, with in, out and
    /// in-out side by side, linear and spring between the two runs of families, and punch last.
    /// Choice also accepts members by number, so moving one changes what a number selects.
    /// </summary>
    public enum EaseType
    {
        easeInQuad, easeOutQuad, easeInOutQuad,
        easeInCubic, easeOutCubic, easeInOutCubic,
        easeInQuart, easeOutQuart, easeInOutQuart,
        easeInQuint, easeOutQuint, easeInOutQuint,
        easeInSine, easeOutSine, easeInOutSine,
        easeInExpo, easeOutExpo, easeInOutExpo,
        easeInCirc, easeOutCirc, easeInOutCirc,
        linear, spring,
        easeInBounce, easeOutBounce, easeInOutBounce,
        easeInBack, easeOutBack, easeInOutBack,
        easeInElastic, easeOutElastic, easeInOutElastic,
        punch,
    }

    public enum LoopType { none, loop, pingPong }

    public enum Space { world, self }

    /// <summary>Which colour a colour tween moves. A flat picture has its tint, and its flash colour for all the others.</summary>
    public enum NamedValueColor { _Color, _SpecColor, _Emission, _ReflectColor }

    /// <summary>Builds arguments from keys and values in turn.</summary>
    public static TweenArgs Hash(params object?[] pairs)
    {
        TweenArgs args = [];
        if (pairs.Length % 2 != 0)
        {
            // An odd count is logged and answered with empty arguments, not thrown, so the tween
            // loses all its settings rather than some.
            LogManager.Instance.Error("Tween Error: Hash requires an even number of arguments!");
            return args;
        }

        // A key that is not a string, is null or comes twice throws here.
        foreach (var pair in pairs.Chunk(2))
            args.Add((string)pair[0]!, pair[1]);
        return args;
    }

    /// <summary>A copy with every key in lower case and every number a float, so that callers may write either.</summary>
    static TweenArgs CleanArgs(TweenArgs args)
    {
        var clean = new TweenArgs(args.Count);
        // Two keys that differ only in case, such as "loopType" and "looptype", become one here,
        // and the second Add throws. Only int and double are converted; a long stays as it is, and
        // Number cannot read it.
        foreach (var (key, value) in args)
            clean.Add(key.ToLowerInvariant(), value is int or double ? Convert.ToSingle(value) : value);
        return clean;
    }

    public static class Defaults
    {
        public const float time = 1, delay = 0, lookSpeed = 3, lookAhead = 0.05f;
        public const float updateTimePercentage = 0.05f, updateTime = updateTimePercentage;
        public const NamedValueColor namedColorValue = NamedValueColor._Color;
        public const LoopType loopType = LoopType.none;
        public const EaseType easeType = EaseType.easeOutExpo;
        public const Space space = Space.self;
        public const bool isLocal = false, orientToPath = false, useRealTime = false;
        public const int cameraFadeDepth = 999999;
        public static readonly Colour color = Colour.White;
        public static readonly Vector3 up = Vector3.UnitY;
    }

    /// <summary>The arguments of a tween, by name.</summary>
    public sealed class TweenArgs(int capacity = 0) : IEnumerable<KeyValuePair<string, object?>>
    {
        readonly Dictionary<string, object?> data = new(capacity);

        /// <summary>
        /// The new dictionary replaces the empty one that this() made. The copy is shallow: keys
        /// can be changed independently, but arrays and other objects under them are shared.
        /// </summary>
        public TweenArgs(TweenArgs other) : this() => data = new(other.data);

        public int Count => data.Count;

        /// <summary>Null for a key that is absent.</summary>
        public object? this[string key]
        {
            get => data.GetValueOrDefault(key);
            set => data[key] = value;
        }

        /// <summary>
        /// Tells a key that holds null from one that is absent, which the indexer cannot.
        /// </summary>
        public bool Contains(string key) => data.ContainsKey(key);

        /// <summary>
        /// Throws if the key is already there, whereas Set and the indexer replace its value.
        /// </summary>
        public void Add(string key, object? value) => data.Add(key, value);

        public bool Remove(string key) => data.Remove(key);

        public void Set(string key, object? value) => data[key] = value;

        public void SetVector3Array(string key, Vector3[] value) => Set(key, value);

        /// <summary>
        /// The overloads differ only in the delegate type they store. A key holds one callback, so
        /// a later one replaces the earlier.
        /// </summary>
        public void SetCb(string key, Action callback) => Set(key, callback);

        public void SetCb(string key, Action<float> callback) => Set(key, callback);

        public void SetCb(string key, Action<object?> callback) => Set(key, callback);

        /// <summary>
        /// Stored in mixed case, so it is found under "looptype" only in a copy made by CleanArgs.
        /// </summary>
        public void SetLoopType(LoopType value) => Set("loopType", value);

        public void SetEaseType(EaseType value) => Set("easeType", value);

        public void SetNamedValueColor(NamedValueColor value) => Set("namedcolorvalue", value);

        /// <summary>
        /// Together with Add, this lets the type be written as a collection, as the empty one in
        /// Hash is.
        /// </summary>
        public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => data.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        /// <summary>
        /// The cast accepts a boxed float or null and nothing else; an int or a string throws.
        /// </summary>
        internal float Number(string key, float absent) => (float?)this[key] ?? absent;

        internal bool Flag(string key, bool absent) => (bool?)this[key] ?? absent;

        /// <summary>A member given as itself, by name or by number.</summary>
        internal T Choice<T>(string key, T absent) where T : struct, Enum
        {
            switch (this[key])
            {
                case null:
                    return absent;
                case T member:
                    return member;
                case float number:
                    // The fraction is cut off and the range is not checked: 2.7 gives member 2,
                    // easeInOutQuad for an EaseType, and 99 gives a value that has no name.
                    return (T)Enum.ToObject(typeof(T), (int)number);
                // Case is ignored, so "EASEOUTQUAD" works, and TryParse also takes digits: "4" is
                // easeOutCubic.
                case string name when Enum.TryParse(name, ignoreCase: true, out T named):
                    return named;
                default:
                    // Reached by an unknown name or another type, including an int that CleanArgs
                    // has not made a float. The tween goes on with the fallback.
                    LogManager.Instance.Warning("Tween: the {0} {1} is not supported; the default is used.", key, this[key]);
                    return absent;
            }
        }

        /// <summary>
        /// The vector under the key, or that of the object under it, or else the given one changed by "x", "y" and "z".
        /// </summary>
        internal Vector3 Vector(string key, Vector3 start, Func<SceneObject, Vector3>? read = null) => this[key] switch
        {
            null => new Vector3(Number("x", start.X), Number("y", start.Y), Number("z", start.Z)),
            SceneObject other when read != null => read(other),
            var given => (Vector3)given,
        };
    }
}
