using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts;

/// <summary>
/// How the game calls its scripts: <c>Script.Get("GameManager.ShowTips").Call(text)</c> for a function that must be there, and
/// <c>Script.Find("MainPanelCtrl.SetHp")?.Call(hp)</c> for one that may be absent.
/// </summary>
public static class Script
{
    /// <exception cref="LuaException">The scripts define no such function, or are not running.</exception>
    public static LuaFunction Get(string name) => Find(name) ?? throw Missing(name);

    /// <summary>Null if the scripts define no such function, or are not running.</summary>
    public static LuaFunction? Find(string name) => LuaManager.Instance?.GetLuaFunction(name);

    internal static LuaException Missing(string name) => new($"The script function {name} is missing.");
}
