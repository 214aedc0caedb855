using System.Runtime.ExceptionServices;

namespace Kelto.Packer;

internal static class Work
{
    public static void InParallel<T>(IReadOnlyList<T> items, Action<T> act) => InParallel(items, item =>
    {
        act(item);
        return item;
    });

    /// <summary>Maps on all cores. Results keep the order of the items, and of several failures the first item's is thrown.</summary>
    public static TResult[] InParallel<T, TResult>(IReadOnlyList<T> items, Func<T, TResult> map)
    {
        var results = new TResult[items.Count];
        var failures = new ExceptionDispatchInfo?[items.Count];
        Parallel.For(0, items.Count, i =>
        {
            try
            {
                results[i] = map(items[i]);
            }
            catch (Exception error)
            {
                failures[i] = ExceptionDispatchInfo.Capture(error);
            }
        });
        Array.Find(failures, failure => failure is not null)?.Throw();
        return results;
    }
}
