/*
 * Pins the codec's wire form to bytes written by hand, then checks what decoding makes of absent,
 * repeated, packed and unknown fields. Byte tables catch a fault that encoding and decoding share,
 * which the round trips further down would miss. Tests that take a message by name look it up
 * through Online, which other test classes call as well.
 */
using btlproto;
using onlineproto;

namespace Kelto.Protocol.Tests;

public class CodecTests
{
    /// <summary>
    /// The first byte of a field is its number times eight plus its wire type: 0d is field 1 with
    /// four bytes, and 30 is field 6 with a varint. A negative int is widened to 64 bits first, so
    /// -2 takes ten bytes. Negative zero equals the default 0 and is left out like it.
    /// </summary>
    private static readonly (Message Message, string Hex)[] Encodings =
    [
        (new cs_get_self_ranking { type = (ranking_type_t)3, order = (ranking_order_t)1 }, "08 03 10 01"),
        (new node_data_t { x = 1.5f, y = 2 }, "0d 00 00 c0 3f 15 00 00 00 40"),
        (new unit_data_t { hp = -2 }, "30 fe ff ff ff ff ff ff ff ff 01"),

        // Optional fields are left out at their default, whatever that is, and written otherwise.
        (new unit_data_t { hp = -1 }, ""),
        (new cs_get_battle_report_list { page_no = 1, page_size = 10 }, ""),
        (new cs_get_battle_report_list { page_no = 0 }, "08 00"),
        (new cs_walk_by_path { vx = -0f }, ""),

        // Required numbers are written at zero, and required text when it is empty, but not when it is absent.
        (new player_info_t { latitude = 1 }, "08 00 18 00 20 00 89 01 00 00 00 00 00 00 f0 3f"),
        (new player_info_t { nick = "", family_name = "" }, "08 00 12 00 18 00 20 00"),
    ];

    [Fact]
    public void MessagesEncodeToKnownBytes() =>
        Assert.All(Encodings, known => Assert.Equal(Hex.Parse(known.Hex), Codec.Encode(known.Message)));

    /// <summary>
    /// Each body is decoded and encoded again, so the expected bytes show both what was understood
    /// and how it is written: in order of field number, with lists unpacked. In the last case the
    /// inner record holds an unknown field 3. It grows from 2 to 12 bytes, because two required
    /// floats of five bytes each now precede it.
    /// </summary>
    [Theory]
    [InlineData("unit_data_t", "92 01 03 01 02 03", "90 01 01 90 01 02 90 01 03")] // packed
    [InlineData("cs_exchange", "22 08 00 00 c0 3f 00 00 00 40", "08 00 25 00 00 c0 3f 25 00 00 00 40")] // a packed run of floats
    [InlineData("cs_batch_sell_item", "0a 02 03 00", "08 03 08 00")] // and of enumeration members
    [InlineData("unit_data_t", "90 01 01 92 01 00 92 01 01 02 30 05", "30 05 90 01 01 90 01 02")] // both forms, and a field after a run
    [InlineData("unit_data_t", "30 01 30 02", "30 02")] // the last value counts
    [InlineData("head_data_t", "", "08 00")] // required fields are not checked
    [InlineData("head_data_t", "f0 01 07 08 01", "08 01 f0 01 07")] // unknown fields follow the declared ones
    [InlineData("head_data_t", "15 01 02 03 04 19 01 02 03 04 05 06 07 08 22 01 ff 2b 08 05 33 34 2c",
        "08 00 15 01 02 03 04 19 01 02 03 04 05 06 07 08 22 01 ff 2b 08 05 33 34 2c")] // of every wire type
    [InlineData("cs_walk_by_path", "0a 02 18 09", "0a 0c 0d 00 00 00 00 15 00 00 00 00 18 09")] // and stay in their record
    public void BodiesAreEncodedAgainInCanonicalForm(string type, string received, string sent) =>
        Assert.Equal(Hex.Parse(sent), Codec.Encode(Codec.Decode(Online(type), Hex.Parse(received))));

    [Fact]
    public void AbsentFieldsReadAsTheirDefaults()
    {
        var pet = Codec.Decode<battle_online_pet_info>([]);
        var player = Codec.Decode<player_info_t>([]);

        // Defaults declared in the schema apply, not those of the C# type, so an empty body still
        // gives a level of 1.
        Assert.Equal((1, 100), ((int)pet.level, (int)pet.crtHp));
        Assert.Equal(1, (int)Codec.Decode<fight_team_member_data_t>([]).position);
        Assert.True(Codec.Decode<cs_set_bit>([]).set_or_clear);
        // Absent required text reads as null, which keeps it apart from empty text when encoded
        // again; absent optional text reads as its default.
        Assert.Equal((null, "", null), (player.nick, player.family_name, player.head));
        Assert.Null(player.GetUnknownFields(createIfMissing: false));
    }

    [Fact]
    public void ARecordThatComesTwiceIsMerged()
    {
        // Both records are field 21. The second lacks the head number, so 7 survives only if it is
        // merged into the first and does not replace it.
        var player = Codec.Decode<player_info_t>(Hex.Parse("aa 01 02 08 07 aa 01 02 10 01"));

        Assert.Equal(7u, player.head!.head);
        Assert.Equal(Hex.Parse("10 01"), player.head.GetUnknownFields(createIfMissing: false));
    }

    [Fact]
    public void AnUnknownFieldOfTheEnterAnswerIsKept() =>
        Assert.EndsWith("F00107", Convert.ToHexString(Codec.Encode(Codec.Decode<sc_enter_srv>(Hex.Parse("f0 01 07")))));

    [Theory]
    [InlineData(0)]
    [InlineData(111)] // a record of 127 bytes, the longest whose length takes one byte
    [InlineData(112)]
    [InlineData(20_000)]
    [InlineData(3_000_000)]
    public void RecordsOfAnyLengthSurvive(int nickLength)
    {
        // At 112 the record reaches 128 bytes and its length needs a second byte; 20,000 needs
        // three and 3,000,000 four.
        var nick = new string('n', nickLength);
        // The second player and the weather come after the long record, so a wrong length would
        // garble them.
        var scene = new sc_swap_scene { player_data_list = { new() { nick = nick, y = 3 }, new() { userid = 2 } }, weather = 4 };

        var copy = Codec.Decode<sc_swap_scene>(Codec.Encode(scene));

        Assert.Equal([(0u, nick, 3f), (2u, null, 0f)], copy.player_data_list.Select(player => (player.userid, player.nick, player.y)));
        Assert.Equal(4u, copy.weather);
    }

    [Fact]
    public void EveryClassSurvivesARoundTrip() => Assert.All(Examples.OfEveryClass(), example =>
        Assert.Equal(TextFormat.Lines("m", example), TextFormat.Lines("m", Codec.Decode(example.Descriptor, Codec.Encode(example)))));

    [Fact]
    public void OnlyMembersOfAnEnumerationTravel()
    {
        // Wire type 0 leaves the low three bits clear. The bytes e7 07 then give 0x67 + 7 * 128 =
        // 999, which is a member, while 6 is not.
        var typeHeader = (byte)(Online("unit_data_t").FindField("type")!.Number << 3);

        Assert.Equal(999, (int)Codec.Decode<unit_data_t>([typeHeader, 0xe7, 0x07]).type);
        Assert.Throws<CodecException>(() => Codec.Decode<unit_data_t>([typeHeader, 6]));
        Assert.NotEmpty(Codec.Encode(new cs_say { type = say_type_t.SAY_TYPE_ALL }));
        Assert.Equal("onlineproto.cs_say.type: 0 is no member of onlineproto.say_type_t.",
            Assert.Throws<CodecException>(() => Codec.Encode(new cs_say())).Message);
    }

    [Fact]
    public void ANullInAListFailsToEncode() => Assert.Contains("cs_walk_by_path.node_list",
        Assert.Throws<CodecException>(() => Codec.Encode(new cs_walk_by_path { node_list = { null! } })).Message);

    /// <summary>
    /// Takes the name without its package. An unknown name gives null despite the '!', and fails
    /// where the result is used.
    /// </summary>
    internal static MessageDescriptor Online(string name) => ProtocolTypes.Schema.FindMessage($"onlineproto.{name}")!;
}
