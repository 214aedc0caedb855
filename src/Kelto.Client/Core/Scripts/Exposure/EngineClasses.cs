/*
 * Shows scripts the engine: its objects and enumerations, found by reflection, further types
 * listed by hand, some System types, and the stage's systems as globals. AddTo registers the types
 * and then the globals, which look up Game.Stage only when they are read. MakeServices goes
 * through the same Services table, and has to run before a worker makes a Lua state.
 */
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
        // The filter finds only objects and enumerations, so whatever else scripts need from the
        // engine has to be named in the calls below it.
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

    /// <summary>
    /// EngineObject is assignable to itself, so the base class passes along with its descendants. A
    /// nested type is left out even if it is an enumeration.
    /// </summary>
    private static bool IsObjectOrEnumeration(Type type) => !type.IsNested && (type.IsEnum || type.IsAssignableTo(typeof(EngineObject)));

    // What scripts reach as globals, each a system of the running stage.
    private static readonly (string Name, Func<Stage, object> Service)[] Services =
    [
        ("Stage", stage => stage),
        ("Time", stage => stage.Time),
        ("Screen", stage => stage.Screen),
        ("Input", stage => stage.Input),
        ("Rendering", stage => stage.Rendering),
        ("Events", stage => stage.Events),
        ("Layout", stage => stage.Layout),
        ("Tweens", stage => stage.Tweens),
        ("Physics", stage => stage.Physics),
        ("Audio", stage => stage.Audio),
        ("Bundles", stage => stage.Bundles),
    ];

    /// <summary>
    /// Makes the systems that a new Lua state reads as globals, on the stage's own thread: a state may be made on a worker, which
    /// must then find them made and make none.
    /// </summary>
    public static void MakeServices(Stage stage)
    {
        // The results are dropped, since reading a system is what makes it.
        foreach (var (_, service) in Services)
            service(stage);
    }

    private static void AddServices(LuaRegistry registry)
    {
        // With the prefix, Time becomes Engine.Time. The lambda defers the lookup of Game.Stage,
        // so registering needs no stage yet.
        foreach (var (name, service) in Services)
            registry.AddGlobal($"{Namespace}.{name}", () => service(Game.Stage));
    }
}
