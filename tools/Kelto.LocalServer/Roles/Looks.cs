using DataManager;
using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.Roles;

/// <summary>A colour of fur and the dress items worn over it.</summary>
internal sealed record Look(uint Colour, List<uint> Clothes)
{
    /// <summary>The same for two looks that show alike, whatever the order in which their clothes were put on.</summary>
    public string Key => $"{Colour}:{string.Join(",", Clothes.Order())}";
}

/// <summary>
/// Gives each bot and each new role a look of its own from the dress-up content: a colour of fur, and at most one piece of clothing for
/// each part, so that every piece shows. A bot's look is fixed by its number, which its scene's place in the content gives, so it is the
/// same at each start; a new role takes a look that neither the roles nor the bots of the main city wear yet while the content has one,
/// and keeps it. A new role is never given boots, which change how it walks. A suit that dresses the body shows its own head and body in
/// place of the fur's colour, so only a fox of the plain fur is given such a piece: a coloured one would look plain.
/// </summary>
internal sealed class Looks
{
    private const uint DressItemType = 9;
    private const uint Body = 1;
    private const uint Feet = 3;
    private const uint PlainFur = 0;

    // Enough for every bot and many roles; a content with many clothes would otherwise make millions of outfits.
    private const int MostOutfits = 4096;

    private readonly HashSet<uint> _dressItems;
    private readonly List<Look> _botLooks;
    private readonly List<Look> _roleLooks;

    public Looks(Package package)
    {
        // Colour 0 is the plain fur; each row of the colours' table adds one.
        var colours = (uint)package.Rows<ZarnColorItem>("ZarnColor").Count + 1;
        var clothes = package.Rows<ItemItem>("Item").Where(row => row.type == DressItemType).ToList();
        _dressItems = [.. clothes.Select(row => row.id)];
        _botLooks = Spread(colours, Outfits(clothes, mayWearBoots: true));
        _roleLooks = Spread(colours, Outfits(clothes, mayWearBoots: false));
    }

    /// <summary>Bots one after the other differ in their colour first, and in their clothes as well.</summary>
    public Look OfBot(int index) => _botLooks[index % _botLooks.Count];

    /// <summary>
    /// The first look that the fewest of these wear; among those, one whose colour the fewest wear, as the colour is what is told apart
    /// at a glance. The bots are the first so many, those of the main city: the bots of other scenes must share colours anyway, and
    /// counting them would steer a role towards the colour of a bot that it meets on arrival.
    /// </summary>
    public Look ForNewRole(IEnumerable<Role> roles, int bots)
    {
        var worn = new Dictionary<string, int>();
        var colours = new Dictionary<uint, int>();
        foreach (var look in Worn(roles, bots))
        {
            worn[look.Key] = worn.GetValueOrDefault(look.Key) + 1;
            colours[look.Colour] = colours.GetValueOrDefault(look.Colour) + 1;
        }

        var best = _roleLooks[0];
        foreach (var look in _roleLooks)
        {
            if ((worn.GetValueOrDefault(look.Key), colours.GetValueOrDefault(look.Colour)).CompareTo(
                    (worn.GetValueOrDefault(best.Key), colours.GetValueOrDefault(best.Colour))) < 0)
                best = look;
        }

        return best;
    }

    private IEnumerable<Look> Worn(IEnumerable<Role> roles, int bots)
    {
        for (var index = 0; index < bots; index++)
            yield return OfBot(index);
        foreach (var role in roles)
        {
            if (role.Nick != "")
                yield return new Look(role.Attributes.GetValueOrDefault(RoleAttribute.Colour), [.. role.Equipment.Where(_dressItems.Contains)]);
        }
    }

    /// <summary>Every choice of none or one piece for each part, the fewer parts dressed the sooner.</summary>
    private static List<List<ItemItem>> Outfits(List<ItemItem> clothes, bool mayWearBoots)
    {
        List<List<ItemItem>> outfits = [[]];
        foreach (var part in clothes.Where(row => mayWearBoots || row.subType != Feet).GroupBy(row => row.subType).OrderBy(part => part.Key))
        {
            var before = outfits.Count;
            foreach (var piece in part)
            {
                for (var index = 0; index < before && outfits.Count < MostOutfits; index++)
                    outfits.Add([.. outfits[index], piece]);
            }
        }

        return outfits;
    }

    /// <summary>
    /// In rounds of one look of each colour. Each colour begins its outfits at another place, so that the first looks differ in their
    /// clothes too, and the plain fur, the only one that may wear a body's piece, begins with one.
    /// </summary>
    private static List<Look> Spread(uint colours, List<List<ItemItem>> outfits)
    {
        var fitting = new List<List<ItemItem>>[colours];
        for (var colour = 0u; colour < colours; colour++)
            fitting[colour] = [.. outfits.Where(outfit => colour == PlainFur || outfit.All(piece => piece.subType != Body))];

        List<Look> looks = [];
        for (var round = 0; round < outfits.Count; round++)
        {
            for (var colour = 0u; colour < colours; colour++)
            {
                var choices = fitting[colour];
                if (round < choices.Count)
                    looks.Add(new Look(colour, [.. choices[(int)((round + colour + 1) % choices.Count)].Select(piece => piece.id)]));
            }
        }

        return looks;
    }
}
