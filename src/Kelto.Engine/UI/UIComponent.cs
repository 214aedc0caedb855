using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI;

/// <summary>A component of an object that has a <see cref="UI.RectTransform"/>.</summary>
public abstract class UIComponent : Component
{
    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{this} needs an object with a RectTransform.");

    /// <summary>The nearest canvas, on this object or above it.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>The rectangle has got another size or pivot. Moving it does not count.</summary>
    protected internal virtual void OnRectChanged()
    {
    }

    /// <summary>Has the layouts that this object takes part in done again before the next drawing.</summary>
    protected void MarkLayoutChanged()
    {
        if (IsCreated)
            Stage.Layout.Mark(Transform);
    }

    /// <summary>Sets a member that the layout depends on.</summary>
    protected void SetForLayout<T>(ref T member, T value)
    {
        if (Replace(ref member, value))
            MarkLayoutChanged();
    }

    /// <returns>Whether the value is a new one.</returns>
    private protected static bool Replace<T>(ref T member, T value)
    {
        if (EqualityComparer<T>.Default.Equals(member, value))
            return false;

        member = value;
        return true;
    }
}
