using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Physics;

/// <summary>Finds the overlaps once a frame and reports them: first those that have ended, then the new and the lasting ones.</summary>
public sealed class PhysicsSystem : StageSystem
{
    private const int SpareRoom = 16;

    private readonly ActiveSet<Collider> _colliders = new();
    private readonly BroadPhase _moving = new();
    private readonly List<Collider> _near = [];
    private readonly List<(Contact Contact, bool IsNew)> _found = [];

    // Each with the last frame in which it was found.
    private readonly Dictionary<Contact, int> _entered = [];
    private long _lastSerial;

    protected internal override FramePhase? Phase => FramePhase.Triggers;

    /// <summary>Appends the running colliders that hold a world point, where they are at this moment.</summary>
    public void FindAt(Vector2 point, List<Collider> found)
    {
        foreach (var collider in _colliders)
        {
            if (collider.Contains(point))
                found.Add(collider);
        }
    }

    /// <returns>The collider's serial number until it is removed.</returns>
    internal long Add(Collider collider)
    {
        _colliders.Add(collider);
        return ++_lastSerial;
    }

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    protected internal override void Run()
    {
        // All contacts are found before the first listener can move anything.
        FindContacts();
        foreach (var (contact, lastFrame) in _entered)
        {
            if (lastFrame != Stage.Time.Frame && _entered.Remove(contact))
                contact.Report(ContactStep.Exit);
        }

        foreach (var (contact, isNew) in _found)
        {
            if (!contact.IsLive)
                continue;

            if (isNew)
                _entered[contact] = Stage.Time.Frame;
            contact.Report(isNew ? ContactStep.Enter : ContactStep.Stay);
        }

        ShrinkAfterPileUp();
    }

    // Walking or clearing a set costs as much as it once held, and a crowd that is spawned on one spot makes a contact of every pair.
    private void ShrinkAfterPileUp()
    {
        if (_entered.Capacity <= SpareRoom * (_found.Count + _colliders.Count + SpareRoom))
            return;

        _found.TrimExcess();
        _entered.TrimExcess();
    }

    // Every pair that reports has a body in it, so only those go into the grid; each meets the ones before it.
    private void FindContacts()
    {
        _found.Clear();
        _moving.Clear();
        foreach (var collider in _colliders)
        {
            if (collider.Body is null)
                continue;

            FindContactsOf(collider);
            _moving.Add(collider);
        }

        foreach (var collider in _colliders)
        {
            if (collider.Body is null)
                FindContactsOf(collider);
        }
    }

    private void FindContactsOf(Collider collider)
    {
        _moving.FindNear(collider.Bounds, _near);
        foreach (var other in _near)
        {
            if (Contact.Between(collider, other) is { } contact)
                _found.Add((contact, IsNew: !TryRenew(contact)));
        }

        _near.Clear();
    }

    private bool TryRenew(Contact contact)
    {
        ref var lastFrame = ref CollectionsMarshal.GetValueRefOrNullRef(_entered, contact);
        if (Unsafe.IsNullRef(ref lastFrame))
            return false;

        lastFrame = Stage.Time.Frame;
        return true;
    }
}

public static class PhysicsExtensions
{
    extension(Stage stage)
    {
        public PhysicsSystem Physics => stage.GetSystem<PhysicsSystem>();
    }
}
