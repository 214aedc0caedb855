using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement;

// TODO: the jump button, charging, take-off and landing.
public sealed partial class PlayerManager
{
    /// <summary>A long press was refused, because the hero holds something that cannot be jumped with.</summary>
    public bool HoldJumpLongPressTip { get; set; }

    /// <summary>The last point tapped on the ground, where a jump out of a walk is aimed.</summary>
    public Vector3 JumpPosition { get; set; }

    /// <summary>A jump is being charged.</summary>
    public bool b_longPress { get; set; }

    /// <summary>The hero is in the air, and takes no road.</summary>
    public bool JumpBorn { get; set; }

    private SceneObject? JumpEffect { get; set; }

    private SceneObject? JumpArrowEffect { get; set; }

    private SceneObject? XuLiEffect { get; set; }

    private SceneObject? XuLiArrowEffect { get; set; }

    private SceneObject? DirectionEffect { get; set; }

    public void GenerateTipEffect()
    {
        // TODO: create the effects of the jump button.
    }

    public void HideJumpBtnAndJumpDirectionTip()
    {
        // TODO: hide the jump button and its tip.
    }

    public void StartClickMyLeftJoystick()
    {
        // TODO: on the planets with jumps, hide the stick's direction tip.
    }

    public void DiretionTip(Vector2 dir)
    {
        // TODO: aim the jump that is being charged.
    }

    public void BroadcastStartJump(uint userid, uint jumptype, float rotate_x, float rotate_y, uint rate)
    {
        // TODO: replay another player's jump.
    }

    private void DestroyJumpEffects()
    {
        SceneObject?[] effects = [JumpEffect, JumpArrowEffect, XuLiEffect, XuLiArrowEffect, DirectionEffect];
        if ((Util.MapMgr.IsCloudPlanet || Util.MapMgr.IsDorvanPlanet) && effects.All(effect => effect.Exists()))
            Array.ForEach(effects, Util.SafeDestroy);
    }
}
