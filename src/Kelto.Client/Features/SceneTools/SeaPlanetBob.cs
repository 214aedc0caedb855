using Kelto.Client.Actors;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Features.SceneTools;

/// <summary>Where a swimmer's figure is drawn when it is up and when it has sunk, for both movers.</summary>
internal static class SeaPlanetBob
{
    // How far the figure may lie from its height above the water and still count as up.
    private const float UpTolerance = 0.05f;

    public static bool IsUp(Player swimmer, Transform figure) =>
        MathF.Abs(figure.Position.Y - SeaPlanetConst.OFFSET_Y - swimmer.Position.Y) < UpTolerance;

    public static Vector3 Down(Player swimmer) => new(swimmer.Position, 0);

    public static Vector3 Up(Player swimmer) => new(swimmer.Position + new Vector2(0, SeaPlanetConst.OFFSET_Y), 0);
}
