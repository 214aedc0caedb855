/*
 * Starts a client in a child process that dies as a given path appears in its data folder, then
 * starts a second one here on the same folders. The second start has to reach the login and hold
 * what the server publishes.
 */
namespace Kelto.Client.Tests.Core.Startup;

public sealed class KillTests
{
    [Theory]
    [InlineData("files.txt")]
    [InlineData("Lua/Logic")]
    [InlineData("Data/Table/Fish.dat")]
    [InlineData("Data/version.xml")]
    [InlineData("tmp")]
    [InlineData("tmp/packs/12.zip")]
    [InlineData(UpdateScenes.SplitBundle)]
    [InlineData("Data/patch.info")]
    [InlineData("Data/first.bin")]
    [InlineData("Data/second.bin")]
    [InlineData("Data/last.bin")]
    public void KilledAsAFileAppearsTheNextStartReachesTheLoginWithIntactFiles(string file)
    {
        using var client = new RealClient(ownPackage: true);
        client.LeaveOutOfPackage(UpdateScenes.SplitBundle);
        const string bundle = "res/effect_dust.vexil3d";
        client.Publish(
            (bundle, [.. File.ReadAllBytes(client.Folder["package/" + bundle]), 0]),
            ("Data/first.bin", UpdateScenes.Noise(300_000, 1)),
            ("Data/second.bin", UpdateScenes.Noise(300_000, 2)),
            ("Data/last.bin", UpdateScenes.Noise(300_000, 3)));

        // The status 137 (128 + 9) proves that the path appeared; a child that ended by itself
        // would report another one.
        Assert.Equal(DoomedClient.KilledStatus, DoomedClient.Run(client, client.DataFile(file)));

        client.Launch();
        client.RunToLogin();
        client.AssertHoldsPublished();
    }
}
