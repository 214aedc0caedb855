using DataManager;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Hud.Effects;

/// <summary>One started effect. Releasing it clears its row, its parent and its object, so that a late load finds nothing to do.</summary>
public sealed class EffectLoadData
{
    /// <summary>The row of the Effect table.</summary>
    public uint id { get; set; }

    /// <summary>What the caller may remove it by.</summary>
    public uint uid { get; set; }

    public Transform? parent { get; set; }

    /// <summary>The effect's own object, once it has been obtained.</summary>
    public Transform? thisTrans { get; set; }

    public Action<SceneObject>? loadCompleteCallback { get; set; }

    public LuaFunction? loadCompleteCallbackLua { get; set; }

    /// <summary>Gets the parent just before a timed removal, and at no other.</summary>
    public Action<Transform>? delCallback { get; set; }

    public bool playCompleteDestroy { get; set; }

    /// <summary>The local position, as "x,y" or "x,y,z".</summary>
    public string? offset { get; set; }

    public EffectItem? effectItem { get; set; }

    /// <summary>Seconds until the timed removal; 0 for as long as its particles or animators take.</summary>
    public uint duration { get; set; }

    public bool isChangeMapDestroy { get; set; }

    /// <summary>None for the row's layer.</summary>
    public string? sortingLayerName { get; set; }

    public int sortingOrder { get; set; }

    public bool isLoop { get; set; }

    internal Routine? destoryEffectCoroutine { get; set; }

    /// <summary>False for an object that was loaded, also when that was because its pool was spent.</summary>
    internal bool IsFromPool { get; set; }
}
