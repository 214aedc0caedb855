using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Kelto.Client.Core;

/// <summary>Random draws, each call from a freshly seeded generator, so any thread may ask.</summary>
public static class RandomNumGenerator
{
    public static int GetRandomSeed() => BinaryPrimitives.ReadInt32LittleEndian(RandomNumberGenerator.GetBytes(sizeof(int)));

    /// <summary>A number from <paramref name="min"/> to just below <paramref name="max"/>; that number if they are equal.</summary>
    public static int GetRandomNum(int min, int max) => NewGenerator().Next(min, max);

    /// <summary>Several numbers of that range, all different.</summary>
    public static int[] GetRandomNum(int min, int max, int num)
    {
        // Asking for more than there are would draw for ever.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(num, Math.Max(1, (long)max - min));

        var random = NewGenerator();
        List<int> drawn = new(num);
        while (drawn.Count < num)
        {
            var value = random.Next(min, max);
            if (!drawn.Contains(value))
                drawn.Add(value);
        }

        return [.. drawn];
    }

    /// <summary>
    /// Picks some of a list's elements; heavier ones are likelier, but even weight 0 has a chance. Asked for none or for all, it gives
    /// the list itself.
    /// </summary>
    public static List<T>? GetRandomListWithWeigh<T>(List<T>? list, IReadOnlyList<int> weightList, int count)
    {
        if (list is null || count <= 0 || count >= list.Count)
            return list;

        var random = NewGenerator();
        int[] weights = [.. list.Select((_, i) => weightList[i] + 1)];
        var total = weights.Sum();
        var ranked = list.Index().OrderByDescending(entry => weights[entry.Index] + random.Next(total));
        return [.. ranked.Take(count).Select(entry => entry.Item)];
    }

    /// <summary>True in <paramref name="rate"/> of a hundred calls.</summary>
    public static bool IsRandomSuccess(int rate) => GetRandomNum(0, 100) < rate;

    private static Random NewGenerator() => new(GetRandomSeed());
}
