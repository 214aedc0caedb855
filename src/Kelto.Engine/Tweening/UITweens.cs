using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.Tweening;

/// <summary>Tweens of the user interface. Their target is the component that they are started on.</summary>
public static class UITweens
{
    public static ValueTween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        rect.Stage.Tweens.Value(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, to, duration, rect);

    public static ValueTween TweenColor(this Graphic graphic, Color to, float duration) => Tint.Of(graphic)!.TweenColor(to, duration);

    /// <summary>Leaves red, green and blue to whoever else sets them meanwhile.</summary>
    public static ValueTween TweenAlpha(this Graphic graphic, float to, float duration) => Tint.Of(graphic)!.TweenAlpha(to, duration);

    public static ValueTween TweenAlpha(this CanvasGroup group, float to, float duration) => Tint.Of(group)!.TweenAlpha(to, duration);

    extension(Transform transform)
    {
        /// <summary>The position as a template gives it: the anchored one for a UI rectangle, else the local one.</summary>
        internal Vector3 Place
        {
            get => transform is RectTransform rect ? new Vector3(rect.AnchoredPosition, rect.LocalPosition.Z) : transform.LocalPosition;
            set
            {
                if (transform is RectTransform rect)
                    rect.AnchoredPosition = value.AsVector2();
                else
                    transform.LocalPosition = value;
            }
        }
    }
}
