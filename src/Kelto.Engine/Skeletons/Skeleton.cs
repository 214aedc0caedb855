using Kelto.Engine.Rendering;

namespace Kelto.Engine.Skeletons;

/// <summary>One figure's pose and dress.</summary>
public sealed class Skeleton
{
    private readonly Matrix3x2[] _boneToObject;

    // What an animation shows only covers what is worn, so the dress is back when the animation is over.
    private readonly Attachment?[] _worn;
    private readonly Attachment?[] _shown;

    internal Skeleton(SkeletonData data, string resourceName)
    {
        (Data, ResourceName) = (data, resourceName);
        Poses = new BonePose[data.Bones.Count];
        _boneToObject = new Matrix3x2[data.Bones.Count];
        Tints = new Color[data.Slots.Count];
        _worn = new Attachment?[data.Slots.Count];
        _shown = new Attachment?[data.Slots.Count];
        SetToSetupPose();
    }

    public SkeletonData Data { get; }

    /// <summary>The name that its object had when it was built: the model's, before the game renames the object.</summary>
    public string ResourceName { get; }

    public string Skin { get; private set; } = SkeletonData.DefaultSkin;

    internal BonePose[] Poses { get; }

    internal Color[] Tints { get; }

    /// <summary>Changes whenever the figure may look different.</summary>
    internal int Version { get; private set; }

    public bool HasSlot(string slotName) => SkeletonData.IndexOf(Data.Slots, slotName) >= 0;

    /// <summary>What a slot shows now.</summary>
    public Attachment? GetAttachment(string slotName) => _shown[SlotNumber(slotName)];

    /// <summary>An attachment that the slot could show: the skin's, or else the default skin's.</summary>
    public Attachment? FindAttachment(string slotName, string attachmentName) => Find(SlotNumber(slotName), attachmentName);

    /// <summary>Dresses a slot; a null or empty name clears it.</summary>
    /// <exception cref="ArgumentException">There is no such slot or attachment.</exception>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var slot = SlotNumber(slotName);
        var attachment = Find(slot, attachmentName);
        if (attachment is null && !string.IsNullOrEmpty(attachmentName))
            throw new ArgumentException($"Attachment not found: {attachmentName}, for slot: {slotName},resName:{ResourceName}");

        _shown[slot] = _worn[slot] = attachment;
        Version++;
    }

    /// <summary>Changes the skin, and puts the setup pose's attachments on from it.</summary>
    public void SetSkin(string name)
    {
        Skin = Data.Skins.Contains(name) ? name : throw new ArgumentException($"Skin not found: {name},resName:{ResourceName}");
        DressForSetup();
    }

    /// <summary>Puts back the bones, colours and attachments of the source. A running animation moves them again.</summary>
    public void SetToSetupPose()
    {
        DressForSetup();
        DropAnimation();
    }

    /// <summary>Takes back all that an animation has done.</summary>
    internal void DropAnimation()
    {
        for (var i = 0; i < Poses.Length; i++)
            Poses[i] = Data.Bones[i].Setup;
        Tints.AsSpan().Fill(Color.White);
        _worn.CopyTo(_shown, 0);
        Version++;
    }

    internal void Show(int slot, string? attachmentName) => _shown[slot] = Find(slot, attachmentName);

    internal void AddTo(Mesh mesh)
    {
        for (var i = 0; i < Poses.Length; i++)
        {
            var parent = Data.Bones[i].Parent;
            _boneToObject[i] = parent < 0 ? Poses[i].ToMatrix() : Poses[i].ToMatrix() * _boneToObject[parent];
        }

        for (var i = 0; i < _shown.Length; i++)
            _shown[i]?.AddTo(mesh, _boneToObject[Data.Slots[i].Bone], Tints[i]);
    }

    private void DressForSetup()
    {
        for (var i = 0; i < _worn.Length; i++)
            _shown[i] = _worn[i] = Find(i, Data.Slots[i].SetupAttachment);
        Version++;
    }

    private Attachment? Find(int slot, string? name) => name is null
        ? null
        : Data.Attachments.GetValueOrDefault((Skin, slot, name))
            ?? Data.Attachments.GetValueOrDefault((SkeletonData.DefaultSkin, slot, name));

    private int SlotNumber(string slotName)
    {
        if (slotName is null)
            throw new ArgumentNullException(nameof(slotName), "slotName cannot be null.");

        return SkeletonData.IndexOf(Data.Slots, slotName) is >= 0 and var slot
            ? slot
            : throw new ArgumentException($"Slot not found: {slotName}");
    }
}
