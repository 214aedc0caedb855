using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.World;
using onlineproto;

namespace Kelto.Client.Movement;

/// <summary>What special cells do to a hero who is put on them: a slide, or a return to safe ground.</summary>
public sealed partial class MapPathManager
{
    private const uint BackToEntry = 1;
    private const uint LockedSlide = 2;
    private const uint Slide = 3;
    private const uint ToRecoveryPoint = 4;

    private readonly cs_enter_unwalkable_mappath _EnterUnWalkableMapPathProto = new();

    public static MapPathManager Instance => Instances.Get<MapPathManager>();

    /// <summary>Set while a handling runs. The map clears it once the next map has loaded.</summary>
    public bool BStop { get; set; }

    private static Player? Hero => Util.PlayerMgr.Hero;

    /// <summary>Starts the handling of the hero's cell, unless one runs, he is in the air or the cell does nothing.</summary>
    public void MapPathHandle()
    {
        if (Hero is not { Transform.Object.IsActive: true } hero)
            return;

        var cell = hero.CurrentGrid;
        var type = AStar.Instance.PathNodeType(cell);
        if (RowOf(type) is not { } row)
        {
            Debuger.Log("MapPathHandle" + cell + type);
            return;
        }

        if (TornadoManager.Instance.IsTImeStart || Util.PlayerMgr.JumpBorn || row.IntoDeal == 0 || BStop)
            return;

        BStop = true;
        EnterUnWalkableMapPath(row.pathTypeId);
        switch (row.IntoDeal)
        {
            case BackToEntry:
                IntoDealOne();
                break;
            case LockedSlide:
                IntoDealTwo(row);
                break;
            case Slide:
                IntoDealThree(row);
                break;
            case ToRecoveryPoint:
                IntoDealFour();
                break;
            default:
                // A kind that this client does not know would otherwise keep the hero from walking until the next map.
                Debuger.LogError("MapPathHandle: IntoDeal {0} of MapPath row {1} is unknown", row.IntoDeal, row.pathTypeId);
                BStop = false;
                break;
        }
    }

    public void EnterUnWalkableMapPath(uint PathTypeId)
    {
        if (Hero is not { } hero)
            return;

        var message = _EnterUnWalkableMapPathProto;
        (message.pos_x, message.pos_y, message.path_type_id) = (hero.Position.X, hero.Position.Y, PathTypeId);
        Util.NetworkMgr.SendVornProtoProtocal(message);
    }

    /// <summary>Offers the jump button while the hero moves on a planet with jumps, and takes it away where jumping is not allowed.</summary>
    public void Update(float delta)
    {
        var map = Util.MapMgr;
        if (map.EnterState != CurrEnterState.ResourceComplte || Hero is not { } hero || !(map.IsCloudPlanet || map.IsDorvanPlanet)
            || Util.PlayerMgr.JumpBorn)
            return;

        if (hero.SkeletonAnimation?.AnimationName == hero.NpcItem?.awaitAnimation)
            return;

        var jumpType = RowOf(AStar.Instance.PathNodeType(hero.CurrentGrid))?.jumpType ?? 0;
        if (jumpType == 0)
            Util.PlayerMgr.JumpRecover();
        Script.Find("MainPanelCtrl.ShowJumpBtn")?.Call(jumpType != 0);
    }

    private static MapPathItem? RowOf(uint type) => TableManager.Instance.GetMapPathDataByKey(type);
}
