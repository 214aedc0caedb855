namespace Kelto.Testing;

/// <summary>Waits for the managed heap to let go of what nothing holds any more.</summary>
internal static class Garbage
{
    /// <summary>A full collection, the finalizers it started, and one more for what they let go.</summary>
    public static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Collects, and fails on each object that is still alive.</summary>
    public static void AssertCollected<T>(IEnumerable<WeakReference<T>> objects)
        where T : class
    {
        Collect();
        Assert.All(objects, item => Assert.False(item.TryGetTarget(out _)));
    }
}
