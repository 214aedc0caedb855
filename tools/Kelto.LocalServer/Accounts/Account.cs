using System.Security.Cryptography;

namespace Kelto.LocalServer.Accounts;

/// <param name="Phone">Null for a tourist.</param>
/// <param name="Birthday">All that is kept of a real-name check; null before it.</param>
internal sealed record Account(uint Id, PasswordHash Password, string? Phone = null, DateOnly? Birthday = null);

/// <summary>
/// A salted, slow hash. Passwords arrive as typed, digested once or digested twice, so it is taken of the one form that all three lead to.
/// </summary>
internal sealed record PasswordHash(byte[] Salt, int Iterations, byte[] Hash)
{
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static PasswordHash Of(string twiceDigested, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new(salt, iterations, Derive(twiceDigested, salt, iterations));
    }

    public bool Matches(string twiceDigested) => CryptographicOperations.FixedTimeEquals(Hash, Derive(twiceDigested, Salt, Iterations));

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA512, HashBytes);
}
