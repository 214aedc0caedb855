/*
 * Answers a request to wear clothes by turning wardrobe cell indexes into item ids, keeping them
 * with the role, and announcing the outfit to the scene, or to the player alone while they have no
 * figure.
 */
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.World;

/// <summary>Wearing clothes from the bag. What a role wears is kept, and the whole scene sees it.</summary>
internal sealed class WardrobeHandler(Realm realm) : IHandler
{
    private const int MostWorn = 4;

    private readonly List<grid_data_t> _clothes = [.. WardrobeKit.Cells(realm.Package)];

    public void Register(Router router) => router.On<cs_equip_item>(Equip);

    private void Equip(Player player, cs_equip_item request)
    {
        Require(request.item_index_list.Count <= MostWorn, Refusal.BadRequest);
        // The whole list is built before the role is touched, so an index without a cell refuses
        // the request and leaves the old outfit. An empty request takes everything off.
        var worn = new List<uint>();
        foreach (var index in request.item_index_list)
            worn.Add(_clothes.Find(cell => cell.index == index)?.item_id ?? throw new RefusedException(Refusal.BadRequest));

        var role = player.Role;
        role.Equipment = worn;
        realm.Roles.Save(role);

        var notice = new sc_equip_item { userid = role.Id };
        notice.item_id_list.AddRange(worn);
        if (player.Figure is { } figure)
            figure.Scene.TellAll(notice);
        else
            player.Send(notice);
    }
}
