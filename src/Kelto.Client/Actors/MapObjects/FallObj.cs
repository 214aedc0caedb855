using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>A drop in flight: thrown on a parabola from where it was dropped, it rests a moment where it lands.</summary>
public sealed class FallObj(sc_drop_unit_noti data)
{
    public const string TIMER_PREFIX = "add_auto_pickup_";

    // Its name holds the flight's time and the pull, in seconds and units per second squared.
    private const uint FlightRow = 50;
    private const int LandingMs = 500;

    private MapItemObject? _itemObjs;
    private string _timerName = "";

    internal sc_drop_unit_noti Data => data;

    internal MapItemObject? ItemObj => _itemObjs;

    public void Create()
    {
        _timerName = TIMER_PREFIX + data.uid;
        var record = new ItemData
        {
            npcType = (SceneObjectType)data.type,
            serverUid = data.uid,
            tableID = data.id,
            itemItem = TableManager.Instance.GetItemDataByKey(data.id),
            // Shown where it falls from, until its flight begins.
            pos = new Vector2(data.old_x, data.old_y),
        };
        _itemObjs = MapItemsManager.Instance.CreateItem(record);
        _itemObjs.IsFallObj = true;
        _itemObjs.Load();
    }

    /// <summary>Throws it from where it was dropped to where it lands.</summary>
    public void StartPao(SceneObject go)
    {
        if (_itemObjs?.Transform is { } own)
            own.GetComponent<SpriteRenderer>()?.SortingLayer = MapLayerConst.UpperLayer;

        var (duration, gravity) = Flight();
        var (start, end) = (new Vector3(data.old_x, data.old_y, 0), new Vector3(data.drop_x, data.drop_y, 0));
        TweenUtil.ParabolaMove(go, duration, gravity, start, end, lookAt: true, _ => Util.TimerMgr.SetTimeout(_timerName, LandingMs, _ => Land()));
    }

    /// <summary>Forgets its wait, if it is waiting.</summary>
    public void Reset() => Util.TimerMgr.RemoveTimer(_timerName);

    private static (float Duration, float Gravity) Flight()
    {
        var parts = TableManager.Instance.GetGlobalSetDataByKey(FlightRow)?.name?.Split(',');
        if (parts is not [var time, var pull, ..])
        {
            Debuger.LogError("GlobalSet {0} needs the time and the pull of a drop's flight.", FlightRow);
            return (0, 0);
        }

        return (StringUtil.StringToFloat(time), StringUtil.StringToFloat(pull));
    }

    private void Land()
    {
        if (_itemObjs is not { } item)
            return;

        if (item.Transform is { } own)
        {
            item.CommonData!.pos = own.Position2D;
            own.GetComponent<SpriteRenderer>()?.SortingLayer = MapLayerConst.MapTopLayer;
        }

        MapItemsManager.Instance.FallItemComplete(data, item);
    }
}
