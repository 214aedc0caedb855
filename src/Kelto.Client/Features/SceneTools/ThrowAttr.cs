using DataManager;
using Kelto.Client.Actors;
using Kelto.Engine.Scenes;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>One player's throw that a script started, from the first hold until the landing.</summary>
public sealed class ThrowAttr
{
    public Player? player { get; set; }

    /// <summary>What flies: a sprite made for a bag item, or the unit's own object.</summary>
    public SceneObject? throwObj { get; set; }

    /// <summary>Reach in world units.</summary>
    public float throwRadius { get; set; }

    /// <summary>Thrown with one hand.</summary>
    public bool throwOne { get; set; } = true;

    /// <summary>The drag that aims it; zero when it is put down.</summary>
    public Vector2 angleVec { get; set; }

    /// <summary>Where it lands, in world units.</summary>
    public Vector3 targetPos { get; set; }

    public LuaFunction? callBack { get; set; }

    /// <summary>1 when a skeleton flies, 0 for a picture.</summary>
    public uint typeSprite { get; set; }

    /// <summary>The item id of a bag item, or the uid of a unit.</summary>
    public uint id { get; set; }

    public ItemItem? item { get; set; }

    public NpcItem? npcItem { get; set; }

    public grid_data_t? grid { get; set; }

    public bool isItem { get; set; }

    /// <summary>The unit object's own name, which it gets back when it has landed.</summary>
    public string? npcName { get; set; }

    /// <summary>How the character breaks on landing, or null.</summary>
    public DamageItem? damageItem { get; set; }

    /// <summary>The server's unit of what flies; nothing flies without it.</summary>
    public unit_data_t? dataList { get; set; }

    public uint dropEffectId { get; set; }
}
