/*
 * Checks where the camera comes to rest behind its target, how it gets there and how the mini map
 * mirrors it. The constructor builds the camera below the object that carries CameraFollow, in a
 * 16:9 window on a map of 3200 by 2000, which is 32 by 20 units. JumpTo places the target and
 * moves the view at once, so easing matters in one test alone.
 */
using Kelto.Client.Actors;
using Kelto.Client.Movement;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.World;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.Movement;

public sealed class CameraFollowTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly CameraFollow _follow;
    private readonly Camera _camera;
    private readonly Walker _walker;

    public CameraFollowTests()
    {
        _follow = Stage.Create("MapCamera").AddComponent<CameraFollow>();
        _camera = Stage.Create("Camera", _follow.Transform).AddComponent<Camera>();
        _walker = new Walker(Stage.Create("Walker").Transform);
        Stage.Screen.Resize(1600, 900);
        (AppConst.SCREEN_WIDTH, AppConst.SCREEN_HEIGHT) = (3200, 2000);
        _game.Host.Step();
        _follow.MoveToTarget(_walker);
    }

    private Stage Stage => _game.Host.Stage;

    private float CameraX => _follow.Transform.Position.X;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Half the view is 3.2 high and 3.2 × 16 / 9 = 5.689 wide, so x stays between 5.689 and 32 −
    /// 5.689 = 26.311, and y ends at 20 − 3.2 = 16.8. A map of 800 is narrower than the view and
    /// its bounds cross: a hero at 4 is beyond the right one and gets 2.311, one at 1 gets 5.689.
    /// </summary>
    [Theory]
    [InlineData(3200, 1, 5.689f)]
    [InlineData(3200, 12, 12)]
    [InlineData(3200, 31, 26.311f)]
    [InlineData(800, 4, 2.311f)]
    [InlineData(800, 1, 5.689f)]
    public void TheViewStaysInsideTheMap(int mapWidth, float heroX, float cameraX)
    {
        // The size is static; the constructor sets it again before the next case.
        AppConst.SCREEN_WIDTH = mapWidth;

        JumpTo(heroX, 19);

        Assert.Equal(cameraX, CameraX, 0.001f);
        Assert.Equal(16.8f, _follow.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void TheBoundsFollowTheClampedZoomAndTheWindowsShape()
    {
        _follow.SetOrthographicSize(1);
        Assert.Equal(3.2f, _camera.Size);

        _follow.SetOrthographicSize(12);
        Stage.Screen.Resize(900, 900);
        JumpTo(0, 0);
        // The zoom is held between 3.2 and 9.5. In a square window half the width equals half the
        // height, hence 9.5 for both.
        Assert.Equal((9.5f, 9.5f), (_camera.Size, CameraX));
    }

    [Fact]
    public void EachFrameCoversAShareOfTheWayUnlessFollowingIsOff()
    {
        JumpTo(10, 10);
        _walker.Transform!.Position2D = new Vector2(22, 10);

        _game.Host.Step();
        // The target is 12 units ahead and one frame covers 1 of them.
        Assert.Equal(11, CameraX, 0.001f);

        _follow.IsFollow = false;
        _game.Host.Step();
        Assert.Equal(11, CameraX, 0.001f);
    }

    [Fact]
    public void InTheHomeTheCameraStaysWithoutTheStick()
    {
        JumpTo(10, 10);
        Grids.PretendMapType(MapType.Home);

        JumpTo(20, 10);

        Assert.Equal(10, CameraX);
    }

    [Theory]
    [InlineData(1u, -100)]
    [InlineData(9u, -250)]
    public void TheMiniMapMovesTheOtherWay(uint planet, float x)
    {
        var picture = Stage.Create("Picture");
        Grids.PretendPlanet(planet);
        // The picture is 320 by 100 for a map of 32 by 20 units, so a unit is 10 across and 5 up:
        // (10, 8) gives (−100, −40). On planet 9 it lies a further 150 to the left.
        _follow.SetMinMapPos(true, picture, 320, 100, 32, 20);

        JumpTo(10, 8);

        Assert.Equal(new Vector3(x, -40, 0), picture.Transform.LocalPosition);
    }

    private void JumpTo(float x, float y)
    {
        _walker.Transform!.Position2D = new Vector2(x, y);
        _follow.SetPos(isLerp: false);
    }

    private sealed class Walker : BaseSceneSpine
    {
        public Walker(Transform transform) => Transform = transform;
    }
}
