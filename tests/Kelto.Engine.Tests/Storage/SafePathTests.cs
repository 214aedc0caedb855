/*
 * Tests that SafePath.Inside resolves a name to a path below the given folder, or to null when it
 * leads outside it or to the folder itself.
 */
using Kelto.Engine.Storage;

namespace Kelto.Engine.Tests.Storage;

public sealed class SafePathTests
{
    /// <summary>
    /// "res/../../data2/a" ends in /home/data2/a, which begins with the folder's text yet lies
    /// outside it; "res/../..a" stays inside, as "..a" is an ordinary name.
    /// </summary>
    [Theory]
    [InlineData("res/a.zip", "/home/data/res/a.zip")]
    [InlineData("/a.zip", "/home/data/a.zip")]
    [InlineData("res/../..a", "/home/data/..a")]
    [InlineData("../a", null)]
    [InlineData("res/../../data2/a", null)]
    [InlineData("..\\a", null)]
    [InlineData("C:/a", null)]
    [InlineData("a\0", null)]
    [InlineData("res/..", null)]
    [InlineData("./", null)]
    [InlineData("", null)]
    public void ANameResolvesOnlyBelowItsFolder(string name, string? expected) =>
        Assert.All(["/home/data", "/home/data/"], folder => Assert.Equal(expected, SafePath.Inside(folder, name)));
}
