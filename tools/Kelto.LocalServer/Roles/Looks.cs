using DataManager;
using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.Roles;

/// <summary>
/// Gives each bot and each new role a look of its own from the dress-up content: a colour of fur, and some of the clothes, chosen by
/// its user id so that the same one looks the same after a restart. A new role is never given boots, which change how it walks. A suit
/// that dresses the body shows its own head and body in place of the fur's colour, so only a fox of the plain fur is given such a piece:
/// a coloured one would look plain.
/// </summary>
internal sealed class Looks(Package package)
{
    private const uint DressItemType = 9;
    private const uint Body = 1;
    private const uint Feet = 3;
    private const uint PlainFur = 0;

    // Colour 0 is the plain fur; each row of the colours' table adds one.
    private readonly uint _colours = (uint)package.Rows<ZarnColorItem>("ZarnColor").Count + 1;
    private readonly List<ItemItem> _clothes = [.. package.Rows<ItemItem>("Item").Where(row => row.type == DressItemType)];

    public uint ColourOf(uint userId) => userId % _colours;

    /// <summary>
    /// Each piece is worn or not by one bit of the id, so that ids one after the other, as the bots' are, differ in their clothes as
    /// well as in their colour.
    /// </summary>
    public List<uint> ClothesOf(uint userId, bool mayWearBoots)
    {
        var pattern = userId;
        var showsFur = ColourOf(userId) != PlainFur;
        List<uint> worn = [];
        for (var piece = 0; piece < _clothes.Count; piece++)
        {
            var row = _clothes[piece];
            if ((pattern >> piece & 1) == 1 && MayWear(row, mayWearBoots, showsFur))
                worn.Add(row.id);
        }

        return worn;
    }

    private static bool MayWear(ItemItem row, bool mayWearBoots, bool showsFur) => row.subType switch
    {
        Feet => mayWearBoots,
        Body => !showsFur,
        _ => true,
    };
}
