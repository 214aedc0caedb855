using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.Hud.Displays;

/// <summary>Loads and owns one display that has no pool.</summary>
public sealed class DeviceTipsHudItem
{
    private string? _abName;
    private LoadAssetDelegate? _request;
    private SceneObject? _instance;

    /// <summary>Null until the template has arrived.</summary>
    public RectTransform? Trans => _instance.OrNull()?.Transform as RectTransform;

    public void LoadHud(string abName, Transform device, Action<Transform>? callback)
    {
        _abName = abName;
        _request = assets =>
        {
            _request = null;
            if (assets is not [SceneObject template, ..])
                return;

            _instance = Game.Stage.Instantiate(template, HudLayer.Parent);
            if (HudLayer.Adopt(_instance) is not null)
                callback?.Invoke(device);
        };
        Util.ResourceMgr.LoadPrefab(abName, abName, _request);
    }

    /// <summary>Cancels its own load only: other displays may be waiting for the same template.</summary>
    public void Destroy()
    {
        _instance?.Destroy();
        if (_request is not null)
            Util.ResourceMgr.RemoveLoadRequest(_abName, _request);
        else if (_abName is not null)
            Util.ResourceMgr.UnloadAssetBundle(_abName, unloadNow: true);
        (_abName, _request, _instance) = (null, null, null);
    }
}
