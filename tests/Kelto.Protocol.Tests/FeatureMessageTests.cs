using onlineproto;

namespace Kelto.Protocol.Tests;

/// <summary>
/// The bytes of the feature messages whose form the server relies on: which fields travel at their defaults, and which numbers are
/// whole or floating. A schema that drifts from what the server speaks fails here, though it still agrees with itself.
/// </summary>
public class FeatureMessageTests
{
    private static readonly (Message Message, string Hex)[] Encodings =
    [
        // The ice gun's request aims with floats, its notice with whole numbers.
        (new cs_use_ice_gun { loc_type = enum_item_location_type.enum_item_location_type_ui, idx = 2, x = 1.5f, y = 2 },
            "08 01 10 02 1d 00 00 c0 3f 25 00 00 00 40"),
        (new sc_use_ice_gun { userid = 7, x = 3, y = 4 }, "08 07 10 03 18 04"),

        // Optional fields that default to something other than 0 are left out at that value.
        (new cs_set_bit { bit_no = 3 }, "08 03"),
        (new cs_set_bit { bit_no = 3, set_or_clear = false }, "08 03 10 00"),
        (new cs_pet_function_flag { catch_time = 9, function_bit = pet_function_bit_t.PET_FUNCTION_BIT_SIGIL_HOLE }, "08 09 10 01"),
        (new cs_exchange { exchange_id = 10001, count = 1 }, "08 91 4e"),
        (new cs_exchange { exchange_id = 1, ex_data_float = { 1.5f, 2 } }, "08 01 25 00 00 c0 3f 25 00 00 00 40"), // unpacked
        (new cs_unlock_grid { type = enum_item_type.enum_item_type_res }, ""),
        (new cs_fast_hatch_pet { hatch_pos = 2 }, "08 02"),
        (new cs_get_welfare_award { welfare_id = 3 }, "08 03"),

        // Required fields travel at 0 too.
        (new cs_use_item { count = 1 }, "20 01"),
        (new cs_get_player_info(), "08 00 10 00"),
        (new cs_change_pet_location { pet_catch_time = 9, target_location = pet_location_t.IN_BAG }, "08 09 10 00"),
        (new cs_pet_bind_device { device_index = 2, op_type = device_bind_pet_op_t.DEVICE_BIND_PET_OP_BIND }, "08 02 18 00"),
        (new cs_add_friend { type = 0, userid = 42 }, "08 00 10 2a"),
        (new cs_add_friend { type = 1, nick = "a" }, "08 01 1a 01 61"),
        (new cs_set_follow_kemu_status { kemu_item_index = 0 }, ""),

        // A spending is a negative change; a damage id is a 64-bit number; places on Earth are doubles.
        (new sc_sync_money { price_type = price_type_t.PRODUCT_PRICE_TYPE_GOLD, diff = -1, left = 5 },
            "08 03 10 ff ff ff ff ff ff ff ff ff 01 18 05"),
        (new cs_repair_home_destroy { destroy_id = 1UL << 40 }, "08 80 80 80 80 80 20"),
        (new cs_search_for_nearby_players { latitude = 1, longitude = -1 },
            "09 00 00 00 00 00 00 f0 3f 11 00 00 00 00 00 00 f0 bf"),

        // Parallel lists name one cell by their entries of the same place.
        (new cs_batch_sell_item
        {
            loc = { enum_item_location_type.enum_item_location_type_normal, enum_item_location_type.enum_item_location_type_ui },
            store_id = { 0, 0 },
            index = { 4, 5 },
            count = { 1, 2 },
        }, "08 00 08 01 10 00 10 00 18 04 18 05 20 01 20 02"),
    ];

    [Fact]
    public void FeatureMessagesEncodeToKnownBytes() =>
        Assert.All(Encodings, known => Assert.Equal(Hex.Parse(known.Hex), Codec.Encode(known.Message)));

    [Fact]
    public void AbsentReasonsReadAsTheirDefaults()
    {
        Assert.Equal(levelup_reason_t.LEVELUP_FROM_BATTLE, Codec.Decode<sc_pet_levelup>(Hex.Parse("08 01 10 02 18 03")).reason);
        Assert.Equal(evolution_reason_t.EVOLUTION_FROM_BATTLE, Codec.Decode<sc_pet_evolution>([]).reason);
        Assert.Equal(syncpet_reason_t.SYNCPET_REASON_NONE, Codec.Decode<sc_sync_pet>([]).reason);
        Assert.Equal(task_complete_type_t.task_complete_type_none, Codec.Decode<sc_accept_task_noti>(Hex.Parse("08 05")).type);
        Assert.Equal(1u, Codec.Decode<cs_require_prize>([]).count);
        Assert.True(Codec.Decode<cs_pet_function_flag>([]).is_set);
    }

    [Fact]
    public void TheIceGunsNoticeReadsWholeNumbers()
    {
        var notice = Codec.Decode<sc_use_ice_gun>(Hex.Parse("08 07 10 03 18 04"));

        Assert.Equal((7u, 3u, 4u), (notice.userid, notice.x, notice.y));
    }

    [Theory]
    [InlineData("cs_game_start", "game_type")]
    [InlineData("cs_submit_game_result", "game_type")]
    [InlineData("cs_player_complete_fishing", "result")]
    [InlineData("cs_close_show_panel", "panel_type")]
    [InlineData("cs_cli_unfold_panel", "type")]
    [InlineData("cs_use_sigil", "op_type")]
    [InlineData("cs_require_prize", "reason")]
    [InlineData("cs_conditional_pet_add_effort", "reason")]
    [InlineData("cs_green_house_seed_shop", "op_type")]
    [InlineData("cs_green_house_operate", "op_type")]
    [InlineData("cs_pal_sis_activity", "op_type")]
    [InlineData("cs_get_awards_listing", "type")]
    [InlineData("cs_apex_chanllenge", "op_type")]
    public void ARequestWithoutItsRequiredKindFailsToEncode(string type, string field) =>
        Assert.StartsWith($"onlineproto.{type}.{field}: 0 is no member of",
            Assert.Throws<CodecException>(() => Codec.Encode(CodecTests.Online(type).Create())).Message);
}
