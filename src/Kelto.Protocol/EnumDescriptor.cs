namespace Kelto.Protocol;

/// <summary>An enumeration's members, in the order of their declaration. Several may share a number.</summary>
public sealed class EnumDescriptor(string fullName, string[] names, int[] numbers)
{
    public string FullName => fullName;

    public IReadOnlyList<string> Names => names;

    public IReadOnlyList<int> Numbers => numbers;

    public bool Contains(int number) => numbers.AsSpan().Contains(number);

    /// <summary>The name of the first member with this number.</summary>
    public string? FindName(int number) => Array.IndexOf(numbers, number) is >= 0 and var index ? names[index] : null;

    public int? FindNumber(string name) => Array.IndexOf(names, name) is >= 0 and var index ? numbers[index] : null;

    public override string ToString() => fullName;

    internal string NoMember(long number) => $"{number} is no member of {fullName}";
}
