using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Kelto.Engine.Rendering;

/// <summary>What drawing needs of a renderer in the queue; for a plain sprite, all of it.</summary>
/// <remarks>Fields rather than a record, so that the renderer writes its quad straight into the queue without a copy.</remarks>
internal struct Queued
{
    public Renderer Renderer;
    public SpriteQuad Quad;
    public Masking Masking;
    public bool IsQuad;
}

/// <summary>
/// Puts renderers in drawing order. A radix sort takes time in step with their number, allocates nothing, and keeps equals in
/// the order of adding, so that they never flicker. What drawing needs of each is taken down as it is added, into an array of
/// the queue's own: drawing visits them in sorted order, which jumps about, and a crowd's renderers, spread over the heap, would
/// soon outgrow the cache, while this array stays small and whole.
/// </summary>
internal sealed class DrawQueue(TexturePages pages)
{
    private const int DigitBits = 8;
    private const int DigitMask = (1 << DigitBits) - 1;
    private const int PlaceBits = 64;
    private const int LayerBits = 32;
    private const uint SignBit = 1u << 31;
    private const int LookAhead = 8;
    private const int CacheLine = 64;

    // Fewer cannot make enough draw calls to repay the planning.
    private const int FewestToGather = 64;

    private readonly List<(BatchKey Key, Rect Bounds)> _footprints = [];
    private readonly BatchPlanner _planner = new();
    private bool _isMixed;
    private Texture? _lastTexture;
    private BatchKey _lastKey;
    private Entry[] _entries = new Entry[256];
    private Entry[] _spare = new Entry[256];
    private Queued[] _added = new Queued[256];

    // How many were added before the last ordering: those beyond this hold no renderer.
    private int _longest;

    // The bits in which any key differs from the first: digits that all share need no sorting.
    private Entry _varying;

    public int Count { get; private set; }

    /// <summary>
    /// What is at a place in the drawing order, for a caller that walks it from the start. What lies ahead is fetched into the
    /// cache meanwhile, and the renderer too, halfway there, where it draws by itself.
    /// </summary>
    public ref readonly Queued Fetch(int place)
    {
        if (place + LookAhead < Count)
            Prefetch(ref _added[_entries[place + LookAhead].Renderer]);
        if (place + LookAhead / 2 < Count)
        {
            ref readonly var halfway = ref _added[_entries[place + LookAhead / 2].Renderer];
            if (!halfway.IsQuad)
                Prefetch(halfway.Renderer);
        }

        return ref _added[_entries[place].Renderer];
    }

    /// <summary>The renderer at a place in the drawing order, for a caller that looks at only a few.</summary>
    public Renderer At(int place) => _added[_entries[place].Renderer].Renderer;

    /// <summary>How many were added before the renderer at a place in the sorted order.</summary>
    public int AddedBefore(int place) => _entries[place].Renderer;

    /// <summary>The bounds with which the renderer at a place in the sorted order was added.</summary>
    public Rect BoundsAt(int place) => _footprints[_entries[place].Renderer].Bounds;

    public void Clear()
    {
        Count = 0;
        _footprints.Clear();
        (_varying, _isMixed) = (default, false);
        (_lastTexture, _lastKey) = (null, default);
    }

    public void Add(Renderer renderer, Rect bounds, int layer, int order, float z)
    {
        if (Count == _entries.Length)
            Grow();

        var entry = _entries[Count] = new Entry((ulong)((uint)order ^ SignBit) << 32 | FarFirst(z), (uint)layer, Count);
        _varying = new Entry(_varying.Place | entry.Place ^ _entries[0].Place, _varying.Layer | entry.Layer ^ _entries[0].Layer, 0);
        ref var queued = ref _added[Count++];
        (queued.Renderer, queued.Masking) = (renderer, renderer.Masking);
        queued.IsQuad = renderer.TryGetQuad(out queued.Quad);

        var key = KeyFor(renderer.SoleTexture, renderer.SharedMaterial);
        _footprints.Add((key, bounds));
        _isMixed |= !key.Joins(_footprints[0].Key);
    }

    // Neighbours in a crowd mostly share their art, so the last key is kept until the queue is cleared.
    private BatchKey KeyFor(Texture? texture, Material? material)
    {
        if (!ReferenceEquals(texture, _lastTexture) || !ReferenceEquals(material, _lastKey.Material))
            (_lastTexture, _lastKey) = (texture, new BatchKey(pages.KeyFor(texture, material), material));
        return _lastKey;
    }

    /// <summary>Puts what was added in drawing order, sharing draw calls where that cannot be seen from this view.</summary>
    public void Order(Rect view)
    {
        Sort();
        GatherBatches(view);

        // What was queued before and not since would keep renderers, and what they draw, from being collected.
        if (_longest > Count)
            Array.Clear(_added, Count, _longest - Count);
        _longest = Count;
    }

    private void Grow()
    {
        Array.Resize(ref _entries, 2 * Count);
        _spare = new Entry[2 * Count];
        Array.Resize(ref _added, 2 * Count);
    }

    private void Sort()
    {
        for (var shift = 0; shift < PlaceBits + LayerBits; shift += DigitBits)
        {
            if (_varying.Digit(shift) != 0)
                SortByDigit(shift);
        }
    }

    /// <summary>Reorders a sorted queue, as far as that cannot be seen, so that it takes fewer draw calls.</summary>
    private void GatherBatches(Rect view)
    {
        if (!_isMixed || Count < FewestToGather)
            return;

        _planner.Begin(view);
        _varying = default;
        foreach (ref var entry in _entries.AsSpan(0, Count))
        {
            var (key, bounds) = _footprints[entry.Renderer];
            entry = new Entry((ulong)_planner.Place(key, bounds), Layer: 0, entry.Renderer);
            _varying = _varying with { Place = _varying.Place | entry.Place };
        }

        _planner.End();
        Sort();
    }

    // The sorted order jumps about in memory, so drawing would otherwise wait for each in turn. A prefetch is only a hint: it does
    // no harm if the array or the object has moved since, or is shorter.
    private static unsafe void Prefetch(ref Queued queued)
    {
        if (!Sse.IsSupported)
            return;

        // An entry may straddle two lines.
        var start = (byte*)Unsafe.AsPointer(ref queued);
        Sse.Prefetch0(start);
        Sse.Prefetch0(start + Unsafe.SizeOf<Queued>() - 1);
    }

    private static unsafe void Prefetch(Renderer renderer)
    {
        if (!Sse.IsSupported)
            return;

        var start = (byte*)Unsafe.As<Renderer, nint>(ref renderer);
        Sse.Prefetch0(start);
        Sse.Prefetch0(start + CacheLine);
        Sse.Prefetch0(start + 2 * CacheLine);
    }

    /// <summary>A whole number that falls as z rises. Both zeros give the same.</summary>
    private static uint FarFirst(float z)
    {
        var bits = BitConverter.SingleToUInt32Bits(z == 0 ? 0 : z);
        return (bits & SignBit) != 0 ? bits : ~(bits | SignBit);
    }

    private void SortByDigit(int shift)
    {
        var entries = _entries.AsSpan(0, Count);
        Span<int> next = stackalloc int[DigitMask + 1];
        foreach (ref var entry in entries)
            next[entry.Digit(shift)]++;

        var start = 0;
        foreach (ref var slot in next)
            (slot, start) = (start, start + slot);

        foreach (ref var entry in entries)
            _spare[next[entry.Digit(shift)]++] = entry;
        (_entries, _spare) = (_spare, _entries);
    }

    private readonly record struct Entry(ulong Place, uint Layer, int Renderer)
    {
        public int Digit(int shift) => (int)(shift < PlaceBits ? Place >> shift : Layer >> (shift - PlaceBits)) & DigitMask;
    }
}
