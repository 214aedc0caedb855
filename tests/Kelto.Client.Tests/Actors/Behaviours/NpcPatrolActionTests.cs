/*
 * Checks the points that an NPC patrol chooses and that its walker goes from one to the next. The
 * patrol hands out points in batches, each a Z sweep, an S sweep or five random points in a square
 * around the walker's start. Patrol spawns the walker and builds the action; a test then calls
 * StartAction to set out. Points from GetTargetPosition are in thousandths, so Thousandths
 * converts the walker's positions for comparison.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Behaviours;
using Kelto.Client.Actors.Followers.Logic;
using Kelto.Client.Actors.Geometry;

namespace Kelto.Client.Tests.Actors.Behaviours;

public sealed class NpcPatrolActionTests : ActorScene
{
    // Thousandths of a unit: the square around a range of 2.7 about (1, 2) has a side of 4.
    private const int Left = -1000, Right = 3000, Bottom = 0, Top = 4000, Middle = 2000;

    /// <summary>
    /// Only the whole part of the range counts: 2.7 gives 2 units to each side of the centre.
    /// </summary>
    [Fact]
    public void APatrolSweepsTheSquareAroundItsRangeInWholeBatchesAndWalksFromPointToPoint()
    {
        var (walker, patrol) = Patrol(range: 2.7f);
        patrol.StartAction();
        var first = walker.Move.TargetPos();
        Assert.Equal(AIActionType.PATROL, patrol.GetAiType());

        // The walk to the first point ends at it, and sets out for the next.
        for (var frame = 0; frame < 90 && walker.Move.TargetPos() == first; frame++)
            Step();
        Assert.Equal(first, walker.Position);
        Assert.NotEqual(first, walker.Move.TargetPos());

        // The walk has already drawn the first two points. They are put in front, so that the list
        // starts where a batch starts.
        List<Vector2Int32> points = [Thousandths(first), Thousandths(walker.Move.TargetPos())];
        for (var i = 0; i < 200; i++)
            points.Add(patrol.GetTargetPosition());
        var (batches, shapes) = (0, new HashSet<string>());
        // Six is the longest batch, so a batch is read only if it is sure to be complete. Of 202
        // points at least 197 are used, which makes 33 batches or more.
        for (var at = 0; at + 6 <= points.Count; batches++)
            at += Batch(points, at, shapes);

        Assert.True(batches > 30);
        // Ordinal order puts capitals before small letters.
        Assert.Equal(["S", "Z", "random"], shapes.Order(StringComparer.Ordinal));
        patrol.Dispose();
        Assert.Equal(default, patrol.GetTargetPosition());
    }

    /// <summary>
    /// The whole part of 0.9 is 0, so the square shrinks to the centre at (1, 2), and the walker is
    /// given no target.
    /// </summary>
    [Fact]
    public void ARangeBelowOneStaysWhereItIs()
    {
        var (walker, patrol) = Patrol(range: 0.9f);
        patrol.StartAction();
        Assert.Equal(Vector2.Zero, walker.Move.TargetPos());
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(new Vector2Int32(1000, 2000), patrol.GetTargetPosition()));
    }

    /// <summary>
    /// With the centre at (1, 1) and a half side of 1, one corner is (0, 0), which is also what
    /// TargetPos gives when there is no walk. The walker must reach that corner and still set out
    /// again.
    /// </summary>
    [Fact]
    public void ACornerAtTheOriginIsPatrolledThroughLikeAnyOther()
    {
        var (walker, patrol) = Patrol(range: 1.5f, at: Vector2.One);
        patrol.StartAction();
        var frames = 0;
        for (; frames < 5000 && walker.Position != Vector2.Zero; frames++)
            Step();
        Assert.Equal(Vector2.Zero, walker.Position);

        for (var more = 0; more < 5 && walker.Position == Vector2.Zero; more++)
            Step();
        Assert.NotEqual(Vector2.Zero, walker.Move.TargetPos());
        Assert.NotEqual(Vector2.Zero, walker.Position);
    }

    // Tells the batch that starts at a point by its first point, checks it, and gives its length.
    private static int Batch(List<Vector2Int32> points, int at, HashSet<string> shapes)
    {
        (string Name, Vector2Int32[] Points) sweep = points[at] switch
        {
            (Right, Top) => ("Z", [new(Right, Top), new(Left, Top), new(Right, Bottom), new(Left, Bottom)]),
            (Left, Top) => ("S", [new(Left, Top), new(Right, Top), new(Right, Middle), new(Left, Middle), new(Left, Bottom), new(Right, Bottom)]),
            _ => ("random", []),
        };

        shapes.Add(sweep.Name);
        // The upper bounds are exclusive, so a random point never has z equal to Top. It cannot be
        // mistaken for the first point of either sweep.
        if (sweep.Points is [])
        {
            Assert.All(points.GetRange(at, 5), point => Assert.True(point is { x: >= Left and < Right, z: >= Bottom and < Top }, $"{point}"));
            return 5;
        }

        Assert.Equal(sweep.Points, points.GetRange(at, sweep.Points.Length));
        return sweep.Points.Length;
    }

    /// <summary>
    /// Rounds, because a cast alone would turn 2.9999 into 2999. The y of the scene becomes z.
    /// </summary>
    private static Vector2Int32 Thousandths(Vector2 point) => new((int)MathF.Round(point.X * 1000), (int)MathF.Round(point.Y * 1000));

    /// <summary>
    /// The default centre is the one that Left, Right, Bottom and Top assume. The patrol is
    /// returned before it has started.
    /// </summary>
    private (WalkInteractionSceneSpine Walker, NpcPatrolAction Patrol) Patrol(float range, Vector2? at = null)
    {
        var walker = Spawn(new WalkInteractionSceneSpine(), change: data => (data.pos, data.range) = (at ?? new Vector2(1, 2), range));
        Step();
        return (walker, new NpcPatrolAction(walker.NpcData!, walker));
    }
}
