using Kelto.Client.Actors;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Files;

namespace Kelto.Client.World.Events;

/// <summary>
/// Conditions on how far players or a character are from a target: an object of the scene file or a point written "x,y". The
/// parameters are the target, the number of players (or the character's client id) and the distance.
/// </summary>
public abstract class BaseDistanceTouch(SceneEventManager events) : BaseTouch(events)
{
    private const int ParameterCount = 3;

    protected DistanceTouchData? _data;

    /// <summary>Whether it asks for nearer than the distance, or else farther.</summary>
    protected abstract bool IsLess { get; }

    protected abstract bool Handles(TouchConditionType type);

    /// <summary>Whether the distance tells players from a character.</summary>
    protected abstract bool CountsPlayers(TouchConditionType type);

    public override bool Execute(SceneItemBase item, SceneTouchCondition condition)
    {
        _isTouch = false;
        if (!Handles(condition.type) || !IsWatched(item) || condition.parameters is not { Count: >= ParameterCount } parameters)
            return false;

        var (phaseId, itemId) = KeyOf(item);
        _data = Events.GetDistanceData(phaseId, itemId, condition.id) ?? Fill(phaseId, itemId, condition, parameters);
        if (!TryTargetPoint(_data, out var point))
            return false;

        _isTouch = CheckTouch(_data, point);
        return _isTouch;
    }

    private DistanceTouchData Fill(uint phaseId, uint itemId, SceneTouchCondition condition, List<string> parameters)
    {
        var data = new DistanceTouchData
        {
            targetId = StringUtil.StringToUint(parameters[0]),
            distance = StringUtil.StringToFloat(parameters[2]),
            phaseId = phaseId,
            itemId = itemId,
            conditionId = condition.id,
        };
        if (CountsPlayers(condition.type))
            data.num = StringUtil.StringToInt(parameters[1]);
        else
            data.npcId = StringUtil.StringToUint(parameters[1]);

        if (data.targetId != 0)
            data.targetPos = BornPositionOf(data.targetId);
        else if (parameters[0].Split(',') is [var x, var y])
            data.targetPos = new Vector2(StringUtil.StringToFloat(x), StringUtil.StringToFloat(y));
        Events.DistanceData.Add(data);
        return data;
    }

    // An object is looked for only while the hero is near where it was born, and kept once found.
    private bool TryTargetPoint(DistanceTouchData data, out Vector3 point)
    {
        if (data.targetId == 0)
        {
            point = new Vector3(data.targetPos, 0);
            return true;
        }

        if (data.target is null && CheckInScreen(data.targetPos))
            data.target = MapMgr.GetSceneUtilByOnlyId(data.targetId);
        return TryPointOf(data.target, out point);
    }

    private bool CheckTouch(DistanceTouchData data, Vector3 point)
    {
        if (data.num <= 0)
        {
            data.npc ??= MapMgr.GetSceneUtilByOnlyId(data.npcId);
            return data.npc is BaseSceneSpine { CommonData: not null } or MapObjectBase
                && Compare(Vector3.Distance(point, new Vector3(data.npc.Position, 0)), data.distance);
        }

        if (Util.PlayerMgr.Hero is not { } hero || !Compare(Vector3.Distance(new Vector3(hero.Position, 0), point), data.distance))
            return false;

        return data.num == 1
            || Util.PlayerMgr.CheckPlayerDistance(point, data.distance, !IsLess, containSelf: false, SceneObjectType.PLAYER).Count
            >= data.num - 1;
    }

    private bool Compare(float away, float distance) => IsLess ? away < distance : away > distance;
}

/// <summary>Types 5 (players nearer than a distance) and 6 (a character nearer than a distance).</summary>
public sealed class DistanceTouch(SceneEventManager events) : BaseDistanceTouch(events)
{
    protected override bool IsLess => true;

    protected override bool Handles(TouchConditionType type) =>
        type is TouchConditionType.PLAYER_DISTANCE_LESS or TouchConditionType.NPC_DISTANCE_LESS;

    protected override bool CountsPlayers(TouchConditionType type) => type == TouchConditionType.PLAYER_DISTANCE_LESS;
}

/// <summary>Types 7 (players farther than a distance) and 8 (a character farther than a distance).</summary>
public sealed class LeaveTouch(SceneEventManager events) : BaseDistanceTouch(events)
{
    protected override bool IsLess => false;

    protected override bool Handles(TouchConditionType type) =>
        type is TouchConditionType.PLAYER_DISTANCE_MORE or TouchConditionType.NPC_DISTANCE_MORE;

    protected override bool CountsPlayers(TouchConditionType type) => type == TouchConditionType.PLAYER_DISTANCE_MORE;
}
