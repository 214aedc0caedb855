using Kelto.Client.Core;

namespace Kelto.Client.Tests.Core;

public sealed class InstancesTests : IDisposable
{
    public InstancesTests() => Instances.Clear();

    public void Dispose() => Instances.Clear();

    [Fact]
    public void ClearingDisposesEachTypesLatestInstanceOnceNewestFirstAndASetAfterItIsClearedAgain()
    {
        List<string> disposed = [];
        Instances.Set(new First("replaced", disposed));
        Instances.Set(new Second("b", disposed));
        Instances.Set(new First("a", disposed));

        Instances.Clear();
        Instances.Clear();
        Assert.Equal(["b", "a"], disposed);
        Assert.Null(Instances.Find<First>());

        Instances.Set(new First("again", disposed));
        Instances.Clear();
        Assert.Equal(["b", "a", "again"], disposed);
    }

    [Fact]
    public void AnInstanceThatTakesLongToMakeHoldsUpNoOtherThatIsAskedForMeanwhile()
    {
        var making = new Thread(() => Instances.Get<Slow>());
        making.Start();
        Slow.Started.Wait();

        Instances.Get<Quick>();
        Quick.Made.Set();
        making.Join();
        Assert.True(Instances.Get<Slow>().SawQuickMade);
    }

    private class First(string name, List<string> disposed) : IDisposable
    {
        public void Dispose() => disposed.Add(name);
    }

    private sealed class Second(string name, List<string> disposed) : First(name, disposed);

    // Made on a worker, it waits for another instance that the test's thread asks for meanwhile. The wait has a bound only so
    // that a registry which makes the other wait for this one fails the test rather than hanging it.
    private sealed class Slow
    {
        public static readonly ManualResetEventSlim Started = new();

        public Slow()
        {
            Started.Set();
            SawQuickMade = Quick.Made.Wait(TimeSpan.FromSeconds(30));
        }

        public bool SawQuickMade { get; }
    }

    private sealed class Quick
    {
        public static readonly ManualResetEventSlim Made = new();
    }
}
