/*
 * Pointer presses, releases and clicks on the object share one path, which hands the object
 * itself, not the event data, to whichever handlers are set.
 */
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Scripting;

namespace Kelto.Client.UI.Relays;

/// <summary>Passes an object's presses, releases and clicks to a script function and then to a host action. Drags go on upwards.</summary>
public sealed class UIEventListener : Component, IHandlePointerDown, IHandlePointerUp, IHandleClick
{
    public LuaFunction? onClickLua { get; set; }

    public LuaFunction? onDownLua { get; set; }

    public LuaFunction? OnUpLua { get; set; }

    public Action<SceneObject>? onClickVorn { get; set; }

    public Action<SceneObject>? onDownVorn { get; set; }

    public Action<SceneObject>? onUpVorn { get; set; }

    /// <summary>
    /// Repeated calls yield the same component, so assigning a handler replaces the one an earlier
    /// caller set.
    /// </summary>
    public static UIEventListener Get(SceneObject go) => go.GetOrAddComponent<UIEventListener>();

    public void OnPointerDown(PointerEvent e) => Relay(onDownLua, onDownVorn);

    public void OnPointerUp(PointerEvent e) => Relay(OnUpLua, onUpVorn);

    public void OnPointerClick(PointerEvent e) => Relay(onClickLua, onClickVorn);

    /// <summary>
    /// Both handlers are read before the script runs, so a script that swaps the action takes
    /// effect from the next event.
    /// </summary>
    private void Relay(LuaFunction? function, Action<SceneObject>? action)
    {
        function.CallIfAlive(Object);
        action?.Invoke(Object);
    }
}
