/*
 * Lets scripts animate an object's place, size and rotation, and a camera's zoom. The methods pick
 * the component to animate and hand it, with the script function and a lambda that creates the
 * tween, to Start; DoLookAt takes no function and builds its tween directly. Results may be null,
 * so an ease or delay is added through a null-conditional call. Paths arrive as text and are
 * parsed into points here, and zoom angles are converted into camera sizes.
 */
using System.Globalization;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Tweens;

public static partial class LuaTween
{
    // From this far, a field of view of 60 degrees shows the 6.4 units that a camera shows unless told otherwise.
    private const float ViewingDistance = 5.542563f;

    public static Tween? DoMove(SceneObject? obj, Vector3 toPos, float duration, LuaFunction? func = null) =>
        Start(obj?.Transform, func, transform => transform.TweenPosition(toPos, duration));

    public static Tween? DoLocalMove(SceneObject? obj, Vector3 toPos, float duration, LuaFunction? func = null) =>
        Start(obj?.Transform, func, transform => transform.TweenLocalPosition(toPos, duration));

    /// <summary>
    /// Builds on the overload without an ease and sets the ease on the tween it returns; where
    /// there is no tween, null passes through.
    /// </summary>
    public static Tween? DoLocalMove(SceneObject? obj, Vector3 toPos, float duration, Ease easeType, LuaFunction? func = null) =>
        DoLocalMove(obj, toPos, duration, func)?.WithEase(easeType);

    public static Tween? DoAnchMove(SceneObject? obj, Vector2 toPos, float duration, LuaFunction? func = null) =>
        Start(PartOf<RectTransform>(obj), func, rect => rect.TweenAnchoredPosition(toPos, duration));

    /// <summary>
    /// Besides the delay, this overload switches the ease to linear, which the one without a delay
    /// does not, so the two move differently over the same duration.
    /// </summary>
    public static Tween? DoAnchMove(SceneObject? obj, Vector2 toPos, float duration, float delay, LuaFunction? func = null) =>
        DoAnchMove(obj, toPos, duration, func)?.WithDelay(delay).WithEase(Ease.Linear);

    public static Tween? DoScale(SceneObject? obj, Vector3 newScale, float duration, LuaFunction? func = null) =>
        Start(obj?.Transform, func, transform => transform.TweenScale(newScale, duration));

    public static Tween? DoRotate(SceneObject? obj, Vector3 endValue, float duration, LuaFunction? func = null) =>
        Start(obj?.Transform, func, transform => transform.TweenRotation(endValue, duration));

    /// <summary>
    /// Only the position shake passes on snapping; the rotation and scale shakes build their Shake
    /// without it.
    /// </summary>
    public static Tween? DoShakePosition(
        SceneObject? obj, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, LuaFunction? func = null) =>
        Start(obj?.Transform, func, transform => transform.ShakePosition(new Shake(strength, vibrato, randomness, snapping), duration));

    public static Tween? DoShakeRotate(
        SceneObject? obj, float duration, Vector3 strength, int vibrato, float randomness, LuaFunction? func = null) =>
        Start(obj?.Transform, func, transform => transform.ShakeRotation(new Shake(strength, vibrato, randomness), duration));

    public static Tween? DoShakeScale(
        SceneObject? obj, float duration, Vector3 strength, int vibrato, float randomness, LuaFunction? func = null) =>
        Start(obj?.Transform, func, transform => transform.ShakeScale(new Shake(strength, vibrato, randomness), duration));

    /// <summary>
    /// Takes no script function, so a script that must act at the end has to use the returned
    /// tween.
    /// </summary>
    public static Tween? DoLookAt(SceneObject? obj, Vector3 toward, float duration) =>
        obj.OrNull()?.Transform.TweenLookAt(toward, duration);

    /// <param name="points">World points as "x,y,z_x,y,z". An entry of fewer than three numbers stands for the origin.</param>
    /// <param name="speed">Despite its name, the seconds that the whole path takes.</param>
    public static Tween? DoPath(SceneObject? obj, string points, float speed, Ease easeType, LuaFunction? func = null) =>
        Start(obj?.Transform, func, transform => transform.TweenPath(Array.ConvertAll(points.Split('_'), Waypoint), speed))
            ?.WithEase(easeType);

    /// <summary>Zooms. A flat camera has no angle of view, so it takes the size that the angle would show; 60 is the usual.</summary>
    public static void DoFieldOfView(Camera? camera, float from, float to, float duration, LuaFunction? func = null) =>
        Start(camera, func, view => Tweens.Value(from, to, duration, degrees => view.Size = SizeSeenAt(degrees)).WithTarget(view));

    /// <summary>
    /// Half the visible height is the distance times the tangent of half the angle: 60 degrees
    /// gives 5.542563 × 0.57735, about 3.2, and 90 gives about 5.54. The clamp keeps the size above
    /// zero and the tangent away from 90 degrees, where it grows without bound.
    /// </summary>
    private static float SizeSeenAt(float degrees) => ViewingDistance * MathF.Tan(float.DegreesToRadians(Math.Clamp(degrees, 1, 179)) / 2);

    /// <summary>
    /// Numbers after the third are ignored. An entry with fewer than three parts becomes the origin
    /// without being parsed, so "a,b" passes while "1,,3" throws on its empty middle part.
    /// </summary>
    private static Vector3 Waypoint(string entry) =>
        entry.Split(',') is [var x, var y, var z, ..] ? new Vector3(Coordinate(x), Coordinate(y), Coordinate(z)) : Vector3.Zero;

    /// <summary>
    /// The invariant culture reads "1.5" alike on every machine, whatever its decimal sign.
    /// TryParse also accepts "NaN" and "Infinity", so the finite check is what keeps those out of
    /// the path.
    /// </summary>
    private static float Coordinate(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new LuaException($"\"{text}\" in a path is not a number.");
}
