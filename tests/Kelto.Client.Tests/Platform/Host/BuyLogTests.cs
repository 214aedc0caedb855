/*
 * Checks the purchase log, a text file in the game's folder to which each call adds one line of
 * fields joined by hyphens. A missing or unwritable file reads as empty text.
 */
using Kelto.Client.Core;

namespace Kelto.Client.Tests.Platform.Host;

public sealed class BuyLogTests : IDisposable
{
    private readonly TestGame _game = new();

    private string LogFile => _game.Folder["home/data/Buy.txt"];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void LinesAreAddedAfterThoseAlreadyThere()
    {
        Directory.CreateDirectory(_game.Folder["home/data"]);
        Assert.Equal("", Util.GetBuyFileContent());

        Util.WriteFileByBuy(2, "a", "b", "c");
        Assert.Equal("2-a-b-c\n", File.ReadAllText(LogFile));
        Util.WriteFileByBuy(3, "d", "e", "f");
        Util.GetQuilloSDKOrderID("42");

        // The order's line has empty fields around 42, and the text read back ends without a line
        // break.
        Assert.Equal("2-a-b-c\n3-d-e-f\n999--42-", Util.GetBuyFileContent());
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheGameGoesOn()
    {
        // The folder home/data is not created here, which makes the write fail.
        Util.WriteFileByBuy(1, "7", "", "Sack of beans");

        Assert.StartsWith($"The purchase log {LogFile} cannot be written:", Assert.Single(_game.Host.Log.TakeErrors()));
        Assert.Equal("", Util.GetBuyFileContent());
    }
}
