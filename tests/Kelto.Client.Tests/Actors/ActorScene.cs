/*
 * Sets up a scene in which tests can spawn actors and advance them frame by frame. The constructor
 * starts the resources, fills the model pools from one template, loads basic rows and defines the
 * Lua functions that report to hear. Spawn then gives an actor its data and model and enters it in
 * _actors, and Stand and Join build on it. Step updates those actors before it runs the host's
 * frame, and Watch uses Step to record the animations.
 */
using System.Text;
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.Templates;

namespace Kelto.Client.Tests.Actors;

/// <summary>
/// The game's scene, with the camera on the origin. The pooled model "Doll" is a unit square standing on its pivot, and each of its
/// animations takes <see cref="Cycle"/> frames.
/// </summary>
public abstract class ActorScene : ScriptScene
{
    /// <summary>
    /// Follows from the 0.2 seconds of each animation in DollSource, at 30 frames a second. Tests
    /// count in it, so a change to either must change it too.
    /// </summary>
    protected const int Cycle = 6;
    protected const string Doll = "Doll";

    private const string DollSource = """
        bone root
        slot body root skin
        image body skin at=0,50
        animation await 0.2
        animation walk 0.2
        animation nod 0.2
        animation bow 0.2
        animation fall 0.2
        animation lie 0.2
        animation kick 0.2
          event 0.1=kickEvent
        """;

    private readonly List<BaseSceneSpine> _actors = [];
    /// <summary>
    /// Counts up with each spawn, so no two actors of a test share a uid unless the test sets one.
    /// </summary>
    private uint _nextUid = AppConst.MIN_SERVER_UID;

    protected ActorScene() : base(OpenMainScene, package: SamplePackage.Folder)
    {
        Game.StartResources();
        ModelManager.Instance.Init();
        var picture = new Sprite(new Picture(100, 100));
        var source = new AssetSource(Doll, Doll, Encoding.UTF8.GetBytes(DollSource), (_, _) => picture, new ComponentCatalog());
        var template = SceneObject.CreateTemplate(Doll);
        template.AddComponent(new SkeletonAnimation { Data = SkeletonReader.Read(source) });
        // This pool and the player pool share the template, so NPCs and players know the same
        // animations.
        Pools.CreatePool(Doll, isAutoCreate: true, 0, 10, template, isDisabled: true);
        Pools.CreatePool(LoadObjectPoolManager.PlayerPool, isAutoCreate: true, 0, 2, template, isDisabled: true);

        var sprite = SceneObject.CreateTemplate("Sprite");
        sprite.AddComponent<SpriteRenderer>();
        Pools.CreatePool(LoadObjectPoolManager.TransparentPool, isAutoCreate: true, 0, 10, sprite, isDisabled: true);

        TableFiles.Load(Row(row => row.resource = Player.StandardModel, id: 1), Row(row => row.resource = "Anima_Ember", id: 9));
        Run("""
            GameManager = { ShowTips = hear }
            MapManager = { ArrivedSpine = function(uid) hear("arrived " .. uid) end }
            """);
    }

    protected static LoadObjectPoolManager Pools => Util.LoadObjectPoolMgr;

    /// <summary>A doll that idles in a loop.</summary>
    protected static NpcItem Row(Action<NpcItem>? change = null, uint id = 7)
    {
        // The names must exist in DollSource. The change below runs last and may override any of
        // these values.
        var row = new NpcItem { id = id, resource = Doll, awaitAnimation = "await", walkAnimation = "walk", isProhibit = 1, isLoop = 1 };
        change?.Invoke(row);
        return row;
    }

    protected T Spawn<T>(T actor, NpcItem? row = null, Action<NPCData>? change = null) where T : BaseSceneSpine
    {
        var data = new NPCData { npcType = SceneObjectType.Npc, serverUid = _nextUid++, npcItem = row ?? Row(), speed = 3 };
        // Runs before the actor sees the data, so a test can replace any default, the uid
        // included.
        change?.Invoke(data);
        actor.SetNpcData(data);
        actor.LoadPrefab(isSpineResUpdate: false);
        _actors.Add(actor);
        return actor;
    }

    /// <summary>A standing actor that the camera has woken.</summary>
    protected InteractionSceneSpine Stand(Action<NpcItem>? row = null, Action<NPCData>? data = null)
    {
        var actor = Spawn(new InteractionSceneSpine(), Row(row), data);
        // This frame is spent before the test begins to count its own.
        Step();
        return actor;
    }

    /// <summary>
    /// Unlike Stand, runs no frame. The caller's first Step is the player's first update.
    /// </summary>
    protected Player Join(uint userId, bool isHero = false)
    {
        var player = Spawn(new Player(), null, data => (data.userId, data.isMainCharacter) = (userId, isHero));
        player.Action.SetAwaitAction("await");
        player.Action.SetWalkAction("walk");
        return player;
    }

    /// <summary>Runs frames, and updates the actors as their registry would.</summary>
    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Destroyed actors go first, so they get no further update. An update must not spawn
            // an actor, because List.ForEach throws when its list changes; callbacks that come
            // during the host's step may.
            _actors.RemoveAll(actor => actor.IsDestroy);
            _actors.ForEach(actor => actor.OnFrameUpDate(1f / Stage.Time.TargetFrameRate));
            Host.Step();
        }
    }

    /// <summary>The animations that an actor goes through in some cycles, from now.</summary>
    protected string Watch(InteractionSceneSpine actor, int cycles)
    {
        // Starts with the current animation and adds a name only when it differs from the last one
        // seen. An animation that repeats directly, as in "nod,nod", therefore appears once.
        List<string?> seen = [actor.CurrActionName];
        for (var i = 0; i < cycles * Cycle; i++)
        {
            Step();
            if (actor.CurrActionName != seen[^1])
                seen.Add(actor.CurrActionName);
        }

        return string.Join(' ', seen);
    }
}
