/*
 * Checks the random helpers: distinct numbers from a range whose upper end is excluded, and picks
 * by weight from a list.
 */
using Kelto.Client.Core;

namespace Kelto.Client.Tests.Core;

public sealed class RandomNumGeneratorTests
{
    [Fact]
    public void SeveralNumbersAllDifferAndTooManyAreRefused()
    {
        Assert.Equal([0, 1, 2, 3, 4], RandomNumGenerator.GetRandomNum(0, 5, 5).Order());
        // An empty range still yields its start.
        Assert.Equal([3], RandomNumGenerator.GetRandomNum(3, 3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomNumGenerator.GetRandomNum(0, 5, 6));
    }

    [Fact]
    public void AWeightedPickFavoursTheHeavyButNotAlways()
    {
        List<string> weather = ["rain", "sun"];
        // Asking for as many items as there are returns the same list, with no draw.
        Assert.Same(weather, RandomNumGenerator.GetRandomListWithWeigh(weather, [10, 90], 2));

        // Rain wins about one pick in forty; the bounds are ten standard deviations away.
        var rainy = Enumerable.Range(0, 10_000).Count(_ => RandomNumGenerator.GetRandomListWithWeigh(weather, [10, 90], 1) is ["rain"]);
        Assert.InRange(rainy, 80, 420);
    }
}
