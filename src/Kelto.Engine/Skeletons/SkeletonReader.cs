/*
 * Turns the lines of a skeleton, with the lines of its rigs already put in place, into one
 * SkeletonData. Lines are read once from top to bottom, and each may refer only to bones and slots
 * above it, which are stored as list indexes. A part declared again in another file takes over the
 * index of the earlier one, so references to it stay valid, whereas a repeat within one file is an
 * error. Images are the exception to the order: the names that slots and keys ask for are
 * collected and checked after the last line.
 */
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Templates;

namespace Kelto.Engine.Skeletons;

/// <summary>Reads the text of a skeleton, which docs/skeletons.md describes. This file reads the figure.</summary>
public sealed partial class SkeletonReader
{
    private readonly SkeletonData _data = new();
    private readonly AssetSource _source;
    private readonly ValueReader _values;
    /// <summary>
    /// What each file has declared so far. The file belongs to the key so that a figure can
    /// override its rig's parts but not its own.
    /// </summary>
    private readonly HashSet<(string File, string What)> _declared = [];

    // The attachment names that slots and keys ask for. They are checked last, because a rig asks before a figure has its images.
    private readonly Dictionary<INamed, List<(int Slot, Term Name)>> _wanted = [];
    /// <summary>
    /// The skin that image lines go into. It holds until the next skin line, even across the border
    /// between a rig and the text that uses it.
    /// </summary>
    private string _skin = SkeletonData.DefaultSkin;

    private SkeletonReader(AssetSource source) => (_source, _values) = (source, new ValueReader(source.Assets));

    /// <exception cref="ContentException">The text, or that of a rig which it uses, is wrong.</exception>
    public static SkeletonData Read(AssetSource source)
    {
        var reader = new SkeletonReader(source);
        foreach (var line in SkeletonRig.Read(source).Lines)
            reader.ReadLine(line.Terms);
        // Only now are all images known, including those that stand below the slot or key that
        // names them.
        reader.CheckWantedAttachments();
        return reader._data;
    }

    private static int NumberOf<T>(List<T> parts, string kind, Term name) where T : INamed =>
        SkeletonData.IndexOf(parts, name.Text) is >= 0 and var index
            ? index
            : throw name.Error($"There is no {kind} \"{name.Text}\" above this line.");

    private void ReadLine(List<Term> terms)
    {
        // Terms without a key are told apart by their position, those with one by their key, so
        // pairs may stand anywhere after the keyword.
        var words = terms.Skip(1).Where(term => term.Key is null).ToList();
        var pairs = terms.Skip(1).Where(term => term.Key is not null).ToList();
        switch (terms[0].BareWord, words)
        {
            case ("bone", [var name, .. { Count: <= 1 } parent]):
                ReadBone(name, parent.FirstOrDefault(), pairs);
                break;
            case ("slot", [var name, var bone, .. { Count: <= 1 } attachment]) when pairs is []:
                ReadSlot(name, bone, attachment.FirstOrDefault());
                break;
            case ("image", [var slot, var name, .. { Count: <= 1 } sprite]):
                ReadImage(slot, name, sprite.FirstOrDefault() ?? name, pairs);
                break;
            case ("skin", [var name]) when pairs is []:
                _data.Skins.Add(_skin = name.Text);
                break;
            case ("fade", [var seconds]) when pairs is []:
                _data.FadeTime = ReadSeconds(seconds);
                break;
            case ("animation", [var name, var seconds]) when pairs is []:
                BeginClip(name, seconds);
                break;
            default:
                // Key lines and malformed lines both land here, and ReadKeys throws for whatever
                // it cannot match.
                ReadKeys(terms[0], words, pairs);
                break;
        }
    }

    private void ReadBone(Term name, Term? parent, List<Term> options)
    {
        var bone = new BoneData(name.Text, parent is null ? -1 : NumberOf(_data.Bones, "bone", parent), ReadPose(options));
        // A replaced bone keeps its old number, which may lie before that of its new parent, yet
        // code that walks the bones needs parents first. With root 0, arm 1 and hand 2 from a rig,
        // hanging arm on hand gives 1 <= 2 and throws. A new bone goes to the end and always
        // passes, as does one without a parent, at -1.
        if (Declare(_data.Bones, bone, "bone", name) <= bone.Parent)
            throw name.Error($"The bone \"{name.Text}\" comes before \"{parent?.Text}\" in its rig, so it cannot hang on it.");
    }

    private void ReadSlot(Term name, Term bone, Term? attachment)
    {
        var slot = new SlotData(name.Text, NumberOf(_data.Bones, "bone", bone), attachment?.Text);
        var number = Declare(_data.Slots, slot, "slot", name);
        // This must follow Declare. Slots are records and compare by value, so when a slot is
        // repeated unchanged, Declare's removal of the old entry would also take out a new one set
        // before it.
        _wanted[slot] = attachment is null ? [] : [(number, attachment)];
    }

    private void ReadImage(Term slot, Term name, Term spriteName, List<Term> options)
    {
        var sprite = SkeletonRig.Find<Sprite>(_source, spriteName);
        // The first picture decides the texture, and each later one must share it.
        if ((_data.Texture ??= sprite.Texture) != sprite.Texture)
            throw spriteName.Error($"\"{spriteName.Text}\" does not lie in the same atlas page as the skeleton's other pictures.");

        // Images lie in a dictionary rather than a list, so they are claimed here without Declare.
        // The slot and skin are part of the claim because the same name may recur under others.
        Claim($"The image \"{name.Text}\" of the slot \"{slot.Text}\" in the skin \"{_skin}\"", name);
        var color = options.Find(option => option.Key == "color");
        // ReadPose rejects keys it does not know, so the colour is taken out first.
        var placement = ReadPose(options.Where(option => option != color));
        _data.Attachments[(_skin, NumberOf(_data.Slots, "slot", slot), name.Text)] =
            new Attachment(name.Text, sprite, placement, color is null ? Color.White : _values.Read<Color>(color));
    }

    /// <summary>
    /// Starts from a pose that changes nothing and lets each option replace one part of it; if a
    /// key is repeated, the last one counts.
    /// </summary>
    private BonePose ReadPose(IEnumerable<Term> options) => options.Aggregate(
        new BonePose(Vector2.Zero, 0, Vector2.One),
        (pose, option) => option.Key switch
        {
            "at" => pose with { Position = ReadPixels(option) },
            "angle" => pose with { Angle = _values.Read<float>(option) },
            "scale" => pose with { Scale = _values.Read<Vector2>(option) },
            _ => throw option.Error($"\"{option.Key}\" is not at, angle or scale."),
        });

    private Vector2 ReadPixels(Term term) => _values.Read<Vector2>(term) / Sprite.PixelsPerUnit;

    /// <summary>
    /// Zero is allowed, for a still pose or for no fade. NaN fails the comparison and throws as
    /// well.
    /// </summary>
    private float ReadSeconds(Term term) =>
        _values.Read<float>(term) is >= 0 and var seconds ? seconds : throw term.Error("A time cannot be below 0.");

    /// <summary>Adds a part, or puts it in the place of a rig's part of the same name.</summary>
    /// <returns>Its number.</returns>
    private int Declare<T>(List<T> parts, T part, string kind, Term name) where T : INamed
    {
        Claim($"The {kind} \"{name.Text}\"", name);
        var number = SkeletonData.IndexOf(parts, part.Name);
        if (number < 0)
        {
            parts.Add(part);
            return parts.Count - 1;
        }

        // Names that only the replaced part asked for need no image any more. Bones have no entry,
        // and removing a missing key does nothing.
        _wanted.Remove(parts[number]);
        parts[number] = part;
        return number;
    }

    private void Claim(string what, Term name)
    {
        // A rig that is pulled in twice also ends here, since its declarations come again under
        // the same file.
        if (!_declared.Add((name.File, what)))
            throw name.Error($"{what} is declared twice.");
    }

    private void CheckWantedAttachments()
    {
        foreach (var (slot, name) in _wanted.Values.SelectMany(wanted => wanted))
        {
            // An image in any one skin is enough, so a name may be missing from the others. The
            // error points at the term that asked for it.
            if (!_data.Skins.Any(skin => _data.Attachments.ContainsKey((skin, slot, name.Text))))
                throw name.Error($"{_source.Name} has no image \"{name.Text}\" for the slot \"{_data.Slots[slot].Name}\".");
        }
    }
}
