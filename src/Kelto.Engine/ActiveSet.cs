namespace Kelto.Engine;

/// <summary>
/// The things that a system visits every frame, in the order of joining. It may be changed while it is walked: what leaves is
/// skipped at once, and what joins waits for the next walk. Walking allocates nothing.
/// </summary>
public sealed class ActiveSet<T> where T : class
{
    private readonly List<T?> _slots = [];
    private readonly Dictionary<T, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private int _walks;

    public int Count => _slotOf.Count;

    public bool Contains(T item) => _slotOf.ContainsKey(item);

    public void Add(T item)
    {
        // A set that is seldom walked must not grow with every coming and going.
        if (_slots.Count > 2 * Count)
            CloseGaps();
        if (_slotOf.TryAdd(item, _slots.Count))
            _slots.Add(item);
    }

    public bool Remove(T item)
    {
        if (!_slotOf.Remove(item, out var slot))
            return false;

        _slots[slot] = null;
        return true;
    }

    public Enumerator GetEnumerator()
    {
        // A few gaps are cheaper to step over than to close.
        if (_slots.Count > Count + Count / 4)
            CloseGaps();
        _walks++;
        return new Enumerator(this);
    }

    private void CloseGaps()
    {
        if (_walks > 0)
            return;

        _slots.RemoveAll(static item => item is null);
        for (var i = 0; i < _slots.Count; i++)
            _slotOf[_slots[i]!] = i;
    }

    public struct Enumerator(ActiveSet<T> set) : IDisposable
    {
        private readonly int _end = set._slots.Count;
        private int _next;

        public T Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (_next < _end)
            {
                if (set._slots[_next++] is not { } item)
                    continue;

                Current = item;
                return true;
            }

            return false;
        }

        public readonly void Dispose() => set._walks--;
    }
}
