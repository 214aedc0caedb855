using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.Core.Timers;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Effects;

/// <summary>A glow that a pet wears on one of its bones. A new one replaces the one of the same name.</summary>
internal sealed record Lighting(string Template, string ChildName, string Bone)
{
    public const int TalentVariant = 3;

    private const string TimerPrefix = "SetObjHighLight";
    private const int RestartMs = 100;

    // Asked for at this height, a glow stays where its bone's follower has put it.
    private const float FollowersHeight = 0.45f;

    /// <summary>Null for a variant or an index that has no template.</summary>
    public static Lighting? Find(int variant, int index) => (variant, index) switch
    {
        (1, 0) => OnBody("Effect_lighting1_blue"),
        (1, 1) => OnBody("Effect_lighting1_blue2"),
        (2, 0) => OnBody("Effect_lighting1"),
        (2, 1) => OnBody("Effect_lighting2"),
        (TalentVariant, 0) => AtFeet("Effect_petFollow2"),
        (TalentVariant, 1) => AtFeet("Effect_petFollow"),
        (4, 0) => OnBody("Effect_lighting1_blue_4"),
        (4, 1) => OnBody("Effect_lighting1_blue3"),
        _ => null,
    };

    /// <param name="height">Its place above a figure that lacks the bone.</param>
    public void PutOn(Renderer figure, float height)
    {
        var (wearer, layer, order) = (figure.Object, figure.SortingLayer, figure.SortingOrder);
        Util.ResourceMgr.LoadPrefab(Template, Template, assets =>
        {
            if (assets is not [SceneObject template, ..] || !wearer.Exists())
                return;

            Util.GetChildByName(wearer.Transform, ChildName)?.Destroy();
            var glow = Game.Stage.Instantiate(template);
            (glow.Name, glow.Transform.LocalScale) = (ChildName, Vector3.One);
            Attach(glow.Transform, wearer, height);
            var depth = glow.GetOrAddComponent<UIDepth>();
            (depth.sortingLayerName, depth.sortingOrder) = (layer, order);
            RestartTogether(wearer, glow);
        });
    }

    private static Lighting OnBody(string template) => new(template, "Effect_Lighting", "bone");

    private static Lighting AtFeet(string template) => new(template, "Effect_LightingTalent", "root");

    private static void RestartTogether(SceneObject wearer, SceneObject glow)
    {
        wearer.SetActive(false);
        glow.SetActive(false);

        // Pets of one name may be lit in the same frame, and one without a timer of its own would stay hidden.
        var timer = TimerPrefix + wearer.Name + glow.Name + TickerManager.GlobleTick;
        while (Util.TimerMgr.HasStartTime(timer))
            timer += "+";
        Util.TimerMgr.SetTimeout(timer, RestartMs, _ =>
        {
            wearer.SetActive(true);
            glow.SetActive(true);
        });
    }

    private void Attach(Transform glow, SceneObject wearer, float height)
    {
        wearer.GetOrAddComponent<SpineBoneGo>().AddGameObject(Bone, glow.Object);
        if (glow.Parent?.Name != Bone)
        {
            glow.SetParent(wearer.Transform, keepWorld: true);
            (glow.LocalRotation, glow.LocalPosition) = (Quaternion.Identity, new Vector3(0, height, 0));
        }
        else if (height != FollowersHeight)
        {
            glow.LocalPosition = Vector3.Zero;
        }
    }
}
