using Kelto.Client.Core;
using Kelto.Client.Tests.Hud;
using onlineproto;

namespace Kelto.Client.Tests.Net.Handlers;

/// <summary>What the server says about one player of the scene reaches that player, and the hero's own data where it is the hero.</summary>
public sealed class ActorNoticeTests : HudScene
{
    private const uint Other = 7;

    [Fact]
    public void SpeedClothesAndColourGoToThePlayerNamed()
    {
        var other = Meet(Other);
        Look();
        var (heroSpeed, otherSpeed) = (Hero.Move.Speed, other.Move.Speed);

        Remote.Push(new sc_speed_change_noti { object_data = Named(Other), speed_chg = 50 });
        Remote.Push(new sc_equip_item { userid = Other, item_id_list = { 1, 2 } });
        Remote.Push(new sc_change_color { userid = Other, color = 3 });
        Remote.Push(new sc_equip_item { userid = HeroId, item_id_list = { 4 } });
        Remote.Push(new sc_speed_change_noti { object_data = Named(HeroId), speed_chg = -25 });
        Client.PlayUntil(() => Hero.Move.Speed != heroSpeed);

        // Pixels a second, in world units.
        Assert.Equal((otherSpeed + 0.5f, heroSpeed - 0.25f), (other.Move.Speed, Hero.Move.Speed));
        Assert.Equal([1u, 2u], other.NpcData!.equipList);
        Assert.Equal(3u, other.NpcData.colar);
        Assert.Equal([4u], Hero.NpcData!.equipList);
        Assert.Equal([4u], Util.MainCharacterData.listEquip);
    }

    private static object_data_t Named(uint userId) => new() { type = object_type_t.PLAYER_TYPE, id = userId };
}
