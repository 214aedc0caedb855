using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Hud.Pictures;

/// <summary>Fades the camera's picture to black or back, and tells a script when it is there.</summary>
public sealed class BlackScreenEffects : CameraEffectsBase, IUpdatable
{
    private const string ShaderName = "BlackScreen";

    private float currValue;

    /// <summary>The darkness to reach, to the nearest tenth: 0 is none and 1 is black.</summary>
    [Stored]
    public float screenBrightness { get; set; } = 1;

    /// <summary>The change of darkness in one frame.</summary>
    [Stored]
    public float changeSpeed { get; set; } = 0.02f;

    /// <summary>Whether the component removes itself when it is there.</summary>
    [Stored]
    public bool isDestroy { get; set; }

    /// <summary>Called once, with this component. It may set the next target and the next callback.</summary>
    public LuaFunction? callBack { get; set; }

    void IUpdatable.Update()
    {
        if (MathF.Round(currValue, 1) == MathF.Round(screenBrightness, 1))
            Arrive();
        else
            currValue += Math.Clamp(screenBrightness - currValue, -Math.Abs(changeSpeed), Math.Abs(changeSpeed));
    }

    protected override void OnStart() => Util.ResourceMgr.LoadAssetVorn(Util.ShaderBundle, [ShaderName], AssetType.Shader, assets =>
    {
        if (assets is [Shader loaded, ..])
            shader = loaded;
    });

    protected override void OnDestroy() => callBack?.Dispose();

    protected override void SetProperties(Material filter) =>
        filter.Color = Color.Lerp(Color.White, Color.Black, Math.Clamp(currValue, 0, 1));

    private void Arrive()
    {
        var arrived = callBack;
        callBack = null;
        arrived.CallOnce(this);
        if (isDestroy)
            Destroy();
    }
}
