/*
 * Suggests free nicknames and turns the role reserved for a user id into a created one, both at
 * the login door. Both requests need a visitor who has logged in, and creation also checks the
 * session string. A suggestion reserves nothing, so creation tests the name again.
 */
using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.Sharing;
using loginproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Roles;

/// <summary>Creating a role.</summary>
internal sealed class RoleHandler(Realm realm) : IHandler
{
    private const uint BagCapacityRow = 56;
    private const uint FirstBeans = 500;
    private const uint FirstDiamonds = 20;
    private const uint FirstSilverCoins = 100;

    private readonly uint _firstHead = realm.Package.Rows<ZarnheadItem>("Zarnhead").FirstOrDefault()?.id ?? 1;
    private readonly uint _firstBagCapacity =
        Numbers.Parse<uint>(realm.Package.Rows<GlobalSetItem>("GlobalSet").Find(row => row.id == BagCapacityRow)?.name);

    public void Register(Router router)
    {
        router.At<cs_random_nick>(Door.Login, SuggestNick);
        router.At<cs_create_role>(Door.Login, Create);
    }

    private void SuggestNick(Visitor visitor, cs_random_nick request)
    {
        Require(visitor.Login is not null, Refusal.InvalidSession);
        // The search walks up from a random start and may pass PlainCount, so Nicknames.At has to
        // accept indexes beyond it.
        var index = Random.Shared.Next(Nicknames.PlainCount);
        while (realm.Roles.IsTaken(Nicknames.At(index)))
            index++;
        visitor.Connection.Send(new sc_random_nick { nick = Nicknames.At(index) });
    }

    private void Create(Visitor visitor, cs_create_role request)
    {
        Require(visitor.Login is not null && Secret.Matches(visitor.Login.Session, request.session), Refusal.InvalidSession);
        Require(request.nick is not null && Nicknames.IsFit(request.nick), Refusal.NameUnusable);

        // A client that hears nothing asks again, and must then get the same answer.
        var role = realm.Roles[visitor.Login.UserId];
        // An empty nick marks a role not yet created. Once "Fox" exists, asking for "Fox" again
        // skips to the answer, while "fox" or "Owl" is refused with HasRole.
        if (role.Nick != request.nick)
        {
            Require(role.Nick == "", Refusal.HasRole);
            Require(!realm.Roles.IsTaken(request.nick), Refusal.NameUnusable);
            // Save writes the file before it replaces the stored role: if the write throws, the
            // reserved role still has its empty nick and the request can be repeated.
            realm.Roles.Save(InviteHandler.WithFirstCounters(NewRole(role, request.nick, request.sex)));
        }

        visitor.Connection.Send(new sc_create_role { userid = role.Id });
    }

    /// <summary>
    /// Only the id and owner carry over; anything else set on the reserved role is lost when the
    /// new object replaces it.
    /// </summary>
    private Role NewRole(Role reserved, string nick, bool sex)
    {
        var look = realm.Looks.ForNewRole(realm.Roles.All, realm.Scenes.BotsOfMainCity);
        return new Role
        {
            Equipment = [.. look.Clothes],
            Id = reserved.Id,
            Owner = reserved.Owner,
            Nick = nick,
            Sex = sex,
            CreatedAt = realm.Now.Seconds,
            Head = _firstHead,
            Beans = FirstBeans,
            Diamonds = FirstDiamonds,
            Attributes =
            {
                [RoleAttribute.Level] = 1,
                [RoleAttribute.BagCapacity] = _firstBagCapacity,
                [RoleAttribute.SilverCoins] = FirstSilverCoins,
                [RoleAttribute.Colour] = look.Colour,
            },
        };
    }
}
