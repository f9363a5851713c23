using Quelm;
using Quelm.Lib;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>An account. Its secrets are kept only as hashes.</summary>
/// <param name="Password">Null for an account prepared offline: its first login sets it.</param>
/// <param name="Ticket">The re-login ticket that the client is known to hold.</param>
/// <param name="NextTicket">The one issued after it, which may never have arrived.</param>
sealed record Account(string Name, string Guid, string? Password, string? Ticket = null, string? NextTicket = null);

/// <summary>All that is stored about a player; one request replaces it in one statement.</summary>
/// <param name="Record">The player record, as the client gets it.</param>
/// <param name="Ledger">What only the server knows.</param>
/// <param name="LastCookie">The number of the last queued request, whose reply is <paramref name="LastReply"/>.</param>
/// <param name="PvpStage">The stage of the PVP fight in the ledger, by which opponents are found.</param>
sealed record PlayerRow(
    string Guid, byte[] Record, byte[] Ledger, int LastCookie = PlayerRow.NoCookie, byte[]? LastReply = null, int PvpStage = 0)
{
    public const int NoCookie = -1;

    public static PlayerRow Of(PlayerData player) => new(player.Guid, player.ExportToDbase().Encode(), new Dbase().Encode());
}

/// <summary>A fight in a stage's ranking.</summary>
/// <param name="Combat">The fight's id, by which its replay is asked for.</param>
/// <param name="Entry">What the ranking shows of it.</param>
/// <param name="Client">The client's record of the fight, with its operations.</param>
/// <param name="Server">The combat record that the fight was set up from.</param>
sealed record RankRow(
    int Stage, string Guid, int Score, int UseTime, long At, string Combat, byte[] Entry, byte[] Client, byte[] Server);

/// <summary>Records are stored in the wire's binary form, which keeps each value's exact type.</summary>
public static class RecordBytes
{
    public static byte[] Encode(this Dbase record) => RpcConnection.SerializeArgs(record, sharestring: true)!;

    public static Dbase Decode(this byte[] bytes) =>
        RpcConnection.DeserializeArgs(bytes, 0, bytes.Length) ?? throw new InvalidDataException("The stored record is empty.");

    public static Dbase DeepCopy(this Dbase record) => record.Encode().Decode();
}
