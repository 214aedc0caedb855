/*
 * Wraps whichever component gives an object its look in one getter and setter of colour, so that
 * fades and colour tweens need not know its kind. Of picks the component and builds the pair of
 * delegates; the tween methods hand them to the stage's tween system with that component as
 * target, so destroying it ends the tween.
 */
using Kelto.Engine.Particles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.Tweening;

/// <summary>The colour of an object, whichever kind of component holds it.</summary>
internal sealed class Tint(Component owner, Func<Color> get, Action<Color> set)
{
    public float Alpha
    {
        get => get().A;
        set => set(get().WithAlpha(value));
    }

    /// <summary>A canvas group comes first, since it fades all that is below it.</summary>
    public static Tint? Of(SceneObject subject) =>
        Of(subject.GetComponent<CanvasGroup>() ?? subject.GetComponent<Graphic>() ?? (Component?)subject.GetComponent<Renderer>());

    /// <summary>
    /// A canvas group holds only alpha, so it reads as white and drops any red, green and blue
    /// written to it.
    /// </summary>
    public static Tint? Of(Component? component) => component switch
    {
        CanvasGroup group => new(group, () => Color.White.WithAlpha(group.Alpha), color => group.Alpha = color.A),
        Graphic graphic => new(graphic, () => graphic.Color, color => graphic.Color = color),
        SpriteRenderer sprite => new(sprite, () => sprite.Color, color => sprite.Color = color),
        ParticleEmitter emitter => new(emitter, () => emitter.Tint, color => emitter.Tint = color),
        Renderer renderer => new(renderer, () => renderer.Material.Color, color => renderer.Material.Color = color),
        _ => null,
    };

    public ValueTween TweenAlpha(float to, float duration) => owner.Stage.Tweens.Value(() => Alpha, a => Alpha = a, to, duration, owner);

    /// <summary>
    /// Writes all four channels, so an alpha tween running on the same colour shows only if made
    /// later.
    /// </summary>
    public ValueTween TweenColor(Color to, float duration) => owner.Stage.Tweens.Value(get, set, to, duration, owner);
}
