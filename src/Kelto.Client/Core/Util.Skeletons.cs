using Kelto.Client.Core.Settings;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Scripting;

namespace Kelto.Client.Core;

public static partial class Util
{
    /// <summary>Starts an animation. From then on <paramref name="action"/> hears every completion, also of later animations.</summary>
    public static void PlaySkeletonAnimation(SkeletonAnimation ske, string animationName, LuaFunction? action) =>
        StartAnimation(ske, animationName).Complete += _ => action.CallIfAlive();

    /// <summary>Starts an animation. From then on <paramref name="action"/> hears every event of one name.</summary>
    public static void PlaySkeletonAnimation(SkeletonAnimation ske, string animationName, string eventNick, LuaFunction? action) =>
        StartAnimation(ske, animationName).Event += (_, fired) =>
        {
            if (fired.Name == eventNick)
                action.CallIfAlive();
        };

    /// <summary>The name of a skeleton's first animation, which is its idle one.</summary>
    public static string GetAnimationAwait(SkeletonAnimation? ske) => ske.OrNull()?.Data?.Animations is [var first, ..] ? first.Name : "";

    public static List<string> GetSkeletonAnimNames(SkeletonAnimation skeletonAnimation) =>
        [.. skeletonAnimation.Data?.Animations.Select(clip => clip.Name) ?? []];

    /// <summary>Whether a figure plays its idle animation: its table says so, and the player has not turned them off.</summary>
    public static bool GetIsPlayAwate(uint isPlayAwait) =>
        isPlayAwait == AppConst.TABLE_TRUE && LocalStorage.GetInstallValue((int)AppConst.Install_Settings_Suffix.ShieldSpine) != 1;

    public static string? AddSpineBoneEffect(SceneObject go, Color lightcolor, int index, int subIndex, float posy, uint skinId)
    {
        using var call = Script.Get("AddSpineBoneEffect.AddEffect").BeginCall();
        return call.Push(go).Push(lightcolor).Push(index).Push(subIndex).Push(posy).Push(skinId).Invoke().Result<string>();
    }

    private static SkeletonTrack StartAnimation(SkeletonAnimation figure, string animationName)
    {
        figure.AnimationName = animationName;
        return figure.State ?? throw new InvalidOperationException($"{figure} has no skeleton yet.");
    }
}
