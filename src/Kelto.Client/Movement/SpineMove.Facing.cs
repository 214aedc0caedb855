using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Scripting;

namespace Kelto.Client.Movement;

public sealed partial class SpineMove
{
    public PlayerConst.Direction Direction { get; private set; }

    public bool IsLockDirection { get; set; }

    /// <summary>Faces the way of the stick. Straight up or down counts as left.</summary>
    public void ChangeDirection() => ChangeDirection(VMove.X > 0 ? PlayerConst.Direction.right : PlayerConst.Direction.left);

    public void ChangeDirection(Vector2 targetPos) => ChangeDirection(targetPos.X);

    /// <summary>Faces a world x, unless that is the actor's own.</summary>
    public void ChangeDirection(float x)
    {
        if (_spine is { } actor && x != actor.Position.X)
            ChangeDirection(x > actor.Position.X ? PlayerConst.Direction.right : PlayerConst.Direction.left);
    }

    /// <summary>The direction is noted even where the model does not turn.</summary>
    [LuaHidden] // A script's number is always an x.
    public void ChangeDirection(PlayerConst.Direction dire)
    {
        if (IsLockDirection || dire == Direction || _spine?.Transform is not { } transform)
            return;

        Direction = dire;
        if (dire != PlayerConst.Direction.none && FacingAsDrawn() is { } drawn)
            transform.LocalEulerAngles = dire == drawn ? AppConst.GAMEOBJECT_FLIPX_DEFAULT : AppConst.GAMEOBJECT_FLIPX;
    }

    /// <summary>A new model faces as its record says, so the next turn must not be taken for one that has been made.</summary>
    internal void ForgetDirection() => Direction = PlayerConst.Direction.none;

    /// <summary>The way that the model looks when it is not mirrored, or null if it must not turn.</summary>
    private PlayerConst.Direction? FacingAsDrawn()
    {
        if (IsPlayer)
            return _spine!.IsMainCharacter && PushboxManager.Instance.IsPush ? null : PlayerConst.Direction.right;
        if (_spine?.NpcData is not { tableID: var row } || Util.PlayerMgr.IgnoreDirectionNpcList.Contains(row))
            return null;
        if (Util.PlayerMgr.ResZarnNpc.Contains(row))
            return PlayerConst.Direction.right;
        return _spine.SkeletonAnimation is null ? null : PlayerConst.Direction.left;
    }
}
