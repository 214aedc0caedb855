using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Kelto.LocalServer;

/// <summary>Makes and compares sessions, tokens and codes.</summary>
internal static class Secret
{
    public static string NewText() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>Never 0, and within 53 bits, so that it survives a trip through a script's numbers.</summary>
    public static ulong NewNumber() => (BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong))) >> 11) | 1;

    public static bool Matches(string? expected, string? given) => expected is not null && given is not null &&
        CryptographicOperations.FixedTimeEquals(MemoryMarshal.AsBytes(expected.AsSpan()), MemoryMarshal.AsBytes(given.AsSpan()));
}
