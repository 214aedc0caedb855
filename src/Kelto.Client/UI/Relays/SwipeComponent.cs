using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.UI.Relays;

/// <summary>Reports the main direction of a lone finger, or of the held mouse, in every frame in which it moves.</summary>
public sealed class SwipeComponent : Component, IUpdatable
{
    public LuaFunction? swipeLeftHandler { get; set; }

    public LuaFunction? swipeRightHandler { get; set; }

    public LuaFunction? swipeUpHandler { get; set; }

    public LuaFunction? swipeDownHandler { get; set; }

    void IUpdatable.Update()
    {
        if (Stage.Input.TouchCount != 1 || Stage.Input.GetTouch(0) is not { Phase: TouchPhase.Moved, Delta: var delta })
            return;

        if (Math.Abs(delta.X) > Math.Abs(delta.Y))
            (delta.X > 0 ? swipeRightHandler : swipeLeftHandler).CallIfAlive(Object);
        else
            (delta.Y > 0 ? swipeUpHandler : swipeDownHandler).CallIfAlive(Object);
    }
}
