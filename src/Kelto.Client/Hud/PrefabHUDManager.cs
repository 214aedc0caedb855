using Kelto.Client.Core;
using Kelto.Client.Hud.Displays;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud;

/// <summary>Free-standing displays over the map, by name. What stands before a name's last "_" is its type.</summary>
public sealed class PrefabHUDManager
{
    private readonly OrderedDictionary<string, SceneObject> _dictHUD = [];

    public static PrefabHUDManager Instance => Instances.Get<PrefabHUDManager>();

    /// <summary>Loads a template from the bundle of its name. On arrival it replaces any display that has the name by then.</summary>
    public void AddHud(string name, string template, Action<SceneObject>? initHandler) =>
        Util.ResourceMgr.LoadPrefab(template, template, assets =>
        {
            if (assets is not [SceneObject loaded, ..])
                return;

            var display = Register(name, loaded);
            initHandler?.Invoke(display);
        });

    public void RemoveHud(string name)
    {
        if (_dictHUD.Remove(name, out var display))
            display.Destroy();
    }

    public void RefreshHud(string name, Action<SceneObject>? refreshHandler)
    {
        if (GetHud(name) is { } display)
            refreshHandler?.Invoke(display);
    }

    public SceneObject? GetHud(string name) => _dictHUD.GetValueOrDefault(name).OrNull();

    public bool HasHud(string name) => GetHud(name) is not null;

    public void HideHud(string name, bool show) => GetHud(name)?.SetActive(show);

    /// <summary>Removes the displays of a type, whatever <paramref name="show"/> says.</summary>
    public void HideTypeHud(string type, bool show) => NamesOf(type).ForEach(RemoveHud);

    private static string TypeOf(string name) => name.LastIndexOf('_') is >= 0 and var end ? name[..end] : name;

    private List<string> NamesOf(string type) => [.. _dictHUD.Keys.Where(name => TypeOf(name) == type)];

    private SceneObject Register(string name, SceneObject template)
    {
        RemoveHud(name);
        var display = Game.Stage.Instantiate(template, HudLayer.Parent);
        display.Name = name;

        // Next to its like, so that they are drawn in one batch.
        if (NamesOf(TypeOf(name)).Find(HasHud) is { } first)
            display.Transform.SiblingIndex = _dictHUD[first].Transform.SiblingIndex + 1;
        return _dictHUD[name] = display;
    }
}
