using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.UI.Relays;

/// <summary>The script functions that the drag components hold.</summary>
internal static class HeldFunction
{
    /// <summary>Calls one with a scene object. An error in it is logged, so that the component still finishes what it was doing.</summary>
    public static void CallGuarded(Component owner, LuaFunction? handler, SceneObject argument) =>
        owner.Stage.Guard((handler, argument), static call => call.handler.CallIfAlive(call.argument), owner);

    /// <summary>Lets go of one when its component goes.</summary>
    /// <returns>Null, for the member that held it.</returns>
    public static LuaFunction? Released(LuaFunction? handler)
    {
        handler?.Release();
        return null;
    }
}
