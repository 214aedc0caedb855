using System.Security.Cryptography;
using System.Text;
using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.Accounts;

/// <summary>What the client and the account service must agree on. The defaults are the client's, and guard nothing real.</summary>
public sealed record AccountKeys
{
    public string AppId { get; init; } = "100000000001";

    public string AppKey { get; init; } = "0123456789abcdef0123456789abcdef";

    public string SignKey { get; init; } = "fedcba9876543210fedcba9876543210";

    public string KeySeparator { get; init; } = "#kelto#!";

    internal static AccountKeys Load(string file) => File.Exists(file) ? JsonFile.Read<AccountKeys>(file) : new();

    internal static string Digest(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    internal string PrivateKeyAt(string time) => Digest(time + KeySeparator + AppKey);

    internal string SignatureOf(IFormCollection form)
    {
        var names = form.Keys.Where(name => name is not ("sign" or "sign_type")).Order(StringComparer.Ordinal);
        return Digest($"{string.Join('&', names.Select(name => $"{name}={form[name]}"))}&key={SignKey}");
    }
}
