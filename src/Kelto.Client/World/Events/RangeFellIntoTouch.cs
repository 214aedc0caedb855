using Kelto.Client.Actors;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Files;

namespace Kelto.Client.World.Events;

/// <summary>
/// Type 10: an object of a kind and row comes within a range of another object of the scene file, while that one is on the screen.
/// The parameters are the kind, the row, the target's client id and the range.
/// </summary>
public sealed class RangeFellIntoNpcTouch(SceneEventManager events) : BaseTouch(events)
{
    public const int PARAMETER_NUM = 4;

    public override bool Execute(SceneItemBase item, SceneTouchCondition condition)
    {
        _isTouch = false;
        if (condition.type != TouchConditionType.RANGE_FELL_INTO_NPC_TOUCH || !IsWatched(item)
            || condition.parameters is not { Count: PARAMETER_NUM } parameters)
        {
            return false;
        }

        var (phaseId, itemId) = KeyOf(item);
        var data = Events.GetRangeFellInfoData(phaseId, itemId, condition.id) ?? Fill(phaseId, itemId, condition.id, parameters);
        if (data.target is null && CheckInScreen(data.targetPos))
            data.target = MapMgr.GetSceneUtilByOnlyId(data.targetFellId);
        if (!TryVisiblePoint(data.target, out var point))
            return false;

        _isTouch = AnyOnScreenWithin(point, new SceneObjectTypeKey(data.sourceFellType, data.sourceFellTableId), data.targetRange);
        return _isTouch;
    }

    private static bool TryVisiblePoint(BaseSceneUtil? target, out Vector2 point)
    {
        point = Vector2.Zero;
        switch (target)
        {
            case BaseSceneSpine or MapObjectBase when target is { IsDestroy: false, CommonData.isShoingInCamera: true }:
                point = target.Position;
                return true;
            case SceneEffect { IsDestroy: false, Transform: { } model } effect when effect.CommonData?.isShoingInCamera != false:
                point = model.Position.AsVector2();
                return true;
            default:
                return false;
        }
    }

    private RangeFellIntoData Fill(uint phaseId, uint itemId, uint conditionId, List<string> parameters)
    {
        var data = new RangeFellIntoData
        {
            sourceFellType = (SceneObjectType)StringUtil.StringToUint(parameters[0]),
            sourceFellTableId = StringUtil.StringToUint(parameters[1]),
            targetFellId = StringUtil.StringToUint(parameters[2]),
            targetRange = StringUtil.StringToFloat(parameters[3]),
            phaseId = phaseId,
            itemId = itemId,
            conditionId = conditionId,
        };
        data.targetPos = BornPositionOf(data.targetFellId);
        Events.RangeFellIntoData.Add(data);
        return data;
    }
}

/// <summary>
/// Type 9: an object of a kind and row comes within a range of a point written "x,y" in whole world units, while the hero is within a
/// screen's width of it. The parameters are the kind, the row, the point and the range.
/// </summary>
public sealed class RangeFellIntoTouch(SceneEventManager events) : BaseTouch(events)
{
    public const int PARAMETER_NUM = 4;

    private const float PixelsPerUnit = 100;

    public override bool Execute(SceneItemBase item, SceneTouchCondition condition)
    {
        _isTouch = false;
        if (condition.type != TouchConditionType.RANGE_FELL_INTO_TOUCH || !IsWatched(item)
            || condition.parameters is not { Count: PARAMETER_NUM } parameters)
        {
            return false;
        }

        var (phaseId, itemId) = KeyOf(item);
        var data = Events.GetRangeFellInfoData(phaseId, itemId, condition.id) ?? Fill(phaseId, itemId, condition.id, parameters);
        if (Util.PlayerMgr.Hero is not { } hero || data.targetPos == Vector2.Zero
            || Vector2.Distance(hero.Position, data.targetPos) >= AppConst.SCREEN_WIDTH / PixelsPerUnit)
        {
            return false;
        }

        _isTouch = AnyOnScreenWithin(data.targetPos, new SceneObjectTypeKey(data.sourceFellType, data.sourceFellTableId), data.targetRange);
        return _isTouch;
    }

    private RangeFellIntoData Fill(uint phaseId, uint itemId, uint conditionId, List<string> parameters)
    {
        var data = new RangeFellIntoData
        {
            sourceFellType = (SceneObjectType)StringUtil.StringToUint(parameters[0]),
            sourceFellTableId = StringUtil.StringToUint(parameters[1]),
            targetRange = StringUtil.StringToFloat(parameters[3]),
            phaseId = phaseId,
            itemId = itemId,
            conditionId = conditionId,
        };

        // Whole numbers only: "12.5,3" is the point 0, 3.
        if (parameters[2].Split(',') is [var x, var y])
            data.targetPos = new Vector2(StringUtil.StringToUint(x), StringUtil.StringToUint(y));
        Events.RangeFellIntoData.Add(data);
        return data;
    }
}
