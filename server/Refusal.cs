using System.Diagnostics.CodeAnalysis;
using Quelm.Server;

namespace Tavri.Server;

/// <summary>Ends a request with nothing changed. The message is the key of the text that the player reads.</summary>
public sealed class Refusal(string textKey) : Exception(textKey)
{
    public const string BadArgument = StringConstUtil.FAILED_CHECK_ARGUMENT;

    public static void Unless([DoesNotReturnIf(false)] bool allowed, string textKey = BadArgument)
    {
        if (!allowed)
            throw new Refusal(textKey);
    }

    /// <summary>Refuses when a shared check has answered with a key.</summary>
    public static void IfAny(string? textKey)
    {
        if (!string.IsNullOrEmpty(textKey))
            throw new Refusal(textKey);
    }
}
