namespace Kelto.Scripting.Binding;

/// <summary>The host's rule for objects that can be destroyed while scripts still hold them.</summary>
internal sealed record Lifetime(Type Type, Func<object, bool> IsDestroyed, string[] StillUsable)
{
    public bool Guards(Type owner, string member) => owner.IsAssignableTo(Type) && !StillUsable.Contains(member);
}
