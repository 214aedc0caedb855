/*
 * Works out the landing of another player's jump from the type, direction and rate received, and
 * tweens him there from wherever he stands now, once the jump action has started.
 */
using Kelto.Client.Core;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Movement;

// Others' jumps, as the server tells of them: a straight glide, which their own clients correct afterwards.
public sealed partial class PlayerManager
{
    public void BroadcastStartJump(uint userid, uint jumptype, float rotate_x, float rotate_y, uint rate)
    {
        if (Util.MainCharacterData.IsHero(userid) || GetPlayerByUserId(userid) is not { } player)
            return;

        player.Action.ExecuteAction(JumpSettings.JumpAction, isLoop: false);
        var (far, near) = JumpSettings.ChargedFactors;
        float factor;
        // Rate is a percentage of the way from near to far: 25 gives near plus a quarter of the
        // gap. A type that is neither of these leaves just the action.
        if (jumptype == ChargedJump)
            factor = near + rate / 100f * (far - near);
        else if (jumptype == WalkingJump)
            factor = JumpSettings.WalkingFactor;
        else
            return;

        var seconds = JumpSettings.Scale;
        var landing = player.Position + new Vector2(rotate_x, rotate_y) * JumpSettings.Scale * factor;
        Game.Stage.Tweens.Value(() => player.Position, point => player.Position = point, landing, seconds, player.Transform);
    }
}
