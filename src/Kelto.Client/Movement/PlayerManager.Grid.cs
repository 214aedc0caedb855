using Kelto.Client.Movement.Grid;
using Kelto.Client.World;
using Kelto.Client.World.Files;

namespace Kelto.Client.Movement;

// The walk grid, as actors and scripts reach it.
public sealed partial class PlayerManager
{
    public void SetPathData(ParseMapPathData data) => AStar.Instance.Init(data);

    /// <summary>Does nothing. Scripts call it.</summary>
    public void ShowWalkablePath()
    {
    }

    /// <inheritdoc cref="ShowWalkablePath"/>
    public void CloseWalkablePath()
    {
    }

    /// <param name="pos">In world units.</param>
    public bool IsWalkable(Vector2 pos) => AStar.Instance.IsWalkable(PositionUtil.WorldPositionToGrid(pos));

    public void ChangeRectWalkable(uint uid, Vector2 pos, uint changeType, float width, float height, bool isResume) =>
        AStar.Instance.ChangeRectWalkable(uid, pos, changeType, width, height, isResume);

    /// <summary>Opens the cells of a path type, or gives them that type back.</summary>
    public void ChangeWalkPath(uint type, bool isCanWalk) => ChangeWalkPath(type, isCanWalk ? AppConst.DEFAULT_CAN_WALK : type);

    public void ChangeWalkPath(uint type, uint newType) => AStar.Instance.ChangeNodeType(type, newType);

    public void ResumeNodeType(uint type) => AStar.Instance.ResumeNodeType(type);
}
