/*
 * Pointer events reach script and host handlers through two kinds of relay, one on a panel's
 * object and one on an actor in the world. The tests compare the exact order of calls, because
 * several handlers are attached to the same event. Each handler only records its own name, so the
 * order can be read straight from the result.
 */
using Kelto.Client.UI.Relays;
using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;

namespace Kelto.Client.Tests.UI.Relays;

public sealed class PointerRelayTests : PanelScene
{
    /// <summary>
    /// The click handler with data sends the event on to the Buy button, so "bought" is heard
    /// before onClickLua speaks with the object's name, "Plain".
    /// </summary>
    [Fact]
    public void AScriptHearsEachEventInOrderAndCanReplayItOnAnotherObject()
    {
        Run("""
            function ShopPanelCtrl.OnViewCreated(go)
                local buy = go.Transform:Find("Frame/Buy").Object
                buy:GetComponent(Engine.Button).Clicked:Add(says("bought"))
                relay = UI.Manager.EventListener.Get(go.Transform:Find("Frame/Plain").Object)
                for _, field in ipairs { "onDown", "onDownData", "onDownLua", "onUp", "OnUpLua", "onClick", "OnEnterLua", "OnExitLua" } do
                    relay[field] = says(field)
                end
                relay.onClickData = function(_, event, kind) Engine.Events:Send(buy, kind, event) end
                relay.onClickLua = function(own) hear(own.Name) end
            end
            """);
        Open(Shop);
        Host.Click(PixelOf("ShopPanel/Frame/Plain"));
        Host.MoveMouse(Corner);
        AssertHeard("OnEnterLua, onDown, onDownData, onDownLua, onUp, OnUpLua, onClick, bought, Plain, OnExitLua");

        // Once the script's function is released, entering the object again must call nothing.
        Get<EventListener>("ShopPanel/Frame/Plain").OnEnterLua!.Release();
        Host.MoveMouse(PixelOf("ShopPanel/Frame/Plain"));
        AssertHeard("");
    }

    /// <summary>
    /// Entries are added for both press and drag, but the press reaches onDown alone, while the
    /// drag runs its entry first and onDrag after it.
    /// </summary>
    [Fact]
    public void AnActorsRelayRunsEntriesOnlyForDragAndDrop()
    {
        List<string> calls = [];
        UI.MapCanvas.Object.SetActive(false);
        var actor = Stage.Create("Actor");
        actor.AddComponent<CircleCollider>().Radius = 1;
        var relay = PolygonEventListener.Get(actor);
        relay.Add(EventKind.PointerDown, _ => calls.Add("down entry"));
        relay.Add(EventKind.Drag, _ => calls.Add("drag entry"));
        PolygonEventListener.Get(actor).onDown = own => calls.Add("down " + own.Name);
        relay.onDrag = _ => calls.Add("drag");

        Host.Step();
        Host.Press(Stage.Screen.Size / 2);
        Host.MoveMouse(Stage.Screen.Size / 2 + new Vector2(30, 0));
        Assert.Equal(["down Actor", "drag entry", "drag"], calls);
    }
}
