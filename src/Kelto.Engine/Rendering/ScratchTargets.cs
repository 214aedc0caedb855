using System.Runtime.InteropServices;

namespace Kelto.Engine.Rendering;

/// <summary>The targets that hold a camera's picture between passes. One lives for as long as every frame asks for it.</summary>
internal sealed class ScratchTargets
{
    private readonly List<(RenderTarget Target, int Slot, bool IsInUse)> _targets = [];

    /// <param name="slot">Tells apart targets of one size that are needed at the same time.</param>
    public RenderTarget Get(Vector2 size, int slot)
    {
        foreach (ref var entry in CollectionsMarshal.AsSpan(_targets))
        {
            if (entry.Slot != slot || entry.Target.Size != size)
                continue;

            entry.IsInUse = true;
            return entry.Target;
        }

        var target = new RenderTarget((int)size.X, (int)size.Y);
        _targets.Add((target, slot, true));
        return target;
    }

    /// <summary>Destroys those that nobody has asked for since the last call.</summary>
    public void DropUnused()
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].IsInUse)
            {
                _targets[i] = _targets[i] with { IsInUse = false };
                continue;
            }

            _targets[i].Target.Destroy();
            _targets.RemoveAt(i);
        }
    }
}
