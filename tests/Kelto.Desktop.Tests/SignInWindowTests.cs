/*
 * Leads a new player through the client in a real window, from the consent panel over login, intro
 * film and role form to a first walk on the map. Real input goes in through the local functions
 * Click and Type, and the test reads the results from the screen, the stage and the messages that
 * the client's server received. Each step waits for the state that the next one needs, so their
 * order cannot be changed freely.
 */
using Kelto.Client.Core;
using Kelto.Client.Platform.Movies;
using Kelto.Engine.Rendering;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using onlineproto;

namespace Kelto.Desktop.Tests;

public sealed class SignInWindowTests
{
    [Fact]
    public void TheRealKeyboardAndMouseLeadFromTheFirstStartToAWalkOnTheShip()
    {
        using var client = new RealClient(newHost: () => new WindowHost());
        client.Launch();
        // The cast holds because the client was told above to make a WindowHost. Click and Type
        // use this variable, so it must be set before their first call.
        var window = (WindowHost)client.Host;

        // A first start asks for consent before anything else.
        Click("#btn_ok");
        window.StepUntil(() => !client.IsAskingForConsent);
        client.RunToLogin();

        Type("#input_account", "1234");
        Click("#container_login/#btn_login");

        // A new account sees the intro film over everything, and the role form once a click has ended it.
        window.StepUntil(() => window.Stage.Find(MoviePlayer.ObjectName)?.GetComponent<MoviePlayer>() is { FramesShown: > 30 });
        var film = window.Stage.Find(MoviePlayer.ObjectName)!.GetComponent<MoviePlayer>()!;
        var screen = Keep(window.Screenshot(), "film");
        var frame = (Picture)window.Stage.Find(MoviePlayer.ObjectName + "/Screen")!.GetComponent<RawImage>()!.Texture!;
        var middle = screen.Size / 2;
        var (shown, decoded) = (screen[screen.Width / 2, screen.Height / 2], frame[frame.Width / 2, frame.Height / 2]);
        // The largest difference among the three colour channels must stay below 16. Differences
        // of 10, 5 and 15 pass, while a single one of 16 fails.
        Assert.True(Math.Max(Math.Abs(shown.R - decoded.R), Math.Max(Math.Abs(shown.G - decoded.G), Math.Abs(shown.B - decoded.B))) < 16,
            $"The middle of the screen shows {shown}, and of the film's frame {decoded}.");
        // A pixel near the corner that is not black shows that the film reaches the edge and
        // leaves no dark border there.
        Assert.NotEqual(new Color32(0, 0, 0), screen[4, 4]);

        window.PointAt(middle);
        WindowHost.Xdotool("click", "1");
        window.StepUntil(() => film.IsDestroyed);
        client.PlayUntil(() => client.IsShown("#input_name"));
        window.Step(3);
        Keep(window.Screenshot(), "role-form");

        Type("#input_name", "Robin");
        Click("#btn_confirm_creatnew");
        Click("#grid_server/#btn_server");
        client.AwaitMap();

        Assert.Equal("1234", Assert.Single(client.Server.Game.Received.Of<cs_enter_srv>()).channel_userid);
        Assert.Equal("Robin", Util.PlayerMgr.Hero!.NpcData!.name);

        // The start is read before the tap, because the hero's position changes as he walks.
        var (start, target) = (Util.PlayerMgr.Hero.Position, Util.PlayerMgr.Hero.Position + new Vector2(2, -1));
        client.WalkByTap(target, window.PointAt, () => WindowHost.Xdotool("click", "1"));

        client.PlayUntil(() => client.Server.Game.Received.Of<cs_walk_by_path>() is [_, ..]);
        var road = client.Server.Game.Received.Of<cs_walk_by_path>()[0].node_list.ConvertAll(node => new Vector2(node.x, node.y));
        // The first path sent must begin where the hero stood before the tap and end where he
        // stands now.
        Assert.Equal((start, Util.PlayerMgr.Hero.Position), (road[0], road[^1]));

        static Picture Keep(Picture shot, string name)
        {
            if (Environment.GetEnvironmentVariable("KELTO_SHOTS") is { Length: > 0 } folder)
                File.WriteAllBytes(Path.Combine(folder, name + ".png"), shot.EncodePng());
            return shot;
        }

        void Click(string path)
        {
            // A widget can be shown while the loading panel is still up, so the click waits until
            // the panel has gone as well.
            client.PlayUntil(() => client.IsShown(path) && !client.IsShown("SimpleLoadingPanel"));
            window.Step();
            window.PointAt(client.PixelOf(path));
            WindowHost.Xdotool("click", "1");
        }

        void Type(string path, string text)
        {
            Click(path);
            var field = window.Stage.Find(path)!.GetComponent<InputField>()!;
            // Keys go to the field that has the focus, so typing before this could lose the first
            // letters. The field must start empty, since the last wait is for exactly the typed
            // text.
            window.StepUntil(() => field.IsFocused);
            WindowHost.Xdotool("type", text);
            window.StepUntil(() => field.Text == text);
        }
    }
}
