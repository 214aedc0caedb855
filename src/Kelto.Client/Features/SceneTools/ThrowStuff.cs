using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>What one player holds or throws on the server's word.</summary>
/// <param name="goStone">The object in the hand or in flight.</param>
/// <param name="posTarget">Where it lands, from the thrower; zero when it is put down.</param>
/// <param name="enitity">The server's unit of the thrown thing.</param>
/// <param name="radius">Its reach in world units.</param>
/// <param name="type">What the hero sends once it has landed: "cs_throw_item_over" or "cs_stop_throw_npc".</param>
public sealed record ThrowStuff(
    SceneObject? goStone = null, Vector2 posTarget = default, unit_data_t? enitity = null, float radius = 0, string? type = null);
