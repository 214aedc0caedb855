using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

// From the moment the thrower lets go to the end of the action, and the next throw that waited.
public sealed partial class ThrowManager
{
    private const uint BreaksWhenThrown = 1;

    /// <summary>The skeleton's moment of letting go.</summary>
    public void ThrowStateHandler(InteractionSceneSpine spine, string eventName)
    {
        spine.Action.RemoveEventCallback(ThrowEvent);
        if (spine is not Player player || eventName != ThrowEvent)
            return;

        if (player.NpcData is not { } data)
        {
            Debuger.LogError("NpcData is missing!");
            return;
        }

        // The flight keeps this record: the entry goes when the action ends, which may be before the landing.
        var stuff = _dictThrow.GetValueOrDefault(data.userId) ?? new ThrowStuff();
        if (stuff.goStone is not { IsDestroyed: false } go)
            return;

        player.RemoveBoneGameObject(PalmBone, go.Name, destory: false);
        go.Transform.LocalEulerAngles = Vector3.Zero;
        var isSelf = player.IsMainCharacter;
        if (stuff.posTarget == Vector2.Zero || player.Transform is not { } own)
        {
            ArrivedGround(stuff, isSelf);
            return;
        }

        var end = own.LocalPosition + new Vector3(stuff.posTarget, 0);
        TweenUtil.ParabolaMove(
            go, FlightSeconds(stuff), GRAVITY_ACCELERATE, go.Transform.LocalPosition, end, lookAt: false, _ => ArrivedGround(stuff, isSelf));
    }

    /// <summary>Settles the thrown unit where the server put it, with its landing effect and any breaking.</summary>
    public void ArrivedGround(ThrowStuff stuff, bool isSelf)
    {
        if (stuff.enitity is not { } entity)
        {
            Debuger.LogError("ThrowManager.ArrivedGround 1");
            return;
        }

        if (stuff.goStone is not { } go)
        {
            Debuger.LogError("ThrowManager.ArrivedGround 2");
            return;
        }

        if (go.IsDestroyed)
        {
            Debuger.LogError("ThrowManager.ArrivedGround 3");
            return;
        }

        try
        {
            Settle(stuff, entity, go, isSelf);
        }
        catch (Exception e)
        {
            Debuger.LogError("ThrowManager.ArrivedGround 0 " + e);
        }
    }

    /// <summary>The end of the throw action: the player idles again, and the oldest throw that waited for it starts.</summary>
    public void ThrowCompleteHandler(string actionName, InteractionSceneSpine obj)
    {
        if (obj is not Player { NpcData: { } data } player)
            return;

        player.GrabNpcUid = 0;
        player.CurrBehaviorStatus = BehaviorStatus.None;
        player.Action.ExecuteActionData.Reset();
        player.Action.ExecuteAwaitAction();
        _dictThrow.Remove(data.userId);
        if (!_dictRemainMsg.TryGetValue(data.userId, out var waiting) || waiting is not [var next, ..])
            return;

        waiting.RemoveAt(0);
        Replay(next);
    }

    private void Replay(Message message)
    {
        switch (message)
        {
            case sc_throw_item item:
                RecieveShot(item);
                break;
            case sc_throw_npc npc:
                RecieveShot(npc);
                break;
        }
    }

    // A unit that has no reach flies for as long as a full throw, rather than for ever.
    private static float FlightSeconds(ThrowStuff stuff) =>
        stuff.radius > 0 ? stuff.posTarget.Length() / stuff.radius * MAX_DURATION : MAX_DURATION;

    private void Settle(ThrowStuff stuff, unit_data_t entity, Engine.Scenes.SceneObject go, bool isSelf)
    {
        // The record is where the unit was made, so bringing it up to date would not move what was only put down.
        if (Util.MapMgr.GetSceneUtilByUid(entity.uid, SceneObjectType.NONE) is { } actor)
            actor.Position = new Vector2(entity.x, entity.y);
        Util.MapMgr.UpdateSceneObjectItems(entity, isEnterMap: false);
        uint effectId;
        try
        {
            effectId = GetDropEffectId(new Vector3(entity.x, entity.y, 0));
        }
        catch (Exception e)
        {
            Debuger.LogError("ThrowManager.ArrivedGround 4 " + e);
            return;
        }

        EffectUtil.AddEffect(effectId, go.Transform, loadCompleteCallback: null, isChangeMapDestroy: true, playCompleteDestroy: true);
        BreakOnLanding(entity);
        if (!isSelf)
            return;

        if (stuff.type == ItemOver)
            Util.NetworkMgr.SendVornProtoProtocal(new cs_throw_item_over());
        else if (stuff.type == NpcStopped)
            Util.NetworkMgr.SendVornProtoProtocal(new cs_stop_throw_npc { x = 0, y = 0 });
    }

    // A character that breaks when thrown plays its breaking, and then stays on its last frame.
    private static void BreakOnLanding(unit_data_t entity)
    {
        if (entity.type != enum_unit_type.unit_type_npc
            || TableManager.Instance.GetNpcDataByKey(entity.id) is not { damageId: not 0 } row
            || TableManager.Instance.GetDamageDataByKey(row.damageId) is not { throwDamage: BreaksWhenThrown } damage
            || Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(entity.uid) is not { } actor)
        {
            return;
        }

        actor.Action.ExecuteAction(damage.damageAnima, false, (_, broken) => broken.SkeletonAnimation?.Enabled = false);
    }
}
