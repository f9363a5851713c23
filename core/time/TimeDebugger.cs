using System.Reflection;

namespace Quelm;

/// <summary>Times one piece of code at a time, and warns when it takes <paramref name="threshold"/> ms or more.</summary>
public class TimeDebugger(string name, long threshold, bool isEnable)
{
    const long NotStarted = -1;

    long start = NotStarted;

    /// <summary>Whether <see cref="details"/> is kept too.</summary>
    public bool isDetailEnable { get; set; }

    public StatInfo statInfo { get; } = new("g");

    /// <summary>The statistics of each measured method, by its full name.</summary>
    public Dictionary<string, StatInfo> details { get; } = [];

    public void Begin()
    {
        if (isEnable)
            start = TimeUtil.GetTime();
    }

    public void End(MethodInfo method)
    {
        if (start == NotStarted)
            return;

        var elapsed = TimeUtil.GetTime() - start;
        start = NotStarted;
        if (elapsed < 0)
            return;

        statInfo.Add(elapsed);
        if (elapsed >= threshold)
        {
            LogManager.Instance.Warning(
                "[TimeDebugger:{0}]The Execution time is too long(methodName:{1}, spend:{2}).", name, FullName(method), elapsed);
        }

        if (isDetailEnable)
        {
            var key = FullName(method);
            if (!details.TryGetValue(key, out var detail))
                details[key] = detail = new StatInfo(key);
            detail.Add(elapsed);
        }
    }

    static string FullName(MethodInfo method) => $"{method.DeclaringType?.Name}.{method.Name}";

    /// <summary>The totals of a series of measurements.</summary>
    public class StatInfo(string key)
    {
        public long max { get; private set; }

        public long times { get; private set; }

        public long total { get; private set; }

        public string key { get; } = key;

        public double aver => times == 0 ? 0 : (double)total / times;

        public override string ToString() => FormattableString.Invariant($"{max,-10}{total,-10}{times,-10}{aver,-10:f3}{key}");

        internal void Add(long elapsed)
        {
            max = Math.Max(max, elapsed);
            total += elapsed;
            times++;
        }
    }
}
