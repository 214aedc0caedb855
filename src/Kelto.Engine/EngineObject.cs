using System.Diagnostics.CodeAnalysis;

namespace Kelto.Engine;

/// <summary>Something with a name and an explicit end of life: a scene object, a component or an asset.</summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>A destroyed object can still be read, but it is in no look-up and gets no more calls.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>Ends the object's life at once. Destroying it again does nothing.</summary>
    public abstract void Destroy();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Whether the reference is set and its object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? value) => value is { IsDestroyed: false };

    /// <summary>Null for a destroyed object, so that <c>?.</c> and <c>??</c> treat it as absent.</summary>
    public static T? OrNull<T>(this T? value) where T : EngineObject => value.Exists() ? value : null;
}
