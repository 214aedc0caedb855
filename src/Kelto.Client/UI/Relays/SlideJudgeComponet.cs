using Kelto.Client.Core;
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Scripting;

namespace Kelto.Client.UI.Relays;

/// <summary>Reports a slide that begins inside its rectangle, once, as soon as it is long enough.</summary>
public sealed class SlideJudgeComponet : Component, IUpdatable
{
    // Where the slide began, until it has been reported or released.
    private Vector2? _begin;

    /// <summary>Screen pixels.</summary>
    [Stored]
    public float fingerActionSensitivity { get; set; } = 10;

    /// <summary>Gets the way so far, in screen pixels.</summary>
    public LuaFunction? funcSlideCallBack { get; set; }

    void IUpdatable.Update()
    {
        var input = Stage.Input;
        if (input.WasPressed(MouseButton.Left))
            _begin = Contains(input.MousePosition) ? input.MousePosition : null;

        if (input.MousePosition - _begin is { } segment && segment.Length() > fingerActionSensitivity)
        {
            _begin = null;
            funcSlideCallBack.CallIfAlive(segment);
        }

        if (input.WasReleased(MouseButton.Left))
            _begin = null;
    }

    protected override void OnDisable() => _begin = null;

    private bool Contains(Vector2 pixel) =>
        Transform is RectTransform rect && rect.ContainsWorldPoint(Util.UIMgr.UICamera.ScreenToWorld(pixel).AsVector2());
}
