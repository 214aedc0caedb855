/*
 * Tests the generic object pool with plain numbered records in place of scene objects. Maker
 * numbers what it creates from 1 and notes what is disposed, so the expected lists show which
 * object was lent, kept or dropped, and in what order.
 */
using Kelto.Client.Assets.Pools;

namespace Kelto.Client.Tests.Assets.Pools;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Maker _maker = new();

    private static ObjectPoolManager Pools => ObjectPoolManager.Instance;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AFullPoolHandsOutOnlyWhatComesBack()
    {
        var pool = Create(start: 1, max: 2, min: 0);
        var (first, second) = (pool.Pop()!, pool.Pop()!);
        Assert.Null(pool.Pop());

        // The copy equals the lent record by value but is another object, so it is ignored: the
        // pool goes by reference. Returning the same object twice is ignored too, and is logged
        // only when isCheckRepeat is set. What came back last goes out first.
        pool.PushGo(second with { });
        pool.PushGo(second);
        pool.PushGo(first);
        pool.PushGo(first);
        Assert.Empty(_game.Host.Log.TakeErrors());
        pool.Push(first, isCheckRepeat: true);

        Assert.Equal(["重复放回"], _game.Host.Log.TakeErrors());
        Assert.Same(first, pool.Pop());
        Assert.Same(second, pool.Pop());
        Assert.Null(pool.Pop());
    }

    [Fact]
    public void WithoutAutomaticCreationObjectsAreMadeOnRequestAllOrNone()
    {
        // Without automatic creation the start size of 3 makes nothing. After 7 objects, 5 more
        // would exceed the maximum of 10, so none of them is made, not even the 3 that would fit.
        var pool = Pools.CreateAnObjectPool("things", _maker, isAutoCreate: false, 3, 10, 0)!;
        Assert.Null(pool.Pop());
        pool.CreateObj(7);
        pool.CreateObj(5);
        Assert.Equal(7, pool.PoolCount);
        Assert.Equal(["超出对象池大小"], _game.Host.Log.TakeErrors());
    }

    [Fact]
    public void APartialClearKeepsTheMinimumAndAFullOneBeginsWithTheLastHandedOut()
    {
        // Lent objects count towards the minimum: with 5 lent, disposing 4 and 3 leaves three in
        // total. Later 5, 2, 1 and 6 are lent and only 7 is idle, so getting from five down to
        // three is impossible; that is logged and nothing is disposed.
        var pool = Create(start: 5, max: 9, min: 3);
        pool.Pop();
        pool.Clear(isAll: false);
        Assert.Equal([4, 3], _maker.Disposed);

        Assert.Equal([2, 1, 6], Enumerable.Range(0, 3).Select(_ => pool.Pop()!.Number));
        pool.CreateObj(1);
        pool.Clear(isAll: false);
        Assert.Equal(["清理对象池出错"], _game.Host.Log.TakeErrors());

        Pools.DisposeAPool<Thing>("things");
        // Disposing the pool takes the lent objects first, from the latest to the earliest, and
        // then the idle 7.
        Assert.Equal([4, 3, 6, 1, 2, 5, 7], _maker.Disposed);
        Assert.Equal((false, null), (Pools.ExistPool("things"), pool.Pop()));
    }

    [Fact]
    public void TheFirstPoolOfANameStaysEvenIfItsSizesWereRefused()
    {
        // A start size above the maximum is refused, yet the pool keeps its name. Later calls get
        // this same unusable pool, or null if they ask for another element type.
        var refused = Create(start: 3, max: 2, min: 0);
        Assert.Same(refused, Create(start: 1, max: 2, min: 0));
        Assert.Null(Pools.CreateAnObjectPool<object>("things", 1, 2, 0));
        Assert.Null(Pools.Pop<Thing>("things"));
        refused.CreateObj(1);
        Assert.Equal(["对象池未初始化"], _game.Host.Log.TakeErrors());
    }

    private ObjectPool<Thing> Create(int start, int max, int min) => Pools.CreateAnObjectPool("things", _maker, true, start, max, min)!;

    private sealed record Thing(int Number);

    private sealed class Maker : IObjectPoolCreater<Thing>
    {
        private int _made;

        public List<int> Disposed { get; } = [];

        public Thing Create(string name) => new(++_made);

        public void DisposeOne(Thing obj, string name) => Disposed.Add(obj.Number);

        public void Push(Thing obj, string name)
        {
        }
    }
}
