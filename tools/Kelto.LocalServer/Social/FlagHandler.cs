using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Social;

/// <summary>
/// The player's flags. The enter answer carries them all; a client may ask again, and may set or clear only those of the range that
/// the protocol leaves to clients. The rest belong to the server's own rules.
/// </summary>
internal sealed class FlagHandler(Realm realm) : IHandler
{
    private const uint FirstWritable = (uint)bit_info_t.BIT_INFO_WRITABLE_START;
    private const uint LastWritable = (uint)bit_info_t.BIT_INFO_WRITABLE_END;

    public static IEnumerable<bit_data_t> Describe(Role role) =>
        role.Bits.Select(bit => new bit_data_t { bit_no = bit.Key, bit_value = bit.Value });

    public void Register(Router router)
    {
        router.On<cs_sync_bit>((player, _) => player.Send(Sync(player.Role)));
        router.On<cs_get_bit>((player, request) =>
            player.Send(new sc_get_bit { bit_no = request.bit_no, is_set = player.Role.Bits.GetValueOrDefault(request.bit_no) }));
        router.On<cs_set_bit>((player, request) =>
        {
            Require(request.bit_no is >= FirstWritable and <= LastWritable, Refusal.BadRequest);
            player.Role.Bits[request.bit_no] = request.set_or_clear;
            realm.Roles.Save(player.Role);
            player.Send(new sc_set_bit { bit = new bit_data_t { bit_no = request.bit_no, bit_value = request.set_or_clear } });
        });
    }

    private static sc_sync_bit Sync(Role role)
    {
        var sync = new sc_sync_bit();
        sync.bit_set.AddRange(Describe(role));
        return sync;
    }
}
