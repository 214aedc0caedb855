/*
 * Checks how the package folder is picked out of the raw arguments, with the default wherever null
 * is expected. An option's name is not taken as the folder, and a "--package" that stands as the
 * value of "--home" does not count.
 */
namespace Kelto.Desktop.Tests;

public sealed class PackageArgumentTests
{
    [Theory]
    [InlineData("", null)]
    [InlineData("--package /p", "/p")]
    [InlineData("--home /h --package /p/q/.. --server http://a", "/p")]
    [InlineData("--package", null)]
    [InlineData("--package --home", null)]
    [InlineData("--home --package /p", null)]
    public void ItFindsTheFolderThatTheFullReadingFinds(string arguments, string? expected)
    {
        string[] parts = arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(expected ?? PackageArgument.Default, PackageArgument.In(parts));
    }
}
