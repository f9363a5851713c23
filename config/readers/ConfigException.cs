/*
 * Keeps the failing table's name beside the cause, whose message the shorter constructor also puts
 * into its own.
 */
namespace Tavri.Common;

/// <summary>A table that cannot be loaded.</summary>
public sealed class ConfigException(string table, string message, Exception cause) : Exception(message, cause)
{
    public ConfigException(string table, Exception cause) : this(table, $"Bad config table {table}: {cause.Message}", cause)
    {
    }

    public string Table => table;
}
