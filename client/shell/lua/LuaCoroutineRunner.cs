using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Lets a script wait for whatever a routine can wait for, and be called back.</summary>
public sealed class LuaCoroutineRunner : Component
{
    public void YieldAndCallback(object? to_yield, Action callback) => StartRoutine(CoBody(to_yield, callback));

    public IEnumerator CoBody(object? to_yield, Action callback)
    {
        yield return to_yield is IEnumerator routine ? StartRoutine(routine) : to_yield;
        callback();
    }
}
