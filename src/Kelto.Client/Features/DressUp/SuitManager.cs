using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Features.DressUp;

/// <summary>
/// What players wear. A figure's look is four parts, each covering some skeleton slots; a worn item dresses its part from the row of
/// its suit, and a part without an item takes the bare look of suit 0, in the player's colour.
/// </summary>
public sealed partial class SuitManager
{
    public const int MAXPARTCOUNT = 4;

    private const uint DefaultSuit = 0;

    public SuitManager() => MaxColours = TableManager.Instance.GetZarnColorDataList()?.Count ?? 0;

    /// <summary>The suit parts, in the order in which they are dressed and numbered by an item's sub-type from 1.</summary>
    public static IReadOnlyList<string> PARTNICK { get; } = ["Body", "Hand", "Foot", "Back"];

    /// <summary>How many colours there are: the rows of the colour table when the manager was made, and 0 before.</summary>
    public static int MAXCOLORCOUNT => Instances.Find<SuitManager>()?.MaxColours ?? 0;

    public static SuitManager Instance => Instances.Get<SuitManager>();

    /// <summary>Kept for the scripts.</summary>
    public int color { get; set; }

    private int MaxColours { get; }

    /// <summary>Forgets every face shown, at logout.</summary>
    public void Destroy()
    {
        _changeFaceDic.Clear();
        ForgetGoneEffects();
    }

    /// <summary>Forgets the faces of figures that the map change has destroyed.</summary>
    public void Clear()
    {
        for (var i = _changeFaceDic.Count - 1; i >= 0; i--)
        {
            if (_changeFaceDic.GetKeyAt(i) is { } ske && !ske.Exists())
                _changeFaceDic.RemoveAt(i);
        }

        ForgetGoneEffects();
    }

    private static bool Exists(SkeletonAnimation? ske) => ske.OrNull()?.Skeleton is not null;
}
