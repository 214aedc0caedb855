using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using onlineproto;
using static Kelto.Client.Actors.InteractionSceneSpine;

namespace Kelto.Client.Features.SceneTools;

// The server's word of a throw, until the thrower lets go.
public sealed partial class ThrowManager
{
    private const string ThrowOne = "zarnThrowOne";
    private const string ThrowTwo = "zarnThrowTwo";
    private const string PutOne = "zarnPutOne";
    private const string PutTwo = "zarnPutTwo";
    private const uint OneHand = 1;

    /// <summary>Plays the throw of a unit that the player holds.</summary>
    public void RecieveShot(sc_throw_npc message)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(message.userid) is not { } player || Waits(player, message.userid, message))
            return;

        PlayThrow(message.userid, message.unit_data, new Vector2(message.rotate_x, message.rotate_y), NpcStopped);
    }

    /// <summary>Makes the unit that a thrown bag item becomes, and plays the throw once its object is there.</summary>
    public void RecieveShot(sc_throw_item message)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(message.userid) is not { } player || Waits(player, message.userid, message))
            return;

        // The map forgets its listeners whenever it is cleared, so the listener is given again with every throw.
        Util.MapMgr.RegisterPrefabLoadCompleteCallback(PrefabLoadCompleteCallback);
        _waitPrefab.Add(message);
        Util.MapMgr.UpdateSceneObjectItems(Util.DeepCopy(message.unit_data), isEnterMap: false);
    }

    public void PrefabLoadCompleteCallback(SceneObject go, uint uid)
    {
        var index = _waitPrefab.FindIndex(message => message.unit_data?.uid == uid);
        if (index < 0)
            return;

        var message = _waitPrefab[index];
        _waitPrefab.RemoveAt(index);
        PlayThrow(message.userid, message.unit_data, new Vector2(message.rotate_x, message.rotate_y), ItemOver);
    }

    /// <summary>Hangs the unit in the player's hand and plays the throw, or the putting down for a zero offset.</summary>
    public void PlayThrow(uint userID, unit_data_t? entity, Vector2 posTarget, string type)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(userID) is not { } player || entity is null
            || Util.MapMgr.GetGameObjectByUid(entity.uid) is not { } go)
        {
            return;
        }

        var (radius, hands) = (RadiusOf(entity), HandsOf(entity));
        player.AddBoneGameObject(PalmBone, go);
        go.Transform.LocalPosition = Vector3.Zero;
        player.GrabNpcUid = entity.uid;
        player.InterruptWalk();
        player.CurrBehaviorStatus = BehaviorStatus.ZarnThrow;
        player.Move.ChangeDirection(posTarget.X > 0 ? PlayerConst.Direction.right : PlayerConst.Direction.left);
        _dictThrow[userID] = new ThrowStuff(go, posTarget, entity, radius, type);
        player.Action.RegisterEventCallback(ThrowEvent, ThrowStateHandler);

        var action = posTarget == Vector2.Zero ? (hands == OneHand ? PutOne : PutTwo) : (hands == OneHand ? ThrowOne : ThrowTwo);
        player.Action.ExecuteAction(action, false, ThrowCompleteHandler, null, 0, canInterrupt: false);
    }

    /// <summary>A player who is playing an action throws later, in the order of the messages.</summary>
    private bool Waits(Player player, uint userId, Kelto.Protocol.Message message)
    {
        if (player.CurrActionStatus != ActionStatus.Other)
            return false;

        if (!_dictRemainMsg.TryGetValue(userId, out var waiting))
            _dictRemainMsg[userId] = waiting = [];
        waiting.Add(message);
        return true;
    }
}
