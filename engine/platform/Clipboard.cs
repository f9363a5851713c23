namespace Tavri.Engine;

/// <summary>The desktop's clipboard when a window is open, else one of the process's own.</summary>
public static class Clipboard
{
    static (Func<string> Read, Action<string> Write)? desktop;

    public static string Text
    {
        get => desktop?.Read() ?? field;
        set
        {
            field = value;
            desktop?.Write(value);
        }
    } = "";

    public static void Connect(Func<string> read, Action<string> write) => desktop = (read, write);

    public static void Disconnect() => desktop = null;
}
