using Kelto.Engine.Scenes;

namespace Kelto.Engine.Physics;

internal enum ContactStep
{
    Enter,
    Stay,
    Exit,
}

/// <summary>Two overlapping colliders. It equals the contact of a later frame for as long as the same overlap lasts.</summary>
internal readonly record struct Contact(Contact.Side First, Contact.Side Second, bool IsTrigger)
{
    private const int HashSpread = 1_000_003;

    /// <summary>False once either collider has been switched off, even if it is on again.</summary>
    public bool IsLive => First.IsLive && Second.IsLive;

    /// <summary>Both shapes must have been placed since their objects last moved, as they are while contacts are searched.</summary>
    /// <returns>Null for a pair that does not report, or does not overlap.</returns>
    public static Contact? Between(Collider a, Collider b)
    {
        var isTrigger = a.IsTrigger || b.IsTrigger;
        var reports = a.Body != b.Body && (isTrigger || a.Body is { UseFullContacts: true } || b.Body is { UseFullContacts: true });
        if (!reports || !a.PlacedShape.Overlaps(b.PlacedShape))
            return null;

        var (first, second) = a.Serial < b.Serial ? (a, b) : (b, a);
        return new Contact(new Side(first), new Side(second), isTrigger);
    }

    public override int GetHashCode() => (int)(First.Serial * HashSpread + Second.Serial);

    public void Report(ContactStep step)
    {
        Tell(First, Second.Collider, step);
        Tell(Second, First.Collider, step);
    }

    private void Tell(Side side, Collider other, ContactStep step)
    {
        var own = side.Collider;
        if (step != ContactStep.Stay || own.StayHearing.Hears(own.Object, IsTrigger))
            Tell(own.Object, new Collision(own, other), step);
        if (side.Body is { } body && body.Object != own.Object
            && (step != ContactStep.Stay || body.StayHearing.Hears(body.Object, IsTrigger)))
            Tell(body.Object, new Collision(own, other), step);
    }

    private void Tell(SceneObject receiver, Collision pair, ContactStep step)
    {
        if (IsTrigger)
        {
            receiver.Send<ITriggerListener, Collider>(pair.Other, step switch
            {
                ContactStep.Enter => static (listener, other) => listener.OnTriggerEnter(other),
                ContactStep.Stay => static (listener, other) => listener.OnTriggerStay(other),
                _ => static (listener, other) => listener.OnTriggerExit(other),
            });
        }
        else
        {
            receiver.Send<ICollisionListener, Collision>(pair, step switch
            {
                ContactStep.Enter => static (listener, collision) => listener.OnCollisionEnter(collision),
                ContactStep.Stay => static (listener, collision) => listener.OnCollisionStay(collision),
                _ => static (listener, collision) => listener.OnCollisionExit(collision),
            });
        }
    }

    internal readonly record struct Side(Collider Collider)
    {
        public long Serial { get; } = Collider.Serial;

        /// <summary>Kept, because the body that heard the enter must hear the exit wherever the collider has gone.</summary>
        public KinematicBody? Body { get; } = Collider.Body;

        public bool IsLive => Collider.IsRunning && Collider.Serial == Serial;

        // A serial number is given only once, so it stands for the collider too.
        public bool Equals(Side other) => Serial == other.Serial && ReferenceEquals(Body, other.Body);

        public override int GetHashCode() => Serial.GetHashCode();
    }
}
