/*
 * Holds decimal long thresholds from a thousand to a billion, read at run time rather than
 * compiled into callers.
 */
namespace Tavri.Common;

/// <summary>Thresholds at which large numbers are abbreviated.</summary>
public static class Unit
{
    public static readonly long K = 1_000;
    public static readonly long _10K = 10_000;
    public static readonly long _100K = 100_000;
    public static readonly long M = 1_000_000;
    public static readonly long _100M = 100_000_000;
    public static readonly long G = 1_000_000_000;
}
