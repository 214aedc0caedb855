using Kelto.Client.Core;
using Kelto.Client.UI;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Hud.Props;

/// <summary>
/// An arrow at the hero. The x axis of its child "transform/rotation" points at the target, and its animator's parameter "Frame" goes
/// from 1 when that is far to 4 on arrival.
/// </summary>
public sealed class DirectionGuide : Component, IUpdatable
{
    private const uint NearestNpcMode = 2;
    private const string ArrowPath = "transform/rotation";
    private const string FrameParameter = "Frame";
    private const float FarDistance = 20;
    private const float NearDistance = 5;
    private const float ArrivalDistance = 1.5f;
    private const int ArrivalFrame = 4;
    private const float Nudge = 0.1f;

    private List<unit_data_t> npcList = [];
    private Transform? rotationTrans;
    private Direction lastDirection;
    private Vector3 lastPos;
    private int currFrame;

    public enum Direction
    {
        none = 0,
        left = 1,
        right = 2,
    }

    /// <summary>Zero is nowhere. To be led to an NPC, put its Npc row into x before the first frame.</summary>
    public Vector3 targetPos { get; set; }

    /// <summary>2 leads to the nearest living NPC of a kind, and anything else to a place.</summary>
    public uint directionType { get; set; }

    /// <summary>Called each time the hero arrives.</summary>
    public LuaFunction? callBack { get; set; }

    void IUpdatable.Update()
    {
        if (Util.PlayerMgr.Hero is not { } hero)
            return;
        if (hero.Transform is not { Object.ActiveSelf: true })
        {
            lastDirection = Direction.none;
            return;
        }

        var pos = new Vector3(hero.Position, 0);
        if (directionType == NearestNpcMode)
            targetPos = NearestNpc(hero.Position);
        if (targetPos == Vector3.Zero || pos == lastPos)
            return;

        Transform.Position = pos;
        lastPos = PointFrom(pos);
        ShowDistance(Vector3.Distance(lastPos, targetPos));
    }

    protected override void OnStart()
    {
        if (directionType == NearestNpcMode)
            (npcList, targetPos) = (Util.MapMgr.GetNPCForScene((uint)targetPos.X), Vector3.Zero);
        rotationTrans = Transform.Find(ArrowPath);
        Object.GetOrAddComponent<UIDepth>();
    }

    protected override void OnDestroy() => callBack?.Dispose();

    /// <summary>The place where the server put the NPC that now stands nearest. The dead are forgotten.</summary>
    private Vector3 NearestNpc(Vector2 hero)
    {
        var (nearest, least) = (Vector3.Zero, 0f);
        for (var i = npcList.Count - 1; i >= 0; i--)
        {
            var unit = npcList[i];
            if (Util.MapMgr.GetSceneUtilByUid(unit.uid, SceneObjectType.NONE) is not { IsDeath: false } actor)
                npcList.RemoveAt(i);
            else if (Vector2.Distance(hero, actor.Position) is var distance && (least == 0 || distance < least))
                (nearest, least) = (new Vector3(unit.x, unit.y, 0), distance);
        }

        return nearest;
    }

    /// <returns>Where it points from: a hero who comes exactly in line with the target counts as a little to its right.</returns>
    private Vector3 PointFrom(Vector3 pos)
    {
        var side = pos.X >= targetPos.X ? Direction.left : Direction.right;
        if (side != lastDirection && pos.X == targetPos.X)
            pos.X += Nudge;
        lastDirection = side;

        var way = targetPos - pos;
        if (way != Vector3.Zero)
            rotationTrans?.EulerAngles = new Vector3(0, 0, float.RadiansToDegrees(MathF.Atan2(way.Y, way.X)));
        return pos;
    }

    private void ShowDistance(float distance)
    {
        var frame = distance switch { >= FarDistance => 1, >= NearDistance => 2, >= ArrivalDistance => 3, _ => ArrivalFrame };

        // So that a new target is noticed while the hero still stands at the old one.
        if (frame == ArrivalFrame)
            lastPos = Vector3.Zero;
        if (frame == currFrame)
            return;

        currFrame = frame;
        GetComponent<Animator>()?.SetInteger(FrameParameter, frame);
        if (frame == ArrivalFrame)
            callBack.CallIfAlive();
    }
}
