using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// The throws that the server announces. The hero's own throw is only asked for here, and played like anyone's when the server tells
/// the whole scene of it; a thrower who is busy has its throws wait, in order.
/// </summary>
public sealed partial class ThrowManager
{
    /// <summary>Seconds of flight of a throw over the whole reach.</summary>
    public const float MAX_DURATION = 0.6f;

    /// <summary>World units a second squared.</summary>
    public const float GRAVITY_ACCELERATE = 60;

    /// <summary>How much shorter a throw goes up and down than sideways: 119 / 188.</summary>
    public const float HEIGHT_RATE = 0.6329787f;

    private const string PalmBone = "RPalm";
    private const string SkeletonBonesRoot = "SkeletonBones-Root";
    private const string ThrowEvent = "throw";
    private const string ItemOver = "cs_throw_item_over";
    private const string NpcStopped = "cs_stop_throw_npc";

    private readonly Dictionary<uint, ThrowStuff> _dictThrow = [];
    private readonly Dictionary<uint, List<Message>> _dictRemainMsg = [];
    private readonly List<sc_throw_item> _waitPrefab = [];

    public static ThrowManager Instance => Instances.Get<ThrowManager>();

    public uint DropTargetMapType(Vector3 target) => ThrowDrops.DropTargetMapType(target);

    public uint GetDropEffectId(Vector3 target) => ThrowDrops.GetDropEffectId(target);

    /// <summary>
    /// Forgets every throw when the map goes, so that none is replayed on the next one. The hero stays, and is given back the use of
    /// his hands if he was throwing.
    /// </summary>
    public void Clear()
    {
        if (Util.PlayerMgr.Hero is { } hero && _dictThrow.Remove(Util.MainCharacterData.charid, out var held))
        {
            if (IsHandObject(held.goStone, hero))
                Util.SafeDestroy(held.goStone);
            if (hero.CurrBehaviorStatus == BehaviorStatus.ZarnThrow)
                hero.CurrBehaviorStatus = BehaviorStatus.None;
            hero.Action.ExecuteActionData.canInterrupt = true;

            // The hero keeps the first handler of a name, so one left waiting would take the next throw's moment.
            hero.Action.RemoveEventCallback(ThrowEvent);
        }

        _dictThrow.Clear();
        _dictRemainMsg.Clear();
        _waitPrefab.Clear();
    }

    private static string HandObjectName(uint userId, uint itemId) => $"throw_{userId}_{itemId}";

    private static bool IsHandObject(EngineObject? go, InteractionSceneSpine player) =>
        go is Engine.Scenes.SceneObject { IsDestroyed: false } held
        && held.Name.StartsWith($"throw_{player.NpcData?.userId}_", StringComparison.Ordinal);
}
