using Kelto.Client.Core.Scripts;
using Kelto.Client.Platform.Host;
using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;
using Kelto.Engine.Templates;

namespace Kelto.Client.Tests.Core.Scripts;

/// <summary>A game with the Lua host, for tests that are written as scripts. <c>hear(...)</c> reports to the test.</summary>
public abstract class ScriptScene : IDisposable
{
    private readonly List<string> _heard = [];

    /// <param name="buildScene">Fills the stage and gives its GameFacade. By default there is nothing else.</param>
    protected ScriptScene(Func<Stage, SceneObject>? buildScene = null, IHostApplication? application = null, string? package = null)
    {
        Game = new TestGame(application, package);
        Facade = buildScene?.Invoke(Stage) ?? Stage.Create("GameFacade");
        Facade.AddComponent<LuaBehaviour>();
        Lua = Facade.AddComponent<LuaManager>();
        Prepare();
    }

    private protected TestGame Game { get; }

    private protected HeadlessHost Host => Game.Host;

    protected Stage Stage => Host.Stage;

    protected SceneObject Facade { get; }

    protected LuaManager Lua { get; }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Builds the package's start scene, and gives its GameFacade without components.</summary>
    protected static SceneObject OpenMainScene(Stage stage)
    {
        stage.Bundles.Components = new ComponentCatalog(typeof(LuaManager).Assembly);
        stage.Bundles.OpenBuiltIn(Client.Core.Game.PackagePath);
        stage.InstantiateScene(stage.Bundles.BuiltIn.Load<SceneObject>("Scenes/Main")!);

        // The tests start what they need themselves.
        var facade = stage.Find("GameFacade")!;
        foreach (var component in facade.GetComponents<Component>().Where(component => component is not Transform))
            component.Destroy();
        return facade;
    }

    protected void Run(string source) => Lua.lua!.DoString(source);

    protected T? Eval<T>(string expression) => Lua.lua!.DoString<T>($"return {expression}");

    /// <summary>Replaces the state, as a logout does.</summary>
    protected void ResetLua()
    {
        Lua.Reset();
        Prepare();
    }

    /// <summary>Checks what has been heard since the last check.</summary>
    protected void AssertHeard(string expected)
    {
        Assert.Equal(expected, string.Join(", ", _heard));
        _heard.Clear();
    }

    private void Prepare()
    {
        Lua.lua!.Printed += _heard.Add;
        Run("""
            hear = print
            function says(text) return function() hear(text) end end
            Stage, Vector2, Vector3, Color = Engine.Stage, Engine.Vector2, Engine.Vector3, Engine.Color
            """);
    }
}
