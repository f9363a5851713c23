namespace Tavri.Server;

/// <summary>The save can't be opened, read or written. The message is fit to show to a player.</summary>
public sealed class SaveException(string message, Exception? inner = null) : Exception(message, inner);
