/*
 * Shows scripts the scene spines, the player, and the animation event and target types, two
 * chained calls adding to the same path, SceneUtil.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Actions;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class ActorClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("SceneUtil", typeof(BaseSceneUtil), typeof(BaseSceneSpine), typeof(InteractionSceneSpine))
        .AddIn("SceneUtil", typeof(WalkInteractionSceneSpine), typeof(Player), typeof(AnimaEvent), typeof(TargetObjType));
}
