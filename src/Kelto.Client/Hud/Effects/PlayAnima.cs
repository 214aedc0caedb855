using Kelto.Client.Actors.Effects;
using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Scripting;

namespace Kelto.Client.Hud.Effects;

/// <summary>Plays a skeletal clip once for the scripts, and then destroys it.</summary>
public static class PlayAnima
{
    private const uint OnInterface = 1;
    private const uint InterfaceScale = 64;
    private const int OrderInScene = 100;
    private const string ClipWithMusic = "Anima_planetpanel";
    private const string Music = "Sound_enemy";

    /// <summary>The scale of the clip placed last: 64 on the interface, 1 in the scene.</summary>
    public static uint scale { get; set; } = 1;

    /// <param name="name">The template, and its bundle.</param>
    /// <param name="type">1 plays it on the interface, anything else in the scene.</param>
    public static void Play(string? name, string animationName, LuaFunction? callBack, Vector3 pos, uint type)
    {
        if (!StringUtil.StringIsValid(name))
            return;

        if (name == ClipWithMusic)
            Util.AudioMgr.PlayBgm(null, Music);

        Util.ResourceMgr.LoadPrefab(name, name, assets =>
        {
            if (assets is [SceneObject template, ..])
                Run(Place(template, pos, type == OnInterface), name, animationName, callBack);
        });
    }

    private static SceneObject Place(SceneObject template, Vector3 position, bool isOnInterface)
    {
        var clip = Game.Stage.Instantiate(template, isOnInterface ? Util.UIMgr.Parent : SceneEffectManager.Instance.Parent);
        scale = isOnInterface ? InterfaceScale : 1;
        (clip.Transform.LocalPosition, clip.Transform.LocalScale) = (position, new Vector3(scale));
        if (!isOnInterface)
            EffectUtil.AddUIDepth(clip, MapLayerConst.UpperLayer, OrderInScene);
        return clip;
    }

    private static void Run(SceneObject clip, string name, string animationName, LuaFunction? callBack)
    {
        var figure = clip.GetComponent<SkeletonAnimation>();
        figure?.SetAnimation(animationName);
        if (figure?.State is not { Current: not null } track)
        {
            // It would stand there for ever, and so would the script that waits for it.
            Debuger.LogError("{0} has no animation \"{1}\".", name, animationName);
            Finish();
            return;
        }

        var position = clip.Transform.LocalPosition.AsVector2();
        Util.AudioMgr.PlayAudioByType(AudioConst.MovieAudioType, animationName, position, name, clip, frame: "0", spine: null);
        track.Complete += _ => Finish();

        void Finish()
        {
            Game.Stage.Guard(callBack, static function => function.CallOnce());
            Util.AudioMgr.RemoveAudioSource(name + animationName);
            clip.Destroy();

            // Each play holds the bundle once.
            Util.ResourceMgr.UnloadAssetBundle(name, unloadNow: true);
        }
    }
}
