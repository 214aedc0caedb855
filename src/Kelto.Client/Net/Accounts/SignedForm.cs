using Kelto.Client.Core;

namespace Kelto.Client.Net.Accounts;

/// <summary>The text of a post to the account service.</summary>
internal static class SignedForm
{
    /// <summary>The fields in their order and then their signature, which covers the values as they are before encoding.</summary>
    public static string Build(IReadOnlyList<(string Name, string? Value)> fields, string signingKey)
    {
        var signed = string.Join('&', fields.OrderBy(f => f.Name, StringComparer.Ordinal).Select(f => $"{f.Name}={f.Value}"));
        var sent = string.Join('&', fields.Select(f => $"{f.Name}={Uri.EscapeDataString(f.Value ?? "")}"));
        return $"{sent}&sign={Util.md5($"{signed}&key={signingKey}")}&sign_type=MD5";
    }
}
