using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Widgets;

/// <summary>Shows and sets where a view lies in its content. Its piece is "Handle".</summary>
public class Scrollbar : TrackWidget
{
    /// <summary>However long the list, the handle stays large enough to take hold of.</summary>
    private const float LeastHandleShare = 0.08f;

    private float _value;

    /// <summary>From 0 to 1.</summary>
    [Stored]
    public float Value
    {
        get => _value;
        set
        {
            var previous = _value;
            SetWithoutNotify(value);
            if (IsCreated && _value != previous)
                ValueChanged.Raise(this, _value);
        }
    }

    /// <summary>The share of the content that is in view.</summary>
    [Stored]
    public float Size { get; set => Restyle(ref field, Clamp01(value)); } = 0.2f;

    public override float NormalizedValue { get => Value; set => Value = value; }

    private protected override float HandleShare => Math.Max(Size, LeastHandleShare);

    public void SetWithoutNotify(float value) => Restyle(ref _value, Clamp01(value));

    private static float Clamp01(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
}
