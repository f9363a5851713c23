using Quelm;
using Quelm.Lib;

namespace TavriClient;

/// <summary>Hands each push to the one handler of its id, and runs the id's hooks after a push or a reply.</summary>
public static class MessageDispatcher
{
    static readonly Dictionary<ushort, MessageExecutor> executors = [];
    static readonly Dictionary<ushort, List<MessageHook>> hooks = [];

    public delegate void MessageExecutor(ushort msgNo, Dbase args);

    public delegate void MessageHook(ushort msgNo);

    /// <summary>Replaces whatever handler the id had.</summary>
    public static void RegisterCallback(ushort msgNo, MessageExecutor executor) => executors[msgNo] = executor;

    /// <summary>Removes the id's handler, whichever it is.</summary>
    public static void UnregisterCallback(ushort msgNo, MessageExecutor? executor = null) => executors.Remove(msgNo);

    public static void RegisterHook(ushort msgNo, MessageHook hook)
    {
        hooks.TryAdd(msgNo, []);
        if (!hooks[msgNo].Contains(hook))
            hooks[msgNo].Add(hook);
    }

    public static void UnregisterHook(ushort msgNo, MessageHook hook)
    {
        if (hooks.TryGetValue(msgNo, out var list) && list.Remove(hook) && list.Count == 0)
            hooks.Remove(msgNo);
    }

    public static void ProcessCommand(ushort msgNo, Dbase? args)
    {
        if (executors.TryGetValue(msgNo, out var executor))
            Guard(() => executor(msgNo, args ?? []));
        else
            LogManager.Instance.Error("have no register msg:{0}", msgNo);
        CallHook(msgNo);
    }

    public static void CallHook(ushort msgNo)
    {
        var list = hooks.GetValueOrDefault(msgNo) ?? [];
        for (var i = 0; i < list.Count; i++)
            Guard(() => list[i](msgNo));
    }

    /// <summary>Runs the action, and answers whether it got through; an exception is logged.</summary>
    internal static bool Guard(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception)
        {
            LogManager.Instance.Exception(exception);
            return false;
        }
    }
}
