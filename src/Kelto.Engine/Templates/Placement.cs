/*
 * Tells from an object's placement terms whether it needs a rectangle, and applies those terms to
 * its transform. With a RectTransform, each term is offered to ApplyToRect first; what that
 * declines goes on to the general switch, whose default hands it to MemberSetter. Apply goes by
 * the transform the object already has, so its type must be settled before.
 */
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Engine.Templates;

/// <summary>The short forms between an object's name and its first component. Any other term sets a member of its transform.</summary>
internal static class Placement
{
    /// <summary>An anchor, a size or a parent that is a rectangle makes an object a rectangle.</summary>
    public static Type TransformType(ObjectOutline outline, Transform? parent) =>
        parent is RectTransform || outline.Placement.Exists(term => SizeOf(term) is not null || IsAnchor(term))
            ? typeof(RectTransform)
            : typeof(Transform);

    /// <summary>
    /// The sort is stable, so terms of equal rank keep their written order, and the last to set a
    /// value wins.
    /// </summary>
    public static void Apply(SceneObject target, List<Term> terms, ValueReader values)
    {
        // An anchor sets the pivot, and insets depend on both, so the order of writing must not matter.
        foreach (var term in terms.OrderBy(term => IsAnchor(term) ? 0 : term.Key == "pivot" ? 1 : 2))
        {
            if (!(target.Transform is RectTransform rect && ApplyToRect(rect, term, values)))
                Apply(target, term, values);
        }
    }

    private static bool IsAnchor(Term term) => term.BareWord is { } word && Enum.IsDefined(typeof(Anchor), word);

    private static Vector2? SizeOf(Term term) => Numbers.TryParse(term.BareWord ?? "", 'x') is [var x, var y] ? new Vector2(x, y) : null;

    /// <summary>
    /// Returns false for a term that is to be treated as on a plain transform, so three numbers set
    /// the local position. Insets count inwards: a right of 6 and a top of 8 give an OffsetMax of
    /// -6,-8.
    /// </summary>
    private static bool ApplyToRect(RectTransform rect, Term term, ValueReader values)
    {
        if (SizeOf(term) is { } size)
            rect.SizeDelta = size;
        else if (Numbers.TryParse(term.BareWord ?? "") is [var x, var y])
            rect.AnchoredPosition = new Vector2(x, y);
        else if (term.Key == "inset" && values.Read<Edges>(term) is var inset)
            (rect.OffsetMin, rect.OffsetMax) = (new Vector2(inset.Left, inset.Bottom), -new Vector2(inset.Right, inset.Top));
        else
            return false;
        return true;
    }

    private static void Apply(SceneObject target, Term term, ValueReader values)
    {
        var (transform, numbers) = (target.Transform, Numbers.TryParse(term.Text));
        switch (term.Key)
        {
            case null when term.BareWord is "on" or "off":
                target.SetActive(term.BareWord == "on");
                break;
            case null when numbers is not null:
                // One number would stand for all three parts, so it is refused here.
                transform.LocalPosition = numbers is [_] ? throw term.Error("A position is x,y or x,y,z.") : values.Read<Vector3>(term);
                break;
            case "scale":
                // As a Vector3, two numbers would get a depth of 0, so any count but three is read
                // as a Vector2 and given depth 1: "2,3" becomes 2,3,1.
                transform.LocalScale = numbers is [_, _, _] ? values.Read<Vector3>(term) : new Vector3(values.Read<Vector2>(term), 1);
                break;
            case "turn":
                // A single number turns about z alone; read as a vector, it would apply to all
                // three axes.
                transform.LocalEulerAngles = numbers is [var z] ? new Vector3(0, 0, z) : values.Read<Vector3>(term);
                break;
            case "layer":
                target.OwnLayer = values.Read<ViewLayers?>(term);
                break;
            default:
                MemberSetter.Apply(transform, [term], values);
                break;
        }
    }
}
