using System.Globalization;
using Kelto.Client.Actors;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.World.Files;

namespace Kelto.Client.World.Events;

/// <summary>One kind of touch condition: answers whether a condition holds now.</summary>
public abstract class BaseTouch(SceneEventManager events)
{
    /// <summary>Targets are looked for only while the hero is nearer to them than this, in world units.</summary>
    public const float INSCREEN_RADIUS = 10;

    private MapManager? _mapMgr;

    /// <summary>The last answer.</summary>
    protected bool _isTouch;

    protected SceneEventManager Events => events;

    protected MapManager MapMgr => _mapMgr ??= Util.MapMgr;

    /// <summary>Holds only for the condition types of the handler, and for a phase or item that is still active or inactive.</summary>
    public virtual bool Execute(SceneItemBase item, SceneTouchCondition condition) => false;

    /// <summary>The key of a condition's state: the phase, the item (0 for a phase itself) and the condition.</summary>
    protected static (uint PhaseId, uint ItemId) KeyOf(SceneItemBase item) => item switch
    {
        SceneItem sceneItem => (sceneItem.phaseId, sceneItem.id),
        _ => (item.id, 0),
    };

    protected static bool IsWatched(SceneItemBase item) =>
        item.ActivityState is SceneItemActivityState.ACTIVE or SceneItemActivityState.INACTIVE;

    protected static bool CheckInScreen(Vector2 point) =>
        Util.PlayerMgr.Hero is { } hero && Vector2.Distance(hero.Position, point) < INSCREEN_RADIUS;

    /// <summary>Where the born position of an object of the scene file is; zero when the id names none.</summary>
    protected Vector2 BornPositionOf(uint onlyId)
    {
        NPCOnlyoneIDCreater.ParseNpcOnlyoneID(onlyId.ToString(CultureInfo.InvariantCulture), out var itemId, out uint objectId);
        return Events.CurrSceneData()?.GetSceneObject(itemId, objectId) is { } placed
            ? new Vector2(placed.positionX, placed.positionY)
            : Vector2.Zero;
    }

    /// <summary>Where an actor stands, with an effect's depth: a skeleton or sprite with its record, or an effect with its model.</summary>
    protected static bool TryPointOf(BaseSceneUtil? actor, out Vector3 point)
    {
        switch (actor)
        {
            case BaseSceneSpine or MapObjectBase when actor is { IsDestroy: false, CommonData: not null }:
                point = new Vector3(actor.Position, 0);
                return true;
            case SceneEffect { IsDestroy: false, Transform: { } model }:
                point = model.Position;
                return true;
            default:
                point = Vector3.Zero;
                return false;
        }
    }

    /// <summary>Whether an object of a kind and row stands within a range of a point, among those on the screen.</summary>
    protected static bool AnyOnScreenWithin(Vector2 point, SceneObjectTypeKey kind, float range)
    {
        var showing = Util.MapMgr.SceneShowing.ShowingSceneUtils;
        for (var i = 0; i < showing.Count; i++)
        {
            if (showing[i] is { IsDestroy: false, CommonData: { } data } actor && data.npcType == kind.Type && data.tableID == kind.TableId
                && Vector2.Distance(actor.Position, point) <= range)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>A kind of scene object and its table row.</summary>
public readonly record struct SceneObjectTypeKey(Descriptors.SceneObjectType Type, uint TableId);
