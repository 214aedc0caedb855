using Kelto.Engine;
using Kelto.Engine.Audio;
using Kelto.Engine.Bundles;
using Kelto.Engine.Particles;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Events;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class EngineClasses : IExposedArea
{
    private const string Namespace = "Engine";

    public void AddTo(LuaRegistry registry)
    {
        registry
            .AddIn(Namespace, [.. typeof(Stage).Assembly.GetExportedTypes().Where(IsObjectOrEnumeration)])
            .AddIn(Namespace, typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(Rect))
            .AddIn(Namespace, typeof(Edges), typeof(FloatRange), typeof(ColorRange), typeof(Burst), typeof(Rotations))
            .AddIn(Namespace, typeof(Tween), typeof(Sequence), typeof(Shake), typeof(KeyCurve), typeof(AnimatorState))
            .AddIn(Namespace, typeof(Skeleton), typeof(SkeletonClip), typeof(SkeletonTrack), typeof(SkeletonEvent), typeof(TrackEntry))
            .AddIn(Namespace, typeof(Bundle), typeof(Operation), typeof(Routine), typeof(PointerEvent))
            .AddIn("System", typeof(object), typeof(string), typeof(Type), typeof(Enum), typeof(Delegate), typeof(Array), typeof(DateTime))
            .AddExtensions(typeof(TransformTweens))
            .AddExtensions(typeof(UITweens))
            .AddExtensions(typeof(EngineShortcuts))
            .DestroyedWhen<EngineObject>(
                value => value.IsDestroyed, nameof(EngineObject.IsDestroyed), nameof(EngineObject.Destroy), nameof(ToString));
        AddServices(registry);
    }

    private static bool IsObjectOrEnumeration(Type type) => !type.IsNested && (type.IsEnum || type.IsAssignableTo(typeof(EngineObject)));

    private static void AddServices(LuaRegistry registry)
    {
        Add("Stage", stage => stage);
        Add("Time", stage => stage.Time);
        Add("Screen", stage => stage.Screen);
        Add("Input", stage => stage.Input);
        Add("Rendering", stage => stage.Rendering);
        Add("Events", stage => stage.Events);
        Add("Layout", stage => stage.Layout);
        Add("Tweens", stage => stage.Tweens);
        Add("Physics", stage => stage.Physics);
        Add("Audio", stage => stage.Audio);
        Add("Bundles", stage => stage.Bundles);

        void Add(string name, Func<Stage, object> service) => registry.AddGlobal($"{Namespace}.{name}", () => service(Game.Stage));
    }
}
