using System.Globalization;
using System.Text.RegularExpressions;

namespace Kelto.Client.UI.Login;

/// <summary>The rules of GB 11643 for a citizen's number: a region, a date of birth, a serial and a check character.</summary>
internal static partial class IdentityNumber
{
    private const int Modulus = 11;
    private const int ValueOfX = 10;

    /// <summary>What to tell the player about a number, or null if it passes.</summary>
    public static string? FindFault(string number)
    {
        if (Shape().Match(number) is not { Success: true, Groups: var groups })
            return "身份证号不合法";
        if (!IsRegion(int.Parse(groups["region"].ValueSpan, CultureInfo.InvariantCulture)))
            return "非法地区";
        if (!DateOnly.TryParseExact(groups["birth"].ValueSpan, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            return "非法生日";

        // Each character weighs twice as much as the next.
        var sum = number.Aggregate(0, (total, c) => (total * 2 + (char.IsAsciiDigit(c) ? c - '0' : ValueOfX)) % Modulus);
        return sum == 1 ? null : "非法证号";
    }

    private static bool IsRegion(int code) => code
        is (>= 11 and <= 15) or (>= 21 and <= 23) or (>= 31 and <= 37) or (>= 41 and <= 46) or (>= 50 and <= 54) or (>= 61 and <= 65)
        or 71 or 81 or 82 or 91;

    [GeneratedRegex(@"\A(?<region>[0-9]{2})[0-9]{4}(?<birth>[0-9]{8})[0-9]{3}[0-9xX]\z")]
    private static partial Regex Shape();
}
