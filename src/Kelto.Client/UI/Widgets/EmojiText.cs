using System.Globalization;
using System.Text.RegularExpressions;
using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>
/// A label that shows a small picture in each gap that a quad tag leaves, such as &lt;quad name=coin size=24/&gt;. The pictures
/// are images below the label, kept from one text to the next.
/// </summary>
public sealed partial class EmojiText : Label
{
    // The pictures are anchored at the label's centre, while its mesh is measured from its pivot: these are the two apart for a
    // label of 276 by 40 with its pivot at the top right, the one that the pictures were laid out for.
    private static readonly Vector2 PivotToCentre = new(138, 20);

    // The last of the four corners that each character of the text has in the mesh: its bottom left.
    private const int CornersPerCharacter = 4;
    private const int LastCorner = 3;

    private const string PercentSign = "%";

    private readonly List<Image> m_ImagesPool = [];
    private readonly List<int> m_ImagesVertexIndex = [];
    private readonly List<Image> _found = [];

    /// <summary>Group 1 is the sprite's name, group 2 its size.</summary>
    public static Regex s_ImageRegex => ImageTag();

    /// <summary>Finds a picture by its name; without one they come from the built-in resources.</summary>
    public static Func<string, Sprite?>? funLoadSprite
    {
        get => Instances.Find<SpriteSource>()?.Load;
        set => Instances.Get<SpriteSource>().Load = value;
    }

    /// <summary>The pictures made so far, shown or not.</summary>
    internal IReadOnlyList<Image> ImagesPool => m_ImagesPool;

    public override void MarkMeshChanged()
    {
        base.MarkMeshChanged();
        if (IsCreated)
            UpdateImages();
    }

    /// <summary>Builds the mesh as drawing would, into another one.</summary>
    internal void BuildInto(Mesh mesh) => BuildMesh(mesh);

    protected override void BuildMesh(Mesh mesh)
    {
        base.BuildMesh(mesh);
        var vertices = mesh.Vertices;
        for (var tag = 0; tag < m_ImagesVertexIndex.Count; tag++)
        {
            var last = m_ImagesVertexIndex[tag];
            if (last >= vertices.Length || tag >= m_ImagesPool.Count || !m_ImagesPool[tag].Exists())
                continue;

            var image = m_ImagesPool[tag].RectTransform;
            image.AnchoredPosition = vertices[last].Position + image.Rect.Size / 2 + PivotToCentre;

            // The gap's own quad shrinks to its first corner, so that nothing of it is drawn.
            var first = vertices[last - LastCorner].Position;
            for (var corner = last - LastCorner + 1; corner <= last; corner++)
                vertices[corner].Position = first;
        }

        // A rebuild for another reason, such as a new scale, leaves the pictures where they are.
        m_ImagesVertexIndex.Clear();
    }

    private void UpdateImages()
    {
        m_ImagesVertexIndex.Clear();
        var tags = 0;
        foreach (Match match in s_ImageRegex.Matches(Text))
        {
            m_ImagesVertexIndex.Add(CornersPerCharacter * match.Index + LastCorner);
            tags++;
            FillPool(tags);

            var image = m_ImagesPool[tags - 1];
            var name = match.Groups[1].Value;
            if (image.Sprite is not { } sprite || sprite.Name != name)
                image.Sprite = LoadSprite(name);

            var size = SizeOf(match.Groups[2].Value);
            image.RectTransform.SizeDelta = new Vector2(size);
            image.Enabled = true;
        }

        for (var i = tags; i < m_ImagesPool.Count; i++)
            m_ImagesPool[i].Enabled = false;
    }

    /// <summary>Makes sure that the pool holds an image for each of the tags seen so far.</summary>
    private void FillPool(int tags)
    {
        m_ImagesPool.RemoveAll(static image => !image.Exists());
        if (m_ImagesPool.Count == 0)
        {
            _found.Clear();
            Object.GetComponentsInChildren(_found, includeInactive: true);
            foreach (var image in _found)
            {
                if (image.Object != Object)
                    m_ImagesPool.Add(image);
            }
        }

        while (m_ImagesPool.Count < tags)
            m_ImagesPool.Add(NewImage());
    }

    // A child keeps its parent's view layer unless it is given one of its own.
    private Image NewImage()
    {
        var image = Stage.Create<RectTransform>(nameof(Image), Transform).AddComponent<Image>();
        image.Transform.LocalPosition = Vector3.Zero;
        image.Transform.LocalRotation = Quaternion.Identity;
        image.Transform.LocalScale = Vector3.One;
        return image;
    }

    private Sprite? LoadSprite(string name)
    {
        if (funLoadSprite is not { } load)
            return ResourceManager.Instance?.LoadSpriteByResources(name);

        try
        {
            return load(name);
        }
        catch (Exception error)
        {
            Debuger.LogError($"{this} could not load the picture \"{name}\": {error.Message}");
            return null;
        }
    }

    // A share of the font size, as the layout reads it, so that the picture fills the gap that was left for it.
    private float SizeOf(string text)
    {
        var isShare = text.EndsWith(PercentSign, StringComparison.Ordinal);
        var number = float.Parse(isShare ? text[..^1] : text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        return isShare ? FontSize * number / 100 : number;
    }

    [GeneratedRegex(@"<quad name=(.+?) size=(\d*\.?\d+%?)/>", RegexOptions.Singleline)]
    private static partial Regex ImageTag();

    /// <summary>The function that finds pictures by name, for the whole game.</summary>
    private sealed class SpriteSource
    {
        public Func<string, Sprite?>? Load { get; set; }
    }
}
