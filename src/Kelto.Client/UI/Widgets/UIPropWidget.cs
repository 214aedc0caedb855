using Kelto.Client.Core;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>
/// A hexagon of six properties from 0 to 100, in the graphic's colour, whose corners follow from its rectangle. It can grow out of
/// its centre.
/// </summary>
public sealed class UIPropWidget : Graphic, IUpdatable
{
    public const int MAX_PROP_COUNT = 6;
    public const float ANIMATION_TIME = 0.8f;
    public const float MAX_PROP_VALUE = 100;

    // A widget at this place in the scene shows a full hexagon from the start, to be seen while its art is made.
    private const string ShowcasePath = "Scene/GameObject";
    private const float ShowcaseValue = 1;
    private const int ShowcaseValueCount = 7;

    private const string TooFewValues = "必须提供6个属性";

    // Each corner's texture coordinate: the centre's first.
    private static readonly Vector2[] Uvs = [new(1, 1), new(2, 1), new(3, 2), new(2, 3), new(1, 3), new(0, 1), new(0, 1)];

    private readonly Vector2[] _maxPropVector = new Vector2[MAX_PROP_COUNT];
    private readonly Vector2[] _propList = new Vector2[MAX_PROP_COUNT];
    private readonly Vector2[] _currentList = new Vector2[MAX_PROP_COUNT];
    private bool _isStartAnimation;
    private bool _isAnimationFinish;
    private bool _isSetValue;
    private float _startTime;

    /// <summary>The corners as they are drawn.</summary>
    internal ReadOnlySpan<Vector2> Corners => _currentList;

    /// <summary>The corners that the values ask for.</summary>
    internal ReadOnlySpan<Vector2> Targets => _propList;

    /// <summary>Takes six values, or more of which the first six count.</summary>
    public void SetPropList(List<float>? values, bool withAnimation)
    {
        if (values is null || values.Count < MAX_PROP_COUNT)
        {
            Debuger.LogError(TooFewValues);
            return;
        }

        var (area, f) = (RectTransform.Rect, _maxPropVector);
        var (minX, minY, maxX, maxY) = (area.Min.X, area.Min.Y, area.Max.X, area.Max.Y);
        ReadOnlySpan<Vector2> corners =
        [
            new(minX * f[0].X, minY * f[0].Y), new(maxX * f[1].X, minY * f[1].Y), new(maxX * f[2].X, maxY * f[2].Y),
            new(minX * f[3].X, maxY * f[3].Y), new(minX * f[4].X, maxY * f[4].Y), new(minX * f[5].X, maxY * f[5].Y),
        ];
        for (var i = 0; i < MAX_PROP_COUNT; i++)
            _propList[i] = corners[i] * values[i] / MAX_PROP_VALUE;

        _isSetValue = true;
        if (withAnimation)
            PlayAnimation();
        else
            _propList.CopyTo(_currentList, 0);
        MarkMeshChanged();
    }

    /// <summary>Grows the hexagon out of its centre anew.</summary>
    public void PlayAnimation()
    {
        (_isStartAnimation, _isAnimationFinish) = (true, false);
        _startTime = (float)Stage.Time.Elapsed;
    }

    public void Update()
    {
        if (!_isSetValue || !_isStartAnimation || _isAnimationFinish)
            return;

        var elapsed = (float)Stage.Time.Elapsed - _startTime;
        if (elapsed < ANIMATION_TIME)
        {
            for (var i = 0; i < MAX_PROP_COUNT; i++)
                _currentList[i] = _propList[i] * elapsed / ANIMATION_TIME;
        }
        else
        {
            _propList.CopyTo(_currentList, 0);
            _isAnimationFinish = true;
        }

        MarkMeshChanged();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ReadOnlySpan<Vector2> factors = [new(20, 20), new(40, 20), new(60, 40), new(40, 60), new(20, 60), new(0, 40)];
        factors.CopyTo(_maxPropVector);
        (_isStartAnimation, _isAnimationFinish, _isSetValue) = (false, false, false);

        if (Stage.Find(ShowcasePath)?.GetComponent<UIPropWidget>() is { } showcase)
            showcase.SetPropList(Enumerable.Repeat(ShowcaseValue, ShowcaseValueCount).ToList(), withAnimation: false);
    }

    /// <summary>Builds the mesh as drawing would, into another one.</summary>
    internal void BuildInto(Mesh mesh) => BuildMesh(mesh);

    protected override void BuildMesh(Mesh mesh)
    {
        if (!_isSetValue)
            return;

        mesh.AddVertex(new Vertex(Vector2.Zero, Uvs[0], Color));
        for (var i = 0; i < MAX_PROP_COUNT; i++)
            mesh.AddVertex(new Vertex(_currentList[i], Uvs[i + 1], Color));
        for (var i = 1; i <= MAX_PROP_COUNT; i++)
            mesh.AddTriangle(0, i, i % MAX_PROP_COUNT + 1);
    }
}
