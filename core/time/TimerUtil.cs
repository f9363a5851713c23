using System.Reflection;

namespace Quelm;

/// <summary>Timers without a thread: they fire when their owner polls them, on a clock that the owner supplies.</summary>
public static class TimerUtil
{
    public delegate long GetCurTimeCallback();

    /// <summary>A set of timers. Callbacks run inside its lock, and may set and delete timers.</summary>
    public class TimerGenerator(GetCurTimeCallback callback)
    {
        const long SlowCallbackMs = 1000;

        readonly Dictionary<int, IntTimer> timerDic = [];
        readonly TimeDebugger timerDebugger = new("timer", SlowCallbackMs, isEnable: true);

        // Sorted, soonest first. A list, because a fight reschedules its tick constantly and a tree would allocate each time.
        readonly List<IntTimer> schedList = [];
        int curPerTimerSeq;

        /// <summary>Sets a timer that fires after the delay and then once per duration; only once when that is 0.</summary>
        public int SetTimer(string? _timerName, long _delay, long _duration, Action<object?> _onTimer, object? _state)
        {
            if (_delay < 0)
                throw new ArgumentException("_delay >= 0");
            if (_duration < 0)
                throw new ArgumentException("_duration >= 0");
            if (_onTimer == null)
                throw new ArgumentException("_onTimer != null");

            lock (timerDic)
            {
                var name = string.IsNullOrEmpty(_timerName) ? "unnamed perTimer" : _timerName;
                var timer = new IntTimer(BuildTimerId(), name, callback(), _delay, _duration, _onTimer, _state);
                timerDic.Add(timer.timerId, timer);
                Enqueue(timer);
                return timer.timerId;
            }
        }

        public void DeleteTimer(int timerId)
        {
            lock (timerDic)
            {
                if (!timerDic.Remove(timerId, out var timer))
                    return;
                schedList.Remove(timer);
                timer.isDisposed = true;
            }
        }

        /// <summary>Fires everything that is due. A periodic timer fires once for each period that it missed.</summary>
        public void Schedule()
        {
            var now = callback();
            lock (timerDic)
            {
                while (schedList is [var timer, ..] && timer.nextTime <= now)
                {
                    schedList.RemoveAt(0);
                    timer.OnTimer(timerDebugger);
                    if (timer.isDisposed)
                        continue;

                    if (timer.duration != 0)
                        Enqueue(timer);
                    else
                        timerDic.Remove(timer.timerId);
                }
            }
        }

        public int BuildTimerId() => curPerTimerSeq = Math.Max(1, curPerTimerSeq + 1);

        void Enqueue(IntTimer timer) => schedList.Insert(~schedList.BinarySearch(timer, IntComparer.Instance), timer);

        sealed class IntTimer(int id, string name, long crTime, long delay, long duration, Action<object?> onTimer, object? state)
        {
            public readonly int timerId = id;
            public readonly long crTime = crTime;
            public readonly long duration = duration;
            public bool isDisposed;

            readonly MethodInfo method = onTimer.Method;
            long times;

            // Anchored on the creation time, so a late poll never shifts later firings.
            public long nextTime => crTime + delay + duration * times;

            public void OnTimer(TimeDebugger timeDebugger)
            {
                timeDebugger.Begin();
                try
                {
                    onTimer(state);
                }
                catch (Exception error)
                {
                    LogManager.Instance.Exception(error);
                }

                timeDebugger.End(method);
                times++;
            }

            public override string ToString() => name;
        }

        sealed class IntComparer : IComparer<IntTimer>
        {
            public static readonly IntComparer Instance = new();

            public int Compare(IntTimer? x, IntTimer? y) =>
                x is null ? -1 : y is null ? 1 : (x.nextTime, x.crTime, x.timerId).CompareTo((y.nextTime, y.crTime, y.timerId));
        }
    }
}
