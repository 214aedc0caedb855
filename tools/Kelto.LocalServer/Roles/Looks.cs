using DataManager;
using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.Roles;

/// <summary>
/// Gives each bot and each new role a look of its own from the dress-up content: a colour of fur, and some of the clothes, chosen by
/// its user id so that the same one looks the same after a restart. A new role is never given boots, which change how it walks.
/// </summary>
internal sealed class Looks(Package package)
{
    private const uint DressItemType = 9;
    private const uint Feet = 3;

    // Colour 0 is the plain fur; each row of the colours' table adds one.
    private readonly uint _colours = (uint)package.Rows<ZarnColorItem>("ZarnColor").Count + 1;
    private readonly List<ItemItem> _clothes = [.. package.Rows<ItemItem>("Item").Where(row => row.type == DressItemType)];

    public uint ColourOf(uint userId) => userId % _colours;

    /// <summary>
    /// Each piece is worn or not by one bit of the id, so that ids one after the other, as the bots' are, differ in their clothes as
    /// well as in their colour; with an odd number of colours they go through every pairing of the two.
    /// </summary>
    public List<uint> ClothesOf(uint userId, bool mayWearBoots)
    {
        var pattern = userId;
        List<uint> worn = [];
        for (var piece = 0; piece < _clothes.Count; piece++)
        {
            var row = _clothes[piece];
            if ((pattern >> piece & 1) == 1 && (mayWearBoots || row.subType != Feet))
                worn.Add(row.id);
        }

        return worn;
    }
}
