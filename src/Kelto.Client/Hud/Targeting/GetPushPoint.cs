using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Features.SceneTools;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Targeting;

/// <summary>Chooses where the hero stands to push a box.</summary>
public static partial class GetPushPoint
{
    public static Vector2 GetPoint(NpcItem npcItem, Player hero, Transform target, bool isSpine, out ShouldPush shouldPush)
    {
        // TODO: choose the side that the hero is on.
        shouldPush = ShouldPush.None;
        return Vector2.Zero;
    }
}
