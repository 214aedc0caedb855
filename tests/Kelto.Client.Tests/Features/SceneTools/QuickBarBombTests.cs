using Kelto.Client.Features.SceneTools;
using Kelto.Client.Tests.World;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class QuickBarBombTests : WorldScene
{
    private const string Hands = "MainPanel/QuickBar/#container_usage";
    private const string Bombs = "MainPanel/QuickBar/3@cell";
    private const uint Bomb = 10020;

    [Fact]
    public void ABombThrownFromTheQuickBarsSecondPageSoundsWhereItLandsAndGoesOff()
    {
        var hands = Client.PixelOf(Hands);
        Host.Press(hands);
        Host.Step();
        Host.Release();
        Host.Step(2);

        var cell = Client.PixelOf(Bombs);
        Host.Press(cell);
        Host.Step();
        Host.MoveMouse(cell + new Vector2(120, 0));
        Host.Step(2);
        Host.Release();
        Host.Step(2);

        Client.PlayUntil(() => Sent<cs_throw_item>().Count == 1);
        Assert.Equal(5u, Sent<cs_throw_item>()[0].index);
        Client.PlayUntil(() => Sent<cs_throw_item_over>().Count == 1);
        var bomb = Assert.Single(Map.GetNPCForScene(Bomb));
        Assert.Equal((Sent<cs_throw_item>()[0].x, Sent<cs_throw_item>()[0].y), (bomb.x, bomb.y));

        // The server arms it once it has landed: its fuse counts down over it, and then it is gone.
        var uid = bomb.uid;
        Client.PlayUntil(() => BombManager.Instance.d_alarmArea.ContainsKey(uid));
        Client.PlayUntil(() => Map.GetGameObjectByUid(uid) is null);
        Assert.False(BombManager.Instance.d_alarmArea.ContainsKey(uid));
    }
}
