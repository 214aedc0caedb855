using Kelto.Engine.Scenes;

namespace Kelto.Engine.Bundles;

/// <summary>A load in the background. It ends at the start of a later frame, in the order of asking; a failure is logged.</summary>
public sealed class Loading<T>(Stage stage) : Operation(stage) where T : class
{
    /// <summary>Null until it is done, and when it failed or found nothing.</summary>
    public T? Result { get; private set; }

    public Exception? Error { get; private set; }

    /// <summary>Does the work on the calling thread, and ends on the main one.</summary>
    internal void Run(Func<T?> work)
    {
        try
        {
            var result = work();
            Stage.Post(() => End(result, error: null));
        }
        catch (Exception error)
        {
            Stage.Post(() => End(result: null, error));
        }
    }

    private void End(T? result, Exception? error)
    {
        (Result, Error) = (result, error);
        if (error is not null)
            Stage.Log.Error(error is BundleException ? error.Message : error.ToString());
        Finish();
    }
}
