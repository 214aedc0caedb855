using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tests.World;
using Kelto.LocalServer.Tests;
using loginproto;
using Kelto.LocalServer;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class QuickBarBombTests : WorldScene
{
    private const string Hands = "MainPanel/QuickBar/#container_usage";
    private const string Bombs = "MainPanel/QuickBar/3@cell";
    private const uint Bomb = 10020;

    // As far as the bomb's throw reaches, and near enough that the hero stands in its blast.
    private const float FarDrag = 120;
    private const float NearDrag = 30;

    [Fact]
    public void ABombThrownFromTheQuickBarsSecondPageSoundsWhereItLandsAndGoesOff()
    {
        var uid = Throw(FarDrag);

        // The server arms it once it has landed: its fuse counts down over it, and then it is gone.
        Client.PlayUntil(() => BombManager.Instance.d_alarmArea.ContainsKey(uid));
        Client.PlayUntil(() => Map.GetGameObjectByUid(uid) is null);
        Assert.False(BombManager.Instance.d_alarmArea.ContainsKey(uid));
    }

    // The blast lists the players in it by user id. The client keeps unit records for the scene's units only, never for a player, so
    // the listed players lose nothing here; everyone near the bomb flashes, the hero and the other player alike.
    [Fact]
    public void ABlastThatCatchesTheHeroAndAnotherPlayerFlashesBoth()
    {
        using var other = new RawClient(Remote.GateAddress);
        var neighbour = Arrive(other, beside: Hero.Position + new Vector2(0.5f, 0));
        Client.PlayUntil(() => neighbour() is { IsLoadedSpineComplete: true } player && Vector2.Distance(player.Position, Hero.Position) < 1);

        var uid = Throw(NearDrag);
        Client.PlayUntil(() => Map.GetGameObjectByUid(uid) is null);
        Assert.Equal([HeroId, other.UserId], other.Drain().Where(frame => frame.Head.Cmd == CommandIds.Of<sc_scene_boom_noti>())
            .Select(frame => Codec.Decode<sc_scene_boom_noti>(frame.Body.Span))
            .Single(blast => blast.status == scene_boom_status_t.boom_status_bomb).uids.Order());
        Assert.Contains(TweenUtil.BLINK_COLOR_TIMER + Hero.MeshRenderer!.Object.Name, TweenUtil.tweens);
        Assert.Contains(TweenUtil.BLINK_COLOR_TIMER + neighbour()!.MeshRenderer!.Object.Name, TweenUtil.tweens);
        Client.PlayUntil(() => Util.PlayerMgr.Hero is { IsLoadedSpineComplete: true });
    }

    /// <summary>Signs another player in, into the city beside the hero, and gives his figure as the client sees it.</summary>
    private Func<Player?> Arrive(RawClient other, Vector2 beside)
    {
        using var login = new RawClient(Remote.LoginAddress);
        var signedIn = login.Ask<sc_login_srv>(new cs_login_srv { userid = 77 });
        login.Ask<sc_create_role>(new cs_create_role { session = signedIn.session!, nick = "Nearby" });
        var entered = other.Ask<sc_enter_srv>(new cs_enter_srv { userid = signedIn.userid, session = signedIn.session, server_id = 1 });
        (other.UserId, other.Token) = (signedIn.userid, entered.token);
        other.Send(new cs_enter_main_city());
        other.Send(new cs_finish_load_resource());
        other.Send(new cs_player_move { x = beside.X, y = beside.Y });
        other.Drain();
        return () => Util.PlayerMgr.GetPlayerByUserId(other.UserId);
    }

    // Drags the bomb from the quick bar's second page to the right of the hero, as far as the pointer goes.
    private uint Throw(float drag)
    {
        var hands = Client.PixelOf(Hands);
        Host.Press(hands);
        Host.Step();
        Host.Release();
        Host.Step(2);

        var cell = Client.PixelOf(Bombs);
        Host.Press(cell);
        Host.Step();
        Host.MoveMouse(cell + new Vector2(drag, 0));
        Host.Step(2);
        Host.Release();
        Host.Step(2);

        Client.PlayUntil(() => Sent<cs_throw_item>().Count == 1);
        Assert.Equal(5u, Sent<cs_throw_item>()[0].index);
        Client.PlayUntil(() => Sent<cs_throw_item_over>().Count == 1);
        var bomb = Assert.Single(Map.GetNPCForScene(Bomb));
        Assert.Equal((Sent<cs_throw_item>()[0].x, Sent<cs_throw_item>()[0].y), (bomb.x, bomb.y));
        return bomb.uid;
    }
}
