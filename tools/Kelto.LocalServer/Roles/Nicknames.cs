namespace Kelto.LocalServer.Roles;

/// <summary>The rule for names, and names to suggest and to give to bots.</summary>
internal static class Nicknames
{
    private const int Shortest = 2;
    private const int Longest = 7;

    private static readonly string[] Names =
    [
        "Poppy", "Juniper", "Milo", "Hazel", "Pip", "Clover", "Otto", "Wren", "Basil", "Luna", "Fennel", "Maple", "Cosmo", "Ivy", "Pebble",
        "Nova", "Bramble", "Tansy", "Finch", "Olive", "Comet", "Willow", "Mango", "Sorrel", "Juno", "Acorn", "Marlow", "Fern", "Biscuit",
        "Lark", "Saffron", "Robin", "Peony", "Alder", "Mochi", "Skye", "Thistle", "Rowan", "Plum", "Ember",
    ];

    public static int PlainCount => Names.Length;

    public static bool IsFit(string nick) => nick.Length is >= Shortest and <= Longest && nick == nick.Trim() && !nick.Any(char.IsControl);

    /// <summary>The plain names first, and then the same again with a number.</summary>
    public static string At(int index)
    {
        var name = Names[index % Names.Length];
        var number = index < Names.Length ? "" : $"{index / Names.Length + 1}";
        return name[..Math.Min(name.Length, Longest - number.Length)] + number;
    }
}
