/*
 * Checks how calls to the host application are routed and answered, with a ScriptedHost that
 * records each call and gives one set answer. The channel must be set before Init, since it
 * decides which SDK, if any, Init and SDKLogin reach.
 */
using Kelto.Client.Platform.Host;

namespace Kelto.Client.Tests.Platform.Host;

public sealed class AndroidCallTests
{
    [Theory]
    [InlineData(0, "")]
    [InlineData(51, "")]
    [InlineData(201, "")]
    [InlineData(1, "login")]
    [InlineData(61, "login")]
    [InlineData(101, "Init QuilloLogin")]
    [InlineData(105, "Init QuilloLogin")]
    public void TheChannelChoosesTheSdk(int channel, string methods)
    {
        var host = new ScriptedHost();
        using var game = new TestGame(host);
        AppConst.ChannelID = (AppConst.CustomChannelID)channel;

        AndroidCall.Init();
        AndroidCall.SDKLogin();

        Assert.Equal(methods, string.Join(' ', host.Calls));
    }

    [Fact]
    public void SizesAreWholeMebibytesAndAFailedCallGivesItsDefault()
    {
        var host = new ScriptedHost { Answer = () => 1_572_864L };
        using var game = new TestGame(host);
        // 1,572,864 is 1.5 times 1,048,576, so a result of 1 shows that the fraction is cut off,
        // not rounded.
        Assert.Equal((1, 1), (AndroidCall.GetAvailableMemory(), AndroidUtil.SDCardAvailableExternalMemorySize()));

        host.Answer = () => throw new InvalidOperationException("Out of {0}.");
        AndroidCall.ShowRealNamePanel();
        Assert.Equal((0, null, false), (AndroidCall.GetPhoneLevel(), AndroidCall.GetUUID(), AndroidCall.SDKCall<bool>("isSupportExit")));
        // Four calls failed, so four lines are due, and the braces in the message must come
        // through unformatted.
        Assert.Equal(Enumerable.Repeat("Out of {0}.", 4), game.Host.Log.TakeErrors());
    }
}
