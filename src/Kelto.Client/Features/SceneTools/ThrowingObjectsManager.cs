using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// The throws that scripts start: the hero's own, asked of the server at once, and others' that scripts hand over from the server's
/// messages. Each player throws one thing at a time; the script hears when it has landed.
/// </summary>
public sealed partial class ThrowingObjectsManager
{
    private const uint BreaksWhenThrown = 1;

    private readonly Dictionary<Player, ThrowAttr> _throwObjDic = [];

    public enum ThrowType
    {
        /// <summary>An item of the bag.</summary>
        HotKey,

        /// <summary>A unit that stands in the scene.</summary>
        Scene,
    }

    public static ThrowingObjectsManager Instance => Instances.Get<ThrowingObjectsManager>();

    /// <summary>Whether the latest throw was aimed by a drag, rather than put down.</summary>
    public bool IsDrag { get; set; } = true;

    /// <summary>Only kept for the scripts.</summary>
    public float _speed { get; set; } = 100;

    /// <summary>Where the hero's latest throw landed.</summary>
    public Vector3 EffectPos { get; set; }

    /// <summary>Throws the bag item of a cell where a drag aims.</summary>
    public void Start(Vector2 vMove, grid_data_t grid, LuaFunction? funThrowEnd) =>
        Start(grid.item_id, ThrowType.HotKey, vMove, funThrowEnd, grid, null, null, isDrag: true);

    /// <summary>Throws a unit of the scene where a drag aims.</summary>
    public void Start(Vector2 vMove, uint uid, LuaFunction? funThrowEnd) =>
        Start(uid, ThrowType.Scene, vMove, funThrowEnd, null, null, null, isDrag: true);

    /// <summary>Puts a unit of the scene down beside the hero.</summary>
    public void Start(uint uid, LuaFunction? funThrowEnd) =>
        Start(uid, ThrowType.Scene, Vector2.Zero, funThrowEnd, null, null, null, isDrag: false);

    /// <summary>Puts the bag item of a cell down beside the hero.</summary>
    public void Start(grid_data_t grid, LuaFunction? funThrowEnd) =>
        Start(grid.item_id, ThrowType.HotKey, Vector2.Zero, funThrowEnd, grid, null, null, isDrag: false);

    public uint DropTargetMapType(Vector3 target) => ThrowDrops.DropTargetMapType(target);

    public uint GetDropEffectId(Vector3 target) => ThrowDrops.GetDropEffectId(target);

    /// <summary>How a thrown character breaks when it lands; null for an item or a character that does not.</summary>
    public DamageItem? DropDamageItem(NpcItem? row) =>
        row is { damageId: not 0 } && TableManager.Instance.GetDamageDataByKey(row.damageId) is { throwDamage: BreaksWhenThrown } damage
            ? damage
            : null;

    /// <summary>
    /// Ends every throw when the map goes: what was made for a bag item is destroyed, a unit gets its name back, and the hero may use
    /// his hands again. Otherwise a throw would wait on the next map for a unit that is gone.
    /// </summary>
    public void Clear()
    {
        foreach (var (player, attr) in _throwObjDic)
        {
            Util.TimerMgr.RemoveTimer(DelayTimer(player));
            if (attr.throwObj is { IsDestroyed: false } go)
            {
                go.GetComponent<ThrowingObjects>()?.Abandon();
                if (attr.isItem)
                    go.Destroy();
                else if (attr.npcName is { } name)
                    go.Name = name;
            }

            if (player.IsMainCharacter)
            {
                if (player.CurrBehaviorStatus == BehaviorStatus.ZarnThrow)
                    player.CurrBehaviorStatus = BehaviorStatus.None;
                player.Action.ExecuteActionData.canInterrupt = true;

                // The hero keeps the first handler of a name, so one left waiting would take the next throw's moment.
                player.Action.RemoveEventCallback(ThrowEvent);
            }
        }

        _throwObjDic.Clear();
    }

    /// <summary>Each thrower waits on a timer of its own, so that two who start together both throw.</summary>
    private static string DelayTimer(Player player) => WaitTimer + player.NpcData?.userId;
}
