using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>
/// A translucent polygon whose corners lie at percentages of the way along given directions. The percentages
/// <see cref="perA"/> to <see cref="perF"/> then pull the corners after the first towards it, at the next <see cref="Draw"/>.
/// </summary>
public sealed class RadarChart : Graphic
{
    /// <summary>The mesh has room for the first corner and six more.</summary>
    public const int MaxCorners = 6;

    private const int VertexCount = MaxCorners + 1;
    private const float PercentScale = 100;

    private static readonly Color Fill = new(26 / 255f, 213 / 255f, 221 / 255f, 0.5f);

    /// <summary>The corners of the chart as it stands.</summary>
    public Vector2[] PointList { get; set; } = [];

    /// <summary>The corner directions at full scale.</summary>
    public Vector2[] MaxPointList { get; set; } = [];

    /// <summary>Kept for scripts that set it; the chart does not read it.</summary>
    public RectTransform[]? maxPoints { get; set; }

    /// <summary>The corner directions: a hexagon with its first corner at the top, then clockwise.</summary>
    public float[] Topx { get; set; } = [0, 20, 20, 0, -20, -20];

    public float[] Topy { get; set; } = [20, 10, -10, -20, -10, 10];

    public float[] percents { get; } = [1, 1, 1, 1, 1, 1];

    /// <summary>The mesh's vertices. The first is the first corner; one that no corner reaches stays where it was.</summary>
    public Vector3[] vertexes { get; } = new Vector3[VertexCount];

    /// <summary>Set by the percentages, and cleared by <see cref="reset"/> and <see cref="Draw"/>.</summary>
    public bool isDirty { get; set; }

    /// <summary>Whether the mesh is built at all.</summary>
    public bool drawOnce { get; set; }

    /// <summary>Kept for scripts that set it; the chart does not read it.</summary>
    public Transform? tran { get; set; }

    /// <summary>The number of corners.</summary>
    public int allNum { get; set; }

    public float perA { get => percents[0]; set => SetPercent(0, value); }

    public float perB { get => percents[1]; set => SetPercent(1, value); }

    public float perC { get => percents[2]; set => SetPercent(2, value); }

    public float perD { get => percents[3]; set => SetPercent(3, value); }

    public float perE { get => percents[4]; set => SetPercent(4, value); }

    public float perF { get => percents[5]; set => SetPercent(5, value); }

    /// <summary>Draws the chart anew. A corner list left out keeps the one before; the values are percentages, one to a corner.</summary>
    public void reset(float[]? topx, float[]? topy, Transform? tran, float[]? values)
    {
        var (xs, ys) = (topx ?? Topx, topy ?? Topy);
        if (Refusal(xs, ys, values) is { } reason)
        {
            Debuger.LogError($"{this} keeps its chart: {reason}");
            return;
        }

        (Topx, Topy, allNum) = (xs, ys, xs.Length);
        (PointList, MaxPointList) = (new Vector2[allNum], new Vector2[allNum]);
        for (var k = 0; k < allNum; k++)
        {
            PointList[k] = new Vector2(values![k] * Topx[k] / PercentScale, values[k] * Topy[k] / PercentScale);
            MaxPointList[k] = new Vector2(Topx[k], Topy[k]);
        }

        (isDirty, drawOnce) = (false, true);
        Recompute();
    }

    public void Draw()
    {
        isDirty = false;
        Recompute();
    }

    /// <summary>Stops building the chart.</summary>
    public void Cancel()
    {
        PointList = [];
        (isDirty, drawOnce) = (false, false);
    }

    /// <summary>Builds the mesh as drawing would, into another one.</summary>
    internal void BuildInto(Mesh mesh) => BuildMesh(mesh);

    // Each triangle has the first corner as its middle vertex; the fan closes through a seventh vertex that no six corners move.
    protected override void BuildMesh(Mesh mesh)
    {
        if (!drawOnce)
            return;

        foreach (var vertex in vertexes)
            mesh.AddVertex(new Vertex(vertex.AsVector2(), Vector2.Zero, Fill));
        for (var k = 1; k <= allNum; k++)
            mesh.AddTriangle(k + 1 > allNum ? 1 : k + 1, 0, k);
    }

    private static string? Refusal(float[] xs, float[] ys, float[]? values) => (xs.Length, ys.Length, values?.Length ?? 0) switch
    {
        (0, _, _) => "it has no corners.",
        ( > MaxCorners, _, _) => $"it has {xs.Length} corners, and can show {MaxCorners} at most.",
        var (x, y, _) when y < x => $"{x} corners across but {y} up.",
        var (x, _, v) when v < x => $"{x} corners but {v} values.",
        _ => null,
    };

    private void Recompute()
    {
        if (PointList is not [var first, ..])
            return;

        vertexes[0] = new Vector3(first, 0);
        for (var k = 1; k < allNum; k++)
            vertexes[k] = new Vector3(first + (PointList[k] - first) * percents[k - 1], 0);
        MarkMeshChanged();
    }

    private void SetPercent(int corner, float value)
    {
        percents[corner] = Math.Clamp(value, 0, 1);
        isDirty = true;
    }
}
