using Kelto.Engine.Rendering;

namespace Kelto.Engine.Skeletons;

/// <summary>What all figures of one kind share: bones, slots, pictures and animations.</summary>
public sealed class SkeletonData : Asset
{
    public const string DefaultSkin = "default";

    internal SkeletonData()
    {
    }

    /// <summary>In the order of the source.</summary>
    public IReadOnlyList<SkeletonClip> Animations => Clips;

    /// <summary>The seconds that one animation takes to blend into the next.</summary>
    public float FadeTime { get; internal set; } = 0.15f;

    /// <summary>Parents before their children.</summary>
    internal List<BoneData> Bones { get; } = [];

    /// <summary>From back to front.</summary>
    internal List<SlotData> Slots { get; } = [];

    internal List<SkeletonClip> Clips { get; } = [];

    internal HashSet<string> Skins { get; } = [DefaultSkin];

    internal Dictionary<(string Skin, int Slot, string Name), Attachment> Attachments { get; } = [];

    /// <summary>The one atlas of all its pictures, so that a figure is a single mesh and a single draw call.</summary>
    internal Texture? Texture { get; set; }

    public SkeletonClip? FindAnimation(string? name) => IndexOf(Clips, name) is >= 0 and var index ? Clips[index] : null;

    /// <returns>-1 when there is none of that name.</returns>
    internal static int IndexOf<T>(List<T> parts, string? name) where T : INamed
    {
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].Name == name)
                return i;
        }

        return -1;
    }
}

internal interface INamed
{
    string Name { get; }
}

/// <param name="Parent">-1 for a bone that hangs on the object itself.</param>
internal sealed record BoneData(string Name, int Parent, BonePose Setup) : INamed;

internal sealed record SlotData(string Name, int Bone, string? SetupAttachment) : INamed;
