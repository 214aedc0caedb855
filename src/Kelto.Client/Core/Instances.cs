namespace Kelto.Client.Core;

/// <summary>
/// The one owner of everything process-wide: each manager's <c>Instance</c> lives here, so emptying it gives a fresh game.
/// </summary>
public static class Instances
{
    private static readonly Lock Gate = new();
    private static readonly List<Action> Releases = [];

    /// <summary>
    /// The instance of a type, made on first use. Safe on any thread. It is made under its type's own lock, not under the registry's:
    /// a manager that takes long to make, on a worker, must not hold up every other thread that asks for any instance meanwhile.
    /// </summary>
    public static T Get<T>() where T : class, new()
    {
        if (Slot<T>.Value is { } existing)
            return existing;

        lock (Slot<T>.Making)
            return Slot<T>.Value ?? Set(new T());
    }

    /// <summary>The instance of a type, if one has been made or set.</summary>
    public static T? Find<T>() where T : class => Slot<T>.Value;

    /// <summary>Makes an object the instance of its type, in place of any earlier one.</summary>
    public static T Set<T>(T instance) where T : class
    {
        lock (Gate)
        {
            // A flag rather than a search of the list: a game sets hundreds of instances, and delegates are slow to compare.
            if (!Slot<T>.IsListed)
            {
                Slot<T>.IsListed = true;
                Releases.Add(Slot<T>.Release);
            }

            return Slot<T>.Value = instance;
        }
    }

    public static void Remove<T>() where T : class => Slot<T>.Value = null;

    /// <summary>Forgets every instance, the newest first, and disposes those that are disposable.</summary>
    public static void Clear()
    {
        // Not under the lock: disposing may wait for a worker thread that is itself asking for an instance.
        while (TakeNewestRelease() is { } release)
            release();
    }

    private static Action? TakeNewestRelease()
    {
        lock (Gate)
        {
            if (Releases is not [.., var newest])
                return null;

            Releases.RemoveAt(Releases.Count - 1);
            return newest;
        }
    }

    // A static field for each type, so that the look-up on every hot path is a single read.
    private static class Slot<T> where T : class
    {
        public static volatile T? Value;

        // Held while the instance is made on first use.
        public static readonly Lock Making = new();

        // Whether its release is in the list; set and read under the gate.
        public static bool IsListed;

        public static void Release()
        {
            lock (Gate)
                IsListed = false;
            (Value as IDisposable)?.Dispose();
            Value = null;
        }
    }
}
