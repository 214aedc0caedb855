using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.World;

namespace Kelto.Client.Features.Vehicles;

// Where a riding hero may go: only the vehicle's own path types, and ground that no path row describes.
public sealed partial class VechileManager
{
    private const uint Walkable = 0;

    /// <summary>Makes the walk grid fit the hero's vehicle, or gives every cell its own type back.</summary>
    public void resetRoadType(Player? player, bool canGo)
    {
        ChangeRoadType(canGo);
        if ((player is not { IsOnVechile: true } && canGo) || player?.VechileData?.VehicleItem?.walkPathType is not { Length: > 0 } types)
            return;

        foreach (var part in types.Split(','))
        {
            var type = StringUtil.StringToUint(part);
            if (canGo)
                AStar.Instance.ChangeNodeType(type, Walkable);
            else
                AStar.Instance.ResumeNodeType(type);
        }
    }

    /// <summary>Closes every described kind of ground, or opens each again as the map has it.</summary>
    public void ChangeRoadType(bool canGo)
    {
        foreach (var row in TableManager.Instance.GetMapPathDataList())
        {
            if (canGo)
                AStar.Instance.ChangeNodeType(row.pathTypeId, AppConst.DEFAULT_CAN_NOT_WALK);
            else
                AStar.Instance.ResumeNodeType(row.pathTypeId);
        }
    }

    /// <summary>Whether a riding player may move onto a cell, or onto the cell of a point in world units.</summary>
    /// <remarks>
    /// The vehicle's own kinds of ground are retyped to plain walkable ground while it is ridden, so such a cell also counts by the
    /// type that the map gives it.
    /// </remarks>
    public bool CheckVichileCanMove(InteractionSceneSpine? player, Vector2 tempPos, uint vectorType)
    {
        if (player is null)
            return false;
        if (!player.IsOnVechile)
            return true;
        if (player.VechileData?.VehicleItem?.walkPathType is not { } types)
            return false;

        var cell = vectorType == WorldPosition ? PositionUtil.WorldPositionToGrid(tempPos) : tempPos;
        var current = AStar.Instance.PathNodeType(cell);
        return ListHolds(types, current) || (current == Walkable && ListHolds(types, AStar.Instance.GetOriginalGridType(cell)));
    }
}
