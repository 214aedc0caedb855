using Kelto.Client.Core;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Features.DressUp;

// Face expressions: each is a slot of its own name that shows the image of the same name.
public sealed partial class SuitManager
{
    // Indexed by face id: 1 ordinary, 2 death, 3 gethit, 4 happy, 5 battle.
    private static readonly string[] Faces = ["", "ordinary", "death", "gethit", "happy", "battle"];

    private readonly DictionaryList<SkeletonAnimation, uint> _changeFaceDic = new();

    /// <summary>Shows one face on a figure; an id that is no face leaves them all cleared.</summary>
    public void ChangeFace(SkeletonAnimation? ske, uint id)
    {
        if (!Exists(ske) || (_changeFaceDic.HasKey(ske) && _changeFaceDic.GetValue(ske) == id))
            return;

        if (_changeFaceDic.HasKey(ske))
            _changeFaceDic.UpdateValue(ske!, id);
        else
            _changeFaceDic.Add(ske!, id);

        ResetFace(ske);
        if (id >= 1 && id < Faces.Length)
            Dress(ske!.Skeleton!, Faces[id], Faces[id]);
    }

    /// <summary>Clears every face slot.</summary>
    public void ResetFace(SkeletonAnimation? ske)
    {
        if (!Exists(ske))
            return;

        foreach (var face in (ReadOnlySpan<string>)["gethit", "ordinary", "battle", "happy", "death"])
            Dress(ske!.Skeleton!, face, null);
    }
}
