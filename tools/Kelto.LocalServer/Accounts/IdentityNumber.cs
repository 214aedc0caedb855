using System.Globalization;

namespace Kelto.LocalServer.Accounts;

/// <summary>A resident's identity number: eighteen characters that end in a check character, or the older fifteen digits.</summary>
internal static class IdentityNumber
{
    private const string CheckCharacters = "10x98765432";
    private static readonly int[] Weights = [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];

    /// <summary>Null if the number is not valid.</summary>
    public static DateOnly? BirthdayOf(string number)
    {
        var date = number.Length switch
        {
            15 when number.All(char.IsAsciiDigit) => "19" + number[6..12],
            18 when number[..^1].All(char.IsAsciiDigit) && char.ToLowerInvariant(number[^1]) == CheckCharacterOf(number) => number[6..14],
            _ => null,
        };
        return DateOnly.TryParseExact(date, "yyyyMMdd", CultureInfo.InvariantCulture, default, out var birthday) ? birthday : null;
    }

    private static char CheckCharacterOf(string number) =>
        CheckCharacters[Weights.Zip(number, (weight, digit) => weight * (digit - '0')).Sum() % CheckCharacters.Length];
}
