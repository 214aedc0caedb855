/*
 * Pins down when the hooks of a component run and in which order, how objects are destroyed,
 * copied and found by path, and how messages reach components. The tests attach a Probe, which
 * writes a word for each hook into a list, drive the stage or step the host, and compare the words
 * in one string. Taking the string empties the list, so each comparison covers only what happened
 * since the last one. Callbacks on the probe let a test act from inside a hook.
 */
using Kelto.Engine.Scenes;
using Kelto.Engine.Templates;

namespace Kelto.Engine.Tests.Scenes;

public sealed class ComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private Stage Stage => _host.Stage;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void HooksFollowTheObjectThroughItsLife()
    {
        var parent = Stage.Create("Parent");
        var probe = Stage.Create("Child", parent.Transform).AddComponent<Probe>();
        Assert.Equal("create enable", probe.Take());

        // Two frames show that the start hook runs once, ahead of the first update, and that the
        // late update closes each frame.
        _host.Step(2);
        Assert.Equal("start update late update late", probe.Take());

        // The probe sits on the child, so the hooks must come down from the parent. The step while
        // inactive adds no word, and waking up again does not repeat the start.
        parent.SetActive(false);
        _host.Step();
        parent.SetActive(true);
        Stage.IsPaused = true;
        Stage.IsPaused = false;
        Assert.Equal("disable enable pause resume", probe.Take());

        Stage.Dispose();
        Assert.Equal("quit disable destroy", probe.Take());
    }

    [Fact]
    public void WhatIsDestroyedIsGoneAtOnceAndNeverStarts()
    {
        var parent = Stage.Create("Parent");
        var child = Stage.Create("Child", parent.Transform);
        var (removed, onChild) = (parent.AddComponent<Probe>(), child.AddComponent<Probe>());

        // The first call removes just a component and leaves its object, while the second takes a
        // whole object with its transform and probe. The checks come before the step, so nothing
        // may be put off to the end of the frame.
        removed.Destroy();
        child.Destroy();

        Assert.False(child.Exists() || onChild.Exists() || child.Transform.Exists() || removed.Exists());
        Assert.Null(Stage.Find("Parent/Child", includeInactive: true));
        Assert.Null(parent.GetComponentInChildren<Probe>(includeInactive: true));
        _host.Step();
        // There is no start in the list, because both were destroyed before their first frame.
        Assert.All([removed, onChild], probe => Assert.Equal("create enable disable destroy", probe.Take()));
    }

    [Fact]
    public void AnUpdateMayThrowOrChangeTheSceneWithoutHarmingOthers()
    {
        var probes = Enumerable.Range(0, 4).Select(i => Stage.Create($"Probe{i}").AddComponent<Probe>()).ToList();
        probes[0].WhenUpdated = () => throw new InvalidOperationException("broken");
        // Probe1 removes itself and its successor while the updates are being run. Probe2 must
        // then be skipped in the same frame, and Probe3 must still get its turn.
        probes[1].WhenUpdated = () =>
        {
            probes[1].Object.Destroy();
            probes[2].Object.Destroy();
        };

        _host.Step();

        Assert.Contains("Probe0", Assert.Single(_host.Log.TakeErrors()));
        Assert.DoesNotContain("update", probes[2].Take());
        Assert.EndsWith("update late", probes[3].Take());
    }

    [Fact]
    public void ACopyPointsAtItsOwnPartsAndIsWholeBeforeItsHooksRun()
    {
        var outside = Stage.Create("Outside").Transform;
        var template = SceneObject.CreateTemplate("Door");
        var handle = SceneObject.CreateTemplate("Handle");
        handle.Transform.SetParent(template.Transform);
        handle.SetActive(false);
        // One target lies inside the template and one outside. A copy has to swap the first for
        // its own handle and keep the second as it is.
        var original = template.AddComponent(new Probe { Targets = [handle.Transform, outside] });

        var copy = Stage.Instantiate(template, outside).GetComponent<Probe>()!;

        // The array was taken in the creation hook, so this also proves that the references were
        // already swapped when the hook ran.
        Assert.Equal([Stage.Find("Outside/Door/Handle", includeInactive: true)!.Transform, outside], copy.TargetsAtCreation);
        // The handle is inactive, so a search without includeInactive passes it over.
        Assert.Null(Stage.Find("Door/Handle"));
        Assert.Same(copy.Object, Stage.Find("Door"));
        Assert.Same(handle.Transform, original.Targets[0]);
        // A template runs no hooks, not even creation, so the list is empty.
        Assert.Equal("", original.Take());
    }

    [Fact]
    public void ACreationHookEndsBeforeTheEnableHookAndWhatADestroyHookMakesGoesWithItsObject()
    {
        Probe? late = null;
        var probe = new Probe();
        // The probe calls this before it writes "create". If setting Enabled ran the enable hook
        // at once, "enable" would come first in the list.
        probe.WhenCreated = () => probe.Enabled = true;
        // The new child is made under an object that is already going. It is created and destroyed
        // with that object but never enabled, hence "create destroy".
        probe.WhenDestroyed = () => late = Stage.Create("Late", probe.Transform).AddComponent<Probe>();

        Stage.Create("Object").AddComponent(probe).Object.Destroy();

        Assert.Equal("create enable disable destroy", probe.Take());
        Assert.Equal("create destroy", late!.Take());
    }

    [Fact]
    public void TheRootsOfASceneReferToEachOtherAndAreFoundByPath()
    {
        // Door refers to Lamp, which comes later in the text, so references can only be resolved
        // once all the roots have been built.
        const string text = "Scene\n  Door | ComponentTests.Probe targets=[../Room/Lamp]\n  Room\n    Lamp";
        var scene = Template.Parse(text, "Scene").Build(new ComponentCatalog(typeof(Probe).Assembly), (_, _) => null);

        Stage.InstantiateScene(scene);

        Assert.Equal([Stage.Find("/Room/Lamp")!.Transform], Stage.Find("Door")!.GetComponent<Probe>()!.TargetsAtCreation);
        Assert.NotNull(Stage.Find("Lamp"));
        // A leading slash ties the path to a root, so "/Lamp" fails where "Lamp" is found at any
        // depth. "Scene" fails because its children become the roots and it is not an object on
        // the stage itself.
        Assert.All(["", "/", "/Lamp", "Room/", "Scene"], path => Assert.Null(Stage.Find(path)));
    }

    [Fact]
    public void MessagesReachDisabledComponents()
    {
        // Enabled is cleared before the probe is attached, so creation runs but the enable hook
        // does not.
        var probe = Stage.Create("Receiver").AddComponent(new Probe { Enabled = false });

        Assert.True(probe.Object.SendMessage("Greet", "hello"));
        Assert.False(probe.Object.SendMessage("Unknown"));
        Assert.Equal("create hello", probe.Take());
    }

    private sealed class Probe : Component, IUpdatable, ILateUpdatable, IMessageReceiver
    {
        private readonly List<string> _calls = [];

        [Stored]
        public List<Transform> Targets { get; set; } = [];

        /// <summary>
        /// A copy of the list as the creation hook saw it, so later changes to Targets do not show
        /// here.
        /// </summary>
        public Transform[] TargetsAtCreation { get; private set; } = [];

        public Action? WhenCreated { get; set; }

        public Action? WhenUpdated { get; set; }

        public Action? WhenDestroyed { get; set; }

        public string Take()
        {
            var calls = string.Join(' ', _calls);
            _calls.Clear();
            return calls;
        }

        public void Update()
        {
            // The word is written before the callback, so an update that throws is still on
            // record.
            _calls.Add("update");
            WhenUpdated?.Invoke();
        }

        public void LateUpdate() => _calls.Add("late");

        public bool OnMessage(string name, string argument)
        {
            if (name == "Greet")
                _calls.Add(argument);
            return name == "Greet";
        }

        protected override void OnCreate()
        {
            // The callback runs before the word is written, which lets a test see whether another
            // hook cuts into creation.
            WhenCreated?.Invoke();
            _calls.Add("create");
            TargetsAtCreation = [.. Targets];
        }

        protected override void OnEnable() => _calls.Add("enable");

        protected override void OnStart() => _calls.Add("start");

        protected override void OnDisable() => _calls.Add("disable");

        protected override void OnDestroy()
        {
            _calls.Add("destroy");
            WhenDestroyed?.Invoke();
        }

        protected internal override void OnPause(bool isPaused) => _calls.Add(isPaused ? "pause" : "resume");

        protected internal override void OnQuit() => _calls.Add("quit");
    }
}
