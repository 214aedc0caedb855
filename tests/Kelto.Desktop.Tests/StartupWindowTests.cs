/*
 * Accepts the consent panel with the real mouse, then shows that the login form reaches the screen
 * by comparing one pixel with the form on and off.
 */
namespace Kelto.Desktop.Tests;

public sealed class StartupWindowTests
{
    [Fact]
    public void TheMouseAcceptsThePrivacyPanelAndTheLoginFormIsDrawn()
    {
        using var client = new RealClient(newHost: () => new WindowHost());
        client.Launch();
        var window = (WindowHost)client.Host;

        window.PointAt(client.PixelOf("#btn_ok"));
        WindowHost.Xdotool("click", "1");
        window.StepUntil(() => !client.IsAskingForConsent);
        client.RunUntil(() => client.IsShown("#container_login"));

        // Found while the form is still active, so that both pictures are compared at the same
        // place.
        var button = client.PixelOf("#container_login/#btn_login");
        var withForm = window.Screenshot();
        window.Stage.Find("#container_login")!.SetActive(false);
        Assert.NotEqual(withForm[(int)button.X, (int)button.Y], window.Screenshot()[(int)button.X, (int)button.Y]);
    }
}
