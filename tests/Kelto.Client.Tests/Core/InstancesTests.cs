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

    private class First(string name, List<string> disposed) : IDisposable
    {
        public void Dispose() => disposed.Add(name);
    }

    private sealed class Second(string name, List<string> disposed) : First(name, disposed);
}
