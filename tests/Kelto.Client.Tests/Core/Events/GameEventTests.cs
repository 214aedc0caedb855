/*
 * Checks how events dispatched through GameEventManager reach listeners that Lua scripts register
 * with the attribute and panel handlers. The constructor defines a script function, listener,
 * whose results append their name and any id to the global heard. Each test registers such
 * functions, dispatches events from C#, and compares the text in heard and the errors in the
 * host's log.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Events;
using Kelto.Client.Core.Scripts;
using Kelto.Scripting;
using static Kelto.Client.Core.Events.LogicEventListenerHandler;

namespace Kelto.Client.Tests.Core.Events;

public sealed class GameEventTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly LuaState _lua;

    public GameEventTests()
    {
        _lua = Game.Stage.Create("Scripts").AddComponent<LuaManager>().lua!;
        _lua.DoString("""
            Attrs, Panels = DefinedEvent.AttrAndDataListenerHandler, DefinedEvent.LogicEventListenerHandler
            heard = ""
            function listener(name) return function(id) heard = heard .. name .. (id or "") .. " " end end
            """);
    }

    private string? Heard => _lua.DoString<string>("return heard")?.TrimEnd();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EachListenerOfAnAttributeHearsOnceInOrderWhateverTheOthersRemove()
    {
        // While 92 is being dispatched, once removes itself and dropped, which is still waiting
        // its turn. The others must still be called, and a, though added twice, hears once: "a92
        // b92".
        _lua.DoString("""
            local a, dropped = listener("a"), listener("dropped")
            local function once()
                Attrs.Instance:RemoveAttrUpdateCallback(92, once)
                Attrs.Instance:RemoveAttrUpdateCallback(92, dropped)
            end
            for _, f in ipairs { once, a, a, dropped, listener("b") } do Attrs.Instance:AddAttrUpdateCallback(92, f) end
            Attrs.Instance:AddCurrencyUpdateCallback(Attrs.CurrencyType.diamonds, listener("gems"))
            """);
        Change(92u);
        Change(1u);
        // Nobody listens to 1. The diamonds listener hears id 0, hence "gems0".
        Change(0u);
        Assert.Equal("a92 b92 gems0", Heard);
    }

    [Fact]
    public void APanelsLatestListenerFiresOnceEvenIfItFails()
    {
        _lua.DoString("""
            Panels.Instance:RegisterEvent(Panels.LogicEventType.ClosePanel, "Bag", listener("replaced"))
            Panels.Instance:RegisterEvent(Panels.LogicEventType.ClosePanel, "Bag", listener("closed"))
            Panels.Instance:RegisterEvent(Panels.LogicEventType.OpenPanel, "Bag", function() error("oops") end)
            """);
        // The visit is dispatched twice, yet one "closed" and one "oops" are expected: a listener
        // is used up by its first call, even one that throws. "replaced" never hears, as a panel
        // keeps one listener for each event type.
        LogicEventType[] visit = [LogicEventType.OpenPanel, LogicEventType.ClosePanel];
        foreach (var type in visit.Concat(visit))
            GameEventManager.GetInstance().DispatchEvent(EventData.UIOpenAndClose, EventType.LogicEvent, type, "Bag");

        Assert.Equal("closed", Heard);
        Assert.Contains("oops", Assert.Single(_game.Host.Log.TakeErrors()));
    }

    [Fact]
    public void AfterALogoutOnlyNewListenersHear()
    {
        _lua.DoString("Attrs.Instance:AddAttrUpdateCallback(1, listener('old'))");
        AttrAndDataListenerHandler.Instance.Clear();
        // Both the handler and the manager are cleared, so the listener added next is heard only
        // if the handler hooks itself up again.
        GameEventManager.GetInstance().Clear();
        _lua.DoString("Attrs.Instance:AddAttrUpdateCallback(1, listener('new'))");

        // A string can't be cast to an id. The failure must be logged and leave the listener in
        // place for the next event.
        Change("no id");
        Change(1u);

        Assert.Equal("new1", Heard);
        Assert.Contains(nameof(InvalidCastException), Assert.Single(_game.Host.Log.TakeErrors()));
    }

    /// <summary>
    /// The id travels boxed as object, so its exact type matters: callers write 92u because a boxed
    /// int doesn't unbox as uint.
    /// </summary>
    private static void Change(object id) => GameEventManager.GetInstance().DispatchEvent(EventData.ChangeAttr, EventType.AttrAndData, id);
}
