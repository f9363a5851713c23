using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tavri.Desktop;
using Tavri.Engine;
using TavriClient;
using TavriClientUtils;

namespace Tavri.Tools;

/// <summary>Marks the method behind a step. Its parameters take the step's words; a last string takes the rest of the line.</summary>
[AttributeUsage(AttributeTargets.Method)]
sealed class StepAttribute(string name) : Attribute
{
    public string Name => name;
}

/// <summary>Performs a script's steps on the running game. A step fails when it times out, or when the game logs an error.</summary>
sealed partial class Driver : IDisposable
{
    const double Patience = 30;

    /// <summary>How many frames what the window shows may take to catch up with a change made from outside it.</summary>
    const int SettlingFrames = 30;

    static readonly TimeSpan ArrivalPatience = TimeSpan.FromSeconds(1);

    static readonly Dictionary<string, MethodInfo> Steps = typeof(Driver).GetMethods(BindingFlags.Instance | BindingFlags.NonPublic)
        .Where(method => method.IsDefined(typeof(StepAttribute)))
        .ToDictionary(method => method.GetCustomAttribute<StepAttribute>()!.Name);

    readonly Host host;
    readonly GameLauncher game;
    readonly string shotFolder;
    readonly ConcurrentQueue<string> errors = [];
    readonly Dictionary<string, Vector2> places = [];
    float zoom = float.NaN;

    /// <summary>The script line being performed.</summary>
    string step = "";

    public Driver(Host host, GameLauncher game, string shotFolder)
    {
        (this.host, this.game, this.shotFolder) = (host, game, shotFolder);
        EngineConsole.Logged += NoteError;
        GameQuit.EndProcess = World.Quit;
        TutorialMgr.HeldBack = true;
    }

    static bool IsWaitingForNetwork => NetworkBehaviour.Instance is { IsBusy: true } || ThreadPoll.Instance.GetCount() > 0;

    public bool Perform(ScriptLine line)
    {
        try
        {
            var method = Steps.GetValueOrDefault(line.Step)
                ?? throw new StepFailedException($"the steps are {string.Join(", ", Steps.Keys.Order())}");
            step = line.Text;
            method.Invoke(this, BindingFlags.DoNotWrapExceptions, null, Arguments(method.GetParameters(), line.Words), null);
            Frame();
            return true;
        }
        catch (Exception exception) when (exception is StepFailedException or FormatException)
        {
            Console.Error.WriteLine($"{line.Place}: {line.Text}: {exception.Message}");
            Shot("failure.png");
            return false;
        }
    }

    public void Dispose()
    {
        EngineConsole.Logged -= NoteError;
        World.Shutdown();
    }

    static object?[] Arguments(ParameterInfo[] parameters, string[] words) => Array.ConvertAll(parameters, parameter =>
    {
        if (parameter.Position >= words.Length)
            return parameter.HasDefaultValue ? parameter.DefaultValue : throw new StepFailedException($"it needs a {parameter.Name}");

        var text = parameter == parameters[^1] ? string.Join(' ', words[parameter.Position..]) : words[parameter.Position];
        if (!parameter.ParameterType.IsEnum)
            return Convert.ChangeType(text, parameter.ParameterType, CultureInfo.InvariantCulture);
        return Enum.TryParse(parameter.ParameterType, text, ignoreCase: true, out var value)
            ? value
            : throw new StepFailedException($"{text} is no {parameter.Name}");
    });

    /// <summary>The clock that the game's server follows, when the game's own is stepped.</summary>
    public Server.SteppedClock? Stepped { get; init; }

    /// <summary>Runs one frame. With no window the clock holds for as long as a request is in flight.</summary>
    void Frame()
    {
        var start = Stopwatch.GetTimestamp();
        host.Step();
        Stepped?.Set(Clock.ExactRealTime);
        onStepped?.Invoke(Stopwatch.GetElapsedTime(start));
        while (host is HeadlessHost headless && IsWaitingForNetwork && errors.IsEmpty)
        {
            AwaitArrival();
            headless.StepBy(0);
        }

        if (errors.TryPeek(out var error))
            throw new StepFailedException($"the game logged an error: {error}");
    }

    /// <summary>
    /// Waits for an answer to come back, or a task of the game's own threads to end, before the next frame in which the
    /// clock holds: routines go on in each such frame, so there are as many in every run however long the answers take.
    /// Anything else the game waits for is given a frame after a while all the same.
    /// </summary>
    static void AwaitArrival()
    {
        var (tasks, patience) = (ThreadPoll.Instance.GetCount(), Stopwatch.StartNew());
        while (MainLooper.Instance.IsIdle && ThreadPoll.Instance.GetCount() == tasks && patience.Elapsed < ArrivalPatience)
            Thread.Sleep(1);
    }

    void Until(Func<bool> condition, Func<string> complaint, double seconds = Patience)
    {
        for (var end = Clock.ExactRealTime + seconds; !condition(); Frame())
        {
            if (Clock.ExactRealTime > end)
                throw new StepFailedException(complaint());
        }
    }

    void NoteError(ConsoleEntry entry)
    {
        if (entry.IsFailure)
            errors.Enqueue(entry.Message);
    }
}
