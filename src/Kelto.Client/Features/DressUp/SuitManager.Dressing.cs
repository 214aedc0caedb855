using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine.Skeletons;
using Kelto.Scripting;

namespace Kelto.Client.Features.DressUp;

// Putting a suit's attachments on a figure, part by part.
public sealed partial class SuitManager
{
    private const string ColourSeparator = "_";
    private const string NoAttachment = "0";
    private const char ListSeparator = ',';

    // The slots that take their image from another column, and those whose bare look comes in the player's colour.
    private const string BodySlot = "body";
    private const string HeadColumn = "head";
    private static readonly HashSet<string> ColouredSlots = ["head", "body", "RPalm", "LPalm", "Rfoot", "Lfoot"];

    private readonly uint[] _partItems = new uint[MAXPARTCOUNT];

    /// <summary>Dresses a figure in what a player wears, one item at most for each part, and hangs the items' effects on it.</summary>
    /// <param name="isCreate">A figure just made, which keeps its template's look when there is nothing to put on.</param>
    public void UpdatePlayerSuit(SkeletonAnimation? ske, List<uint>? list, uint colar, bool isCreate)
    {
        if (!Exists(ske) || (isCreate && colar == 0 && (list is null || list.Count == 0)))
            return;

        Array.Clear(_partItems);
        foreach (var id in list ?? [])
        {
            // A later item of a part covers an earlier one.
            if (id != 0 && TableManager.Instance.GetItemDataByKey(id)?.subType is >= 1 and <= MAXPARTCOUNT and var part)
                _partItems[part - 1] = id;
        }

        for (var i = 0; i < MAXPARTCOUNT; i++)
            ChangeEachPart(PARTNICK[i], ske!, _partItems[i], (int)colar);
        UpdatePlayerSuitEffect(ske, list);
    }

    /// <summary>The scripts' form, with the items in a table counted from 1.</summary>
    public void UpdatePlayerSuitAtLua(SkeletonAnimation? ske, LuaTable? list, int colar, bool isCreate)
    {
        var items = new List<uint>();
        for (var i = 1; i <= (list?.Length ?? 0); i++)
            items.Add((uint)Math.Max(list!.Get<double>(i), 0));
        UpdatePlayerSuit(ske, items, (uint)Math.Max(colar, 0), isCreate);
    }

    /// <summary>Dresses one part from the suit of an item; 0 stands for no item, and takes the bare look.</summary>
    public void ChangeEachPart(string ParkNick, SkeletonAnimation? ske, uint id, int colar)
    {
        if (!Exists(ske) || TableManager.Instance.GetSuitDataByKey(GetSuitByItemId(id)) is not { } row)
            return;

        foreach (var slot in GetPartName(ParkNick, row).Split(ListSeparator, StringSplitOptions.RemoveEmptyEntries))
            Dress(ske!.Skeleton!, slot, GetSuitSlotNick(row, slot, colar));
    }

    /// <summary>Puts the bare look on all four parts.</summary>
    public void ResetSuit(SkeletonAnimation? ske, int colar)
    {
        foreach (var part in PARTNICK)
            ChangeEachPart(part, ske, 0, colar);
    }

    /// <summary>The column of a suit row that lists the slots of a part; empty for a name that is no part.</summary>
    [LuaHidden]
    public string GetPartName(string ParkNick, SuitItem suitItem) => ParkNick switch
    {
        "Hand" => suitItem.suitarm,
        "Back" => suitItem.suitback,
        "Body" => suitItem.suitbody,
        "Foot" => suitItem.suitleg,
        _ => "",
    } ?? "";

    /// <summary>The first suit, in table order, that an item belongs to; 0 for none, which is the bare look.</summary>
    public uint GetSuitByItemId(uint id)
    {
        if (id == 0)
            return DefaultSuit;

        foreach (var row in TableManager.Instance.GetSuitDataList())
        {
            foreach (var member in (row.ItemID ?? "").Split(ListSeparator))
            {
                if (StringUtil.StringToUint(member) == id)
                    return row.id;
            }
        }

        return DefaultSuit;
    }

    /// <summary>
    /// The attachment that a suit gives a slot: null for none. The bare look adds the colour's suffix to its coloured slots, and
    /// leaves such a slot with the empty name where its column says none.
    /// </summary>
    public string? GetSuitSlotNick(SuitItem suitItem, string item, int colar)
    {
        var column = ColumnOf(suitItem, item);
        var attachment = column is null or NoAttachment ? null : column;
        if (suitItem.id != DefaultSuit || !ColouredSlots.Contains(item))
            return attachment;

        return attachment is null ? "" : attachment + GetColor(colar);
    }

    /// <summary>The suffix of a colour's attachments, such as "_rose"; empty for colour 0 and for colours that do not exist.</summary>
    public string GetColor(int colar) =>
        colar >= 1 && colar <= MAXCOLORCOUNT && TableManager.Instance.GetZarnColorDataByKey((uint)colar + 1) is { } row
            ? ColourSeparator + row.resource
            : "";

    /// <summary>Changes one slot for a script, which hears of a slot or an attachment that the figure lacks.</summary>
    /// <exception cref="ArgumentException">The figure has no such slot, or the slot no such attachment.</exception>
    public void SetAttachment(SkeletonAnimation? ske, string slotName, string? attachmentName)
    {
        if (!Exists(ske))
            return;

        var skeleton = ske!.Skeleton!;
        if (!skeleton.HasSlot(slotName))
            throw new ArgumentException("for slot: " + slotName);
        if (!string.IsNullOrEmpty(attachmentName) && skeleton.FindAttachment(slotName, attachmentName) is null)
            throw new ArgumentException("Attachment not found: " + attachmentName + ", for slot: " + slotName);

        skeleton.SetAttachment(slotName, attachmentName);
    }

    // A suit row may name what one figure lacks. That is the row's fault, so it is said, and the figure keeps what it wore there.
    private static void Dress(Skeleton skeleton, string slot, string? attachment)
    {
        if (!skeleton.HasSlot(slot))
            return;

        if (!string.IsNullOrEmpty(attachment) && skeleton.FindAttachment(slot, attachment) is null)
        {
            Debuger.LogError($"The suit's image {attachment} is missing from the slot {slot} of {skeleton.ResourceName}.");
            return;
        }

        skeleton.SetAttachment(slot, attachment);
    }

    private static string? ColumnOf(SuitItem row, string slot) => slot switch
    {
        BodySlot or HeadColumn => row.head,
        "Mask" => row.Mask,
        "face" => row.face,
        "antenna" => row.antenna,
        "RPalm" => row.RPalm,
        "LPalm" => row.LPalm,
        "RArm" => row.RArm,
        "LArm" => row.LArm,
        "LfingerA" => row.LfingerA,
        "LfingerB" => row.LfingerB,
        "LfingerC" => row.LfingerC,
        "RfingerA" => row.RfingerA,
        "RfingerB" => row.RfingerB,
        "RfingerC" => row.RfingerC,
        "Rleg" => row.Rleg,
        "Lleg" => row.Lleg,
        "Rfoot" => row.Rfoot,
        "Lfoot" => row.Lfoot,
        "Hdecoration" => row.Hdecoration,
        "Hdecoration_a" => row.Hdecoration_a,
        "Fdecoration" => row.Fdecoration,
        "Bdecoration" => row.Bdecoration,
        "Bdecoration_a" => row.Bdecoration_a,
        "Bdecoration_b" => row.Bdecoration_b,
        "Front_a" => row.Front_a,
        "shoulder_a" => row.shoulder_a,
        "shoulder_b" => row.shoulder_b,
        "left_weapon" => row.left_weapon,
        "right_weapon" => row.right_weapon,
        _ => null,
    };
}
