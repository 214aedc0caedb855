using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Scripting;

namespace Kelto.Client.Core.Startup;

/// <summary>
/// What the start readies on workers, beside its main thread, that a frame of the start would otherwise pay for where it is first
/// used: each is listed here with the moment it begins. What uses one waits for it there, as for anything made on first use, and a
/// warm-up that fails is told in the log and leaves its work to that first use. The game waits for all of them as it ends, so that
/// none makes an instance of the next game or logs into it.
/// </summary>
internal sealed class StartWarmUps : IDisposable
{
    /// <summary>The moments of the start at which warm-ups begin.</summary>
    public enum Moment
    {
        /// <summary>As the start scene is read, while the window opens.</summary>
        Opening,

        /// <summary>As the shared assets are preloaded, which leaves the main thread idle for a second before the first scripts run.</summary>
        Preloading,
    }

    private static readonly WarmUp[] Listed =
    [
        // The first picture read, as soon as the start's bundles are open, would wait for the decoding library.
        new("the picture decoders", Moment.Opening, Picture.LoadDecoders),

        // It makes an empty table of every kind, which the start's first step would wait for.
        new("the table registry", Moment.Opening, static () => _ = TableManager.Instance),

        // The expression compiler and the common conversions, which the frame that runs the first scripts would wait for.
        new("the binding of script members", Moment.Preloading, LuaState.PrepareBinding),
    ];

    private readonly ILog _log;
    private readonly WarmUp[] _all;
    private readonly List<Task> _begun = [];
    private readonly HashSet<Moment> _reached = [];

    public StartWarmUps(ILog log)
        : this(log, Listed)
    {
    }

    /// <param name="all">In place of the start's own list.</param>
    internal StartWarmUps(ILog log, WarmUp[] all) => (_log, _all) = (log, all);

    /// <summary>Begins the warm-ups of a moment, unless they have begun. Call it on the main thread.</summary>
    public void Begin(Moment moment)
    {
        if (!_reached.Add(moment))
            return;

        foreach (var warmUp in _all)
        {
            if (warmUp.Moment == moment)
                _begun.Add(Task.Run(() => Run(warmUp)));
        }
    }

    /// <summary>Waits for every warm-up that has begun.</summary>
    public void Dispose() => Task.WaitAll(_begun);

    private void Run(WarmUp warmUp)
    {
        try
        {
            warmUp.Work();
        }
        catch (Exception error)
        {
            _log.Warning($"The start could not ready {warmUp.Name} beforehand, which is left to its first use: {error.Message}");
        }
    }

    internal sealed record WarmUp(string Name, Moment Moment, Action Work);
}
