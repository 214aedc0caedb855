/*
 * Builds a stage on which panels can be opened for real, from packed bundles through UIManager to
 * script controllers. The package is made once per test run and copied into place by BuildScene
 * before the main scene opens; the constructor then starts the resources, the layers and the
 * script side in that order. Derived tests load table rows with UseRows or UseShippedTables, open
 * panels by controller name, and wait with the Await methods, because bundles and masks load over
 * several frames.
 */
using DataManager;
using Kelto.Client.Assets;
using Kelto.Client.Platform.Host;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.Tests.Tables;
using Kelto.Client.UI;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Packer;
using Kelto.Packer.Tables;
using Kelto.Tables;

namespace Kelto.Client.Tests.UI;

/// <summary>
/// The game's real scene and package, with the templates in UI/Content added. "ShopPanelCtrl" and its like are script controllers whose
/// hooks can be heard; the bundle of "LostPanel" does not exist.
/// </summary>
public abstract class PanelScene : ScriptScene
{
    protected const string Shop = "ShopPanelCtrl";
    protected const string Bag = "BagPanelCtrl";
    protected const string Map = "MapPanelCtrl";
    protected const string Lost = "LostPanelCtrl";

    /// <summary>
    /// Packing is slow, so the result is static and lazy: the first test that needs it pays, and
    /// the others share the path.
    /// </summary>
    private static readonly Lazy<string> Package = new(Pack);
    private static readonly Lazy<Dictionary<string, byte[]>> Tables = new(() => TablePacker.Pack(Repository.PathOf("content/tables")));

    /// <summary>
    /// The base constructor is handed BuildScene, so the package must be in place before
    /// StartResources looks for it.
    /// </summary>
    protected PanelScene(IHostApplication? application = null) : base(BuildScene, application)
    {
        Game.StartResources();
        UI = Facade.AddComponent<UIManager>();
        UI.InitLayers();
        UICtrlManager.Instance.Init();
        AppConst.IsInitedLuaManager = true;
        // Stands in for the game's script controllers. A panel's name is its controller's without
        // the last four letters, "ShopPanelCtrl" giving "ShopPanel", unless the controller has a
        // panel field. Close takes the tweened way out, so the panel outlives the call by some
        // frames.
        Run("""
            Panels = Manager.UIManager.Instance
            CtrlManager = {
                GetCtrlName = function(name) return _G[name] and name or "" end,
                GetPanelName = function(name) return _G[name] and (_G[name].panel or name:sub(1, -5)) end,
            }
            for _, name in ipairs { "Shop", "Bag", "Map", "Lost" } do
                local ctrl = name .. "PanelCtrl"
                _G[ctrl] = { Close = function() hear(name .. ".Close"); Panels:DestroyPanelWithoutNoTween(ctrl) end }
                for _, hook in ipairs { "OnViewCreated", "OnShow", "OnHide", "OnRemoved" } do
                    _G[ctrl][hook] = says(name .. "." .. hook)
                end
            end
            """);
    }

    /// <summary>
    /// A pixel near the left edge that the test panels leave free, so a click there lands on the
    /// mask or the map.
    /// </summary>
    protected static Vector2 Corner { get; } = new(20, 600);

    protected UIManager UI { get; }

    /// <summary>The names of what is active on a layer, from the back to the front.</summary>
    protected string[] On(UILayerType layer = UILayerType.Common) =>
        [.. UI.GetLayerByType(layer)!.Transform.Children.Where(child => child.Object.ActiveSelf).Select(child => child.Name)];

    /// <summary>
    /// Throws with the path when either the object or the component is missing, which names the
    /// culprit in the test's output. An empty path gives the layer itself.
    /// </summary>
    protected T Get<T>(string path, UILayerType layer = UILayerType.Common) where T : class =>
        UI.GetLayerByType(layer)!.Transform.Find(path)?.GetComponent<T>() ?? throw new KeyNotFoundException(path);

    protected UIStates StateOf(string ctrlName) => UI.GetUIStateInfoByCtrlName(ctrlName)!.state;

    protected void AwaitState(string ctrlName, UIStates state) => Host.StepUntil(() => StateOf(ctrlName) == state);

    /// <summary>Opens a script's panel, and lets its mask load and its tween end.</summary>
    protected void Open(string ctrlName)
    {
        // The state turns to Show before the mask has loaded and the growth has ended, so both are
        // waited for; a tap during the growth would be ignored.
        UI.ShowPanel(ctrlName, isLua: true);
        AwaitState(ctrlName, UIStates.Show);
        AwaitMask();
        Host.StepSeconds(1);
    }

    protected void AwaitMask() => Host.StepUntil(() => !ResourceManager.Instance!.IsLoading("UIMask"));

    protected Vector2 PixelOf(string path) => UI.UICamera.WorldToScreen(new Vector3(Get<RectTransform>(path).WorldRect.Center, 0));

    /// <summary>
    /// Hands the rows to the table's own load callback, so they are read as a packed table would
    /// be.
    /// </summary>
    protected static void UseRows(params PanelStateItem[] rows) =>
        TableManager.Instance.TableLoadCallBacks["PanelState"](TableFiles.Of(rows));

    protected static void UseShippedTables()
    {
        foreach (var name in (string[])["PanelState", "GlobalSet"])
            TableManager.Instance.TableLoadCallBacks[name](Tables.Value[TableInfo.PathOf(name)]);
        AppConst.IsInitedTableData = true;
    }

    /// <summary>
    /// Copies the package first, so that it is there when the scene opens.
    /// </summary>
    private static SceneObject BuildScene(Stage stage)
    {
        SamplePackage.CopyTo(Client.Core.Game.PackagePath, Package.Value);
        return OpenMainScene(stage);
    }

    // Beside the tests' binaries, where the packer's cache outlasts a run.
    private static string Pack()
    {
        // The content and the test templates are merged in a temporary folder, which leaves the
        // repository's own content untouched and goes away when packing is done.
        using var content = new TempFolder();
        SamplePackage.CopyTo(content.Path, Repository.PathOf("content"));
        SamplePackage.CopyTo(content["templates/tests"], Repository.PathOf("tests/Kelto.Client.Tests/UI/Content"));

        var package = Path.Combine(AppContext.BaseDirectory, "panel-package");
        Packing.Run(content.Path, package);
        return package;
    }
}
