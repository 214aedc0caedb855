using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Hud.Motions;

/// <summary>Scrolls the texture of its object's renderer.</summary>
public sealed class EffectUvAnimation : Component, IUpdatable
{
    private Vector2 _offset;

    [Stored]
    public float fTilingX { get; set; } = 1;

    [Stored]
    public float fTilingY { get; set; } = 1;

    [Stored]
    public float fStartOffsetX { get; set; }

    [Stored]
    public float fStartOffsetY { get; set; }

    [Stored]
    public float fScrollSpeedX { get; set; }

    [Stored]
    public float fScrollSpeedY { get; set; }

    /// <summary>With 0 the speeds are per second. Else they are per frame, times the curve at the game's clock divided by this.</summary>
    [Stored]
    public float fDurationTime { get; set; }

    [Stored]
    public KeyCurve scrollCurve { get; set; } = KeyCurve.Linear(0, 1);

    /// <summary>False disables the component in its next frame, and true enables it again.</summary>
    public bool isEnable
    {
        get;
        set
        {
            field = value;
            Enabled |= value;
        }
    } = true;

    public void UpdateFrame()
    {
        if (fDurationTime < 0)
        {
            Stage.Log.Info("'fDurationTime' is wrong!");
            return;
        }

        var step = fDurationTime == 0 ? Stage.Time.Delta : scrollCurve.Evaluate((float)(Stage.Time.Elapsed / fDurationTime));
        _offset += new Vector2(fScrollSpeedX, fScrollSpeedY) * step;
        GetComponent<Renderer>()?.Material.TextureOffset = new Vector2(fStartOffsetX, fStartOffsetY) + _offset;
    }

    void IUpdatable.Update()
    {
        if (isEnable)
            UpdateFrame();
        else
            Enabled = false;
    }

    protected override void OnCreate() => GetComponent<Renderer>()?.Material.TextureScale = new Vector2(fTilingX, fTilingY);
}
