using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.UI.Widgets;

/// <summary>A number within a range. Its pieces are "Fill" and "Handle"; not interactable, it is a progress bar.</summary>
public class Slider : TrackWidget
{
    private float _value;

    /// <summary>Stretched up to the value, or filled up to it when it is a filled image.</summary>
    [Stored]
    public RectTransform? Fill { get; set => Restyle(ref field, value); }

    [Stored]
    public float MinValue { get; set => ChangeRange(ref field, value); }

    [Stored]
    public float MaxValue { get; set => ChangeRange(ref field, value); } = 1;

    [Stored]
    public bool WholeNumbers { get; set => ChangeRange(ref field, value); }

    [Stored]
    public float Value { get => _value; set => Set(value, notify: true); }

    public override float NormalizedValue
    {
        get => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = float.Lerp(MinValue, MaxValue, value);
    }

    private protected override RectTransform? Track => base.Track ?? Fill.OrNull()?.Parent as RectTransform;

    public void SetWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnCreate()
    {
        _value = Limit(_value);
        Fill ??= FindPiece<RectTransform>("Fill");
        base.OnCreate();
    }

    private protected override void Show()
    {
        base.Show();
        if (Fill.OrNull()?.GetComponent<Image>() is { Kind: ImageKind.FilledHorizontally or ImageKind.FilledRadially } image)
            image.FillAmount = NormalizedValue;
        else
            Span(Fill, 0, NormalizedValue);
    }

    private void ChangeRange<T>(ref T member, T value)
    {
        member = value;
        Value = _value;
    }

    private void Set(float value, bool notify)
    {
        // A template may give the value before the range.
        if (!IsCreated)
        {
            _value = value;
            return;
        }

        var previous = _value;
        Restyle(ref _value, Limit(value));
        if (notify && _value != previous)
            ValueChanged.Raise(this, _value);
    }

    private float Limit(float value) =>
        float.IsNaN(value) ? MinValue : Math.Max(MinValue, Math.Min(MaxValue, WholeNumbers ? MathF.Round(value) : value));
}
