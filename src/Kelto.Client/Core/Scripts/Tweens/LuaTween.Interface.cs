using System.Globalization;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Tweens;

public static partial class LuaTween
{
    public static Tween? DoFadeGroup(SceneObject? obj, float to, float duration, float delay, LuaFunction? func = null) =>
        Start(PartOf<CanvasGroup>(obj), func, group => group.TweenAlpha(to, duration).WithDelay(delay));

    public static Tween? DoFadeImage(Image? img, float to, float duration, float delay, LuaFunction? func = null) =>
        Start(img, func, image => image.TweenAlpha(to, duration).WithDelay(delay));

    public static Tween? DoColorImage(Image? img, Color color, float duration, LuaFunction? func = null) =>
        Start(img, func, image => image.TweenColor(color, duration));

    public static Tween? DoAlphaImage(Image? img, int endAlpha, float duration, LuaFunction? func = null) =>
        Start(img, func, image => image.TweenColor(image.Color.WithAlpha(endAlpha), duration));

    /// <summary>Flashes an image white: in, then after the delay out. The tween that it gives is the first half only.</summary>
    public static Tween? DoAlphaImage(Image? img, float btime, float etime, float delay, LuaFunction? func = null)
    {
        return img.Exists()
            ? White(img, 0, 1, btime).OnComplete(() => Start(img, func, image => White(image, 1, 0, etime).WithDelay(delay)))
            : null;

        static Tween White(Image image, float from, float to, float duration) =>
            Tweens.Value(from, to, duration, alpha => image.Color = Color.White.WithAlpha(alpha)).WithTarget(image);
    }

    /// <summary>
    /// Activates an object and fades its images and texts; the function gets no arguments. All such fades act on the object of the
    /// latest, and the first to end leaves the others without one.
    /// </summary>
    public static Tween? FadeGameObject(SceneObject? obj, float from, float to, float duration, LuaFunction? func = null)
    {
        if (!obj.Exists())
            return null;

        Shared.currFadeGameObject = obj;
        obj.SetActive(true);
        List<Graphic> scratch = [];
        return Tweens.Value(from, to, duration, alpha => SetAlpha(Shared.currFadeGameObject, alpha, scratch)).OnComplete(() =>
        {
            Shared.currFadeGameObject = null;
            func.CallOnce();
        });
    }

    /// <summary>Counts in whole numbers, showing 1 for anything between 0 and 1. The function gets no arguments.</summary>
    public static Tween? DoTextNum(Label? txt, float from, float to, float duration, LuaFunction? func = null)
    {
        if (!txt.Exists())
            return null;

        long? shown = null;
        return Tweens.Value(from, to, duration, Show).WithTarget(txt).WithEase(Ease.OutCubic).OnComplete(() => func.CallIfAlive());

        void Show(float value)
        {
            var number = value is > 0 and < 1 ? 1 : (long)value;
            if (number != shown)
                (shown, txt.Text) = (number, number.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Fades a text in and, only if <paramref name="func1"/> is given, calls it and fades out. Neither gets arguments.</summary>
    public static Tween? DoTextFade(Label? txt, float btime, float etime, float delay, LuaFunction? func1 = null, LuaFunction? func2 = null)
    {
        return txt.OrNull()?.TweenAlpha(1, btime).OnComplete(func1 is null ? null : FadeOut);

        void FadeOut()
        {
            func1.CallIfAlive();
            txt.OrNull()?.TweenAlpha(0, etime).WithDelay(delay).OnComplete(() => func2.CallIfAlive());
        }
    }

    /// <summary>Fades a cover in, if <paramref name="allEffect"/>, and after the delay out. The function gets no arguments.</summary>
    public static Tween? DoFadeBlackScreen(
        SceneObject? obj, float btime, float etime, float delay, bool allEffect, LuaFunction? func = null)
    {
        if (PartOf<CanvasGroup>(obj) is not { } cover)
            return null;

        var sequence = Shared.blackscreen = Tweens.Sequence();
        if (allEffect)
            sequence.Then(cover.TweenAlpha(1, btime));
        return sequence.Then(cover.TweenAlpha(0, etime).WithDelay(delay)).OnComplete(() => EndBlackScreen(func));
    }

    /// <summary>Ends a running black screen early, and calls this function in place of its own.</summary>
    public static Tween? DoStopBlackScreen(SceneObject? obj, float etime, LuaFunction? func = null)
    {
        if (Shared.blackscreen is not { } running || PartOf<CanvasGroup>(obj) is not { } cover)
            return null;

        running.Kill();
        return cover.TweenAlpha(0, etime).OnComplete(() => EndBlackScreen(func));
    }

    private static void EndBlackScreen(LuaFunction? func)
    {
        Shared.blackscreen = null;
        func.CallIfAlive();
    }

    private static void SetAlpha(SceneObject? root, float alpha, List<Graphic> scratch)
    {
        scratch.Clear();
        root.OrNull()?.GetComponentsInChildren(scratch);
        foreach (var graphic in scratch)
        {
            if (graphic is Image or Label)
                graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }
}
