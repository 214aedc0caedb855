/*
 * Checks where Deployment takes the update host and channel from: the static overrides first, then
 * the game's settings, then the local server with no channel. Both properties are read anew after
 * each change, so a setting or override takes effect without a restart.
 */
using Kelto.Client.Core;
using Kelto.LocalServer;

namespace Kelto.Client.Tests.Core;

public sealed class DeploymentTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// ServerOverride is static and would hide the settings and the default, so it is cleared
    /// before each test.
    /// </summary>
    public DeploymentTests() => Deployment.ServerOverride = null;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheCommandLineComesBeforeTheSettingsAndTheyBeforeTheLocalServer()
    {
        Assert.Equal($"http://127.0.0.1:{ServerOptions.DefaultPort}", Deployment.UpdateHost);
        Assert.Null(Deployment.Channel);

        Game.Settings.SetString("update_host", "https://example.com/kelto/");
        Game.Settings.SetInt("channel", 201);
        // The slash that ends the stored address is trimmed.
        Assert.Equal(("https://example.com/kelto", 201), (Deployment.UpdateHost, (int)Deployment.Channel!));

        (Deployment.ServerOverride, Deployment.ChannelOverride) = ("http://127.0.0.1:9", AppConst.CustomChannelID.Mi);
        Assert.Equal(("http://127.0.0.1:9", 2), (Deployment.UpdateHost, (int)Deployment.Channel!));
    }

    [Theory]
    [InlineData("update_host", "example.com")]
    [InlineData("update_host", "/etc")]
    [InlineData("update_host", "http://example.com/?a=1")]
    [InlineData("update_host", 8470)]
    [InlineData("channel", 99)]
    [InlineData("channel", "201")]
    public void ABadValueIsNamedOnceAndKeptWhileTheDefaultServes(string key, object value)
    {
        if (value is int number)
            Game.Settings.SetInt(key, number);
        else
            Game.Settings.SetString(key, (string)value);

        // The second read must give the same defaults without logging again, which is why exactly
        // one error is expected after two rounds.
        for (var read = 0; read < 2; read++)
            Assert.Equal((Deployment.LocalServer, null), (Deployment.UpdateHost, Deployment.Channel));
        Assert.StartsWith($"The setting \"{key}\" in {Game.Home.SettingsFile} is ignored", Assert.Single(_game.Host.Log.TakeErrors()));
        Assert.True(Game.Settings.HasKey(key));
    }
}
