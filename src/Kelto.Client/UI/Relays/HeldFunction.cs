using Kelto.Scripting;

namespace Kelto.Client.UI.Relays;

internal static class HeldFunction
{
    /// <summary>Lets go of a script's function that a component held, when the component goes.</summary>
    /// <returns>Null, for the member that held it.</returns>
    public static LuaFunction? Released(LuaFunction? handler)
    {
        handler?.Release();
        return null;
    }
}
