using Kelto.Client.Core;
using Kelto.Client.World;
using Kelto.Engine.UI;

namespace Kelto.Client.Tests.World;

public sealed class InterfacePositionTests : WorldScene
{
    [Theory]
    [InlineData(1136, 640)]
    [InlineData(1600, 1200)]
    public void AWorldPointAndItsPixelGiveTheSameSpotOfTheInterface(int width, int height)
    {
        Host.Stage.Screen.Resize(width, height);
        Host.Step(2);
        var (point, canvas) = (new Vector3(Hero.Position + new Vector2(1, -0.5f), 0), (RectTransform)Util.UIMgr.Parent);
        var pixel = Map.MapCamera!.WorldToScreen(point);

        var spot = PositionUtil.SceneCameraPositonToUICameraPosition(point);

        Near.Equal(pixel, Util.UIMgr.UICamera.WorldToScreen(spot), 0.1f);
        var fromCorner = canvas.WorldToLocal(spot.AsVector2())!.Value - canvas.Rect.Min;
        Near.Equal(fromCorner, PositionUtil.ScreenPositionToUICameraPosition(pixel), 0.1f);
    }
}
