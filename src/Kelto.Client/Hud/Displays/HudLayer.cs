using Kelto.Client.Core;
using Kelto.Client.UI;
using Kelto.Client.World;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.Hud.Displays;

/// <summary>The interface layer that all displays stand on: how they get onto it, and over their places on the map.</summary>
internal sealed class HudLayer : StageSystem
{
    private readonly List<Pin> _pinsOfFrame = [];

    public static Transform? Parent => UIManager.Instance?.GetLayerByType(UILayerType.Map)?.Transform;

    // The first phase after the camera has followed the hero.
    protected override FramePhase? Phase => FramePhase.Particles;

    /// <summary>Shows an object of a pool. Null if the pool is missing or spent.</summary>
    public static RectTransform? Take(string pool)
    {
        if (Util.LoadObjectPoolMgr.IsExistPool(pool))
            return Util.LoadObjectPoolMgr.Pop(pool) is { } display ? Adopt(display) : null;

        Debuger.LogError("HUD不在对象池中：" + pool);
        return null;
    }

    public static void GiveBack(string pool, Transform? display)
    {
        if (!display.Exists())
            return;

        if (Util.LoadObjectPoolMgr.IsExistPool(pool))
            Util.LoadObjectPoolMgr.Push(pool, display.Object);
        else
            Debuger.LogError("HUD不在对象池：" + pool);
    }

    /// <summary>Shows an object on the layer, whatever its earlier use has left of its placement.</summary>
    public static RectTransform? Adopt(SceneObject display)
    {
        var own = display.Transform;
        own.SetParent(Parent);
        (own.LocalPosition, own.LocalScale, own.LocalRotation) = (Vector3.Zero, Vector3.One, Quaternion.Identity);
        display.SetActive(true);
        return own as RectTransform;
    }

    /// <summary>The sibling index after some displays of a kind, but within its band.</summary>
    public static int Sibling(Vector2 band, int count) => (int)Math.Min(band.Y, band.X + count);

    /// <summary>Puts a display over an object of the map.</summary>
    public static void Place(Transform display, Transform target, float height = 0) =>
        Place(new Pin(display, target, new Vector2(0, height), Shift: Vector2.Zero));

    /// <summary>Puts a display over a point of the map, and shifts it in the world units of the interface's camera.</summary>
    public static void Place(Transform display, Vector2 point, Vector2 shift) => Place(new Pin(display, Target: null, point, shift));

    // Actors and the camera move later in the frame than displays are placed. Without this, displays would trail them.
    protected override void Run()
    {
        foreach (var pin in _pinsOfFrame)
            pin.Apply();
        _pinsOfFrame.Clear();
    }

    private static void Place(Pin pin)
    {
        pin.Apply();
        Game.Stage.GetSystem<HudLayer>()._pinsOfFrame.Add(pin);
    }

    private readonly record struct Pin(Transform Display, Transform? Target, Vector2 Offset, Vector2 Shift)
    {
        public void Apply()
        {
            if (Display.IsDestroyed || Target is { IsDestroyed: true })
                return;

            var point = new Vector3((Target?.Position2D ?? Vector2.Zero) + Offset, 0);
            Display.Position2D = PositionUtil.SceneCameraPositonToUICameraPosition(point).AsVector2() + Shift;
        }
    }
}
