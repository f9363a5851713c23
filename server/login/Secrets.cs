using System.Security.Cryptography;
using System.Text;

namespace Tavri.Server;

/// <summary>Makes and checks passwords' hashes and random tokens.</summary>
static class Secrets
{
    const int TokenDigits = 32;
    const int SaltBytes = 16;
    const int HashBytes = 32;
    const int Rounds = 100_000;

    public static string NewId() => Guid.NewGuid().ToString("N");

    public static string NewToken() => RandomNumberGenerator.GetHexString(TokenDigits);

    /// <summary>A token is random and long, so its hash needs neither salt nor rounds.</summary>
    public static string HashToken(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static bool Same(string one, string? other) =>
        other is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(one), Encoding.UTF8.GetBytes(other));

    /// <summary>"rounds:salt:hash", so that the rounds can be raised without locking anyone out.</summary>
    public static string HashPassword(string password) => Hash(password, Rounds, RandomNumberGenerator.GetBytes(SaltBytes));

    public static bool IsPassword(string password, string stored) =>
        stored.Split(':') is [var rounds, var salt, _]
        && Same(Hash(password, int.Parse(rounds), Convert.FromHexString(salt)), stored);

    static string Hash(string password, int rounds, byte[] salt)
    {
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA256, HashBytes);
        return $"{rounds}:{Convert.ToHexString(salt)}:{Convert.ToHexString(hash)}";
    }
}
