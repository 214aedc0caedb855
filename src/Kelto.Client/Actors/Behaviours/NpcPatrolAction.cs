using Kelto.Client.Actors.Followers.Logic;
using Kelto.Client.Actors.Geometry;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Actors.Behaviours;

/// <summary>
/// Walks a character about the square around the circle of its range, to points that come in batches: five at random, the four
/// corners in a Z, or six points in an S. The square stays where the character stood when the patrol was made. Each arrival takes it
/// to the next point.
/// </summary>
public sealed class NpcPatrolAction(NPCData npcData, WalkInteractionSceneSpine npc) : INpcAiAction
{
    public const int RANDOM_PATROL_SECTION_COUNT = 5;
    public const int POS_MULTIPLE = 1000;

    private const int Draws = 100;

    private readonly uint[] m_patrolStrategy = [40, 75];
    private Stack<MoveRoadData>? _targetPositions;
    private NPCData? _npcData = npcData;
    private WalkInteractionSceneSpine? _npc = npc;
    private Random? m_random = new(Environment.TickCount);

    // The record's position follows the walk; a square drawn around that would wander off with the character.
    private readonly Vector2 _home = npcData.pos;

    public void StartAction()
    {
        (_targetPositions ??= new Stack<MoveRoadData>(RANDOM_PATROL_SECTION_COUNT)).Clear();
        WalkTo(GetTargetPosition());
    }

    /// <summary>Stopping is left to the character's own walk.</summary>
    public void StopAction()
    {
    }

    public AIActionType GetAiType() => AIActionType.PATROL;

    public void OnPatrol() => WalkTo(GetTargetPosition());

    /// <summary>The next point, in thousandths; a batch is drawn when none is left. (0, 0) when there is nothing to patrol.</summary>
    public Vector2Int32 GetTargetPosition()
    {
        if (_targetPositions is null)
            return default;

        if (_targetPositions.Count == 0)
            SelectAPatrolStrategy();
        return _targetPositions.TryPop(out var next) ? new Vector2Int32(next.posX, next.posZ) : default;
    }

    /// <summary>Pushes a batch so that it is taken in the order of its strategy.</summary>
    public void SelectAPatrolStrategy()
    {
        if (_targetPositions is null || _npcData is null || m_random is null)
            return;

        var centre = GetNpcPosition();
        var radius = (int)_npcData.range * POS_MULTIPLE;
        var square = new CircleInt32(centre.x, centre.z, radius).GetExternalSquare();
        var (left, top, right, bottom, middle) = (square.x, square.z, square.x + square.width, square.z - square.height, centre.z);
        var draw = m_random.Next(Draws);
        if (draw < m_patrolStrategy[0])
        {
            for (var i = 0; i < RANDOM_PATROL_SECTION_COUNT; i++)
                Push(GetRandomPosition(square));
        }
        else if (draw < m_patrolStrategy[1])
        {
            PushInTurn((right, top), (left, top), (right, bottom), (left, bottom));
        }
        else
        {
            PushInTurn((left, top), (right, top), (right, middle), (left, middle), (left, bottom), (right, bottom));
        }
    }

    /// <summary>Where it stood when the patrol was made, in thousandths, cut toward zero.</summary>
    public Vector2Int32 GetNpcPosition() => new((int)(_home.X * POS_MULTIPLE), (int)(_home.Y * POS_MULTIPLE));

    /// <summary>A point of the square, its right and top edges left out.</summary>
    public Vector2Int32 GetRandomPosition(RectInt32 patrolRect)
    {
        var random = m_random ?? new Random(0);
        var (left, top) = (patrolRect.x, patrolRect.z);
        var (right, bottom) = (left + patrolRect.width, top - patrolRect.height);
        return new Vector2Int32(Draw(random, left, right), Draw(random, bottom, top));
    }

    public void Dispose()
    {
        _targetPositions?.Clear();
        (_targetPositions, _npc, _npcData, m_random) = (null, null, null, null);
    }

    private static int Draw(Random random, int from, int to) => from < to ? random.Next(from, to) : from;

    private void Push(Vector2Int32 point) => _targetPositions!.Push(new MoveRoadData(point.x, point.z));

    // The last pushed is taken first.
    private void PushInTurn(params ReadOnlySpan<(int X, int Z)> points)
    {
        for (var i = points.Length - 1; i >= 0; i--)
            Push(new Vector2Int32(points[i].X, points[i].Z));
    }

    /// <summary>Walks straight to the point, and on arrival to the next. A point where it stands is not walked to.</summary>
    /// <remarks>(0, 0) is a real corner of some squares; only a disposed patrol has no point, and it has no character either.</remarks>
    private void WalkTo(Vector2Int32 point)
    {
        if (_npc is not { IsDestroy: false } walker)
            return;

        var target = new Vector2((float)point.x / POS_MULTIPLE, (float)point.z / POS_MULTIPLE);
        if (target == walker.Position)
            return;

        // After the walk has begun, which drops the callbacks of the walk that it replaces.
        walker.WalkToPath([walker.Position, target], Vector2.Zero, Vector2.Zero, isCheckWalkable: true);
        walker.RegisterWalkEndCallback(target, OnArrived);
    }

    private void OnArrived(WalkInteractionSceneSpine walker)
    {
        if (walker == _npc)
            OnPatrol();
    }
}
