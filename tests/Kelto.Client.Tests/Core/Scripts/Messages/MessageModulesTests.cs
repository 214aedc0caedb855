/*
 * Checks how scripts build, read and convert protocol messages, in both directions between Lua
 * tables and the host's own message objects. The scripts run in the Lua state that the base class
 * prepares, and their results are compared with what the host's codec makes of the same bytes. One
 * test fills every message of the schema through Filled and Sample, which call each other for
 * nested messages until the depth is used up. The others hold the limits of numbers, the mixing of
 * tables with host objects, and the wording of errors.
 */
using Kelto.Protocol;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Tests.Core.Scripts.Messages;

public sealed class MessageModulesTests : ScriptScene
{
    [Fact]
    public void ATableBecomesTheBytesThatTheHostReads()
    {
        var bytes = Eval<byte[]>("""pb.encode("onlineproto.cs_walk_by_path", { node_list = { { x = 1.5 }, { y = -2 } }, srv_tm_s = 7 })""");

        // The host's codec does the reading, so a mistake that the script side made alike in
        // encode and decode could not hide here. Fields that a table leaves out come back as 0.
        var walk = Codec.Decode<cs_walk_by_path>(bytes);
        Assert.Equal([(1.5f, 0), (0, -2)], walk.node_list.Select(node => (node.x, node.y)));
        Assert.Equal(7u, walk.srv_tm_s);
    }

    [Fact]
    public void EveryMessageComesBackFromItsTableUnchanged()
    {
        // Decoding and encoding again must give the same bytes, so a field that the table loses or
        // alters shows up without any list of fields in the test.
        Run("function again(name, bytes) return pb.encode(name, pb.decode(name, bytes)) end");
        var again = Lua.GetLuaFunction("again")!;
        foreach (var name in ProtocolTypes.Schema.MessageNames)
        {
            var bytes = Codec.Encode(Filled(ProtocolTypes.Schema.FindMessage(name)!, depth: 3));
            Assert.Equal(bytes, again.Invoke<string, byte[], byte[]>(name, bytes));
        }
    }

    /// <summary>
    /// A Lua number is a double, exact for whole numbers up to 2^53. The first value, 2^53 - 1, can
    /// be written plainly; the larger ones must come as a ULL literal or as a string.
    /// </summary>
    [Theory]
    [InlineData("9007199254740991", 9007199254740991)]
    [InlineData("9007199254740993ULL", 9007199254740993)]
    [InlineData("'18446744073709551615'", ulong.MaxValue)]
    public void SixtyFourBitsSurvive(string given, ulong expected)
    {
        Run($$"""
            local name = "onlineproto.cs_player_reconnect"
            message = protobuf.build(name, pb.decode(name, pb.encode(name, { token = {{given}} })))
            """);
        Assert.Equal(expected, Eval<cs_player_reconnect>("message")!.token);
    }

    /// <summary>
    /// Host lists count from 0 and Lua tables from 1: of { 4, 5 }, the message has 5 at [1], while
    /// the table from totable has 4 there.
    /// </summary>
    [Fact]
    public void HostMessagesAndTablesMix() => Run("""
        local grid = onlineproto.grid_data_t()
        local enter = protobuf.build("onlineproto.sc_enter_srv", { item_info = { grid }, title_list = { 4, 5 }, base_info = {} })
        assert(enter.item_info[0] == grid and enter.title_list[1] == 5 and enter.base_info ~= nil)

        local plain = protobuf.totable(protobuf.parse("onlineproto.sc_enter_srv", protobuf.tobytes(enter)))
        assert(plain.title_list[1] == 4 and #plain.item_info == 1 and #plain.egg_list == 0 and plain.seqno == 0)
        assert(pb.defaults("onlineproto.sc_enter_srv").base_info == nil)
        assert(pb.enum("loginproto.channel_id_t").CHANNEL_ID_ROBOT == 1001)
        assert(require("pb").encode("loginproto.cs_get_verify_image") == "")
        """);

    [Theory]
    [InlineData("encode('cs_walk_by_path', {})", "with its package it is \"onlineproto.cs_walk_by_path\"")]
    [InlineData("encode(walk, { vz = 1 })", "cs_walk_by_path.vz: there is no such field")]
    [InlineData("encode(walk, { 1 })", "cs_walk_by_path: expected a field name, but got number 1")]
    [InlineData("encode(walk, { srv_tm_s = -1 })", "cs_walk_by_path.srv_tm_s: expected uint32, but got number -1")]
    [InlineData("encode(walk, { node_list = { {}, { x = 'far' } } })", "cs_walk_by_path.node_list[2].x: expected float, but got string")]
    [InlineData("encode(walk, { node_list = { x = 1 } })", "cs_walk_by_path.node_list[1]: missing")]
    [InlineData("encode(walk, { node_list = 3 })", "cs_walk_by_path.node_list: expected a list")]
    [InlineData("encode(walk, { node_list = { onlineproto.grid_data_t() } })", "node_list[1]: expected onlineproto.node_data_t")]
    [InlineData("encode('onlineproto.cs_player_reconnect', { token = 2 ^ 60 })", "token: a plain number this large may have lost digits")]
    [InlineData("encode('onlineproto.pet_data_t', { loc = 'NOWHERE' })", "pet_data_t.loc: NOWHERE is no member")]
    [InlineData("encode('onlineproto.pet_data_t', { loc = 999 })", "pet_data_t.loc: 999 is no member")]
    [InlineData("decode(walk, '\\10\\5')", "cs_walk_by_path.node_list")]
    public void AnErrorNamesTheField(string call, string message)
    {
        var error = Assert.Throws<LuaException>(() => Run($"local walk = 'onlineproto.cs_walk_by_path'; pb.{call}"));
        Assert.Contains(message, error.Message);
    }

    private static Message Filled(MessageDescriptor type, int depth)
    {
        var message = type.Create();
        // At depth 0 the message fields are left out, which ends the recursion even for a type
        // that contains itself.
        foreach (var field in type.Fields.Where(field => depth > 0 || field.Kind != FieldKind.Message))
        {
            if (field.IsRepeated)
                field.AddElement(message, Sample(field, depth));
            else
                field.SetValue(message, Sample(field, depth));
        }

        return message;
    }

    /// <summary>
    /// Values sit at the edges where a conversion would lose something: ulong.MaxValue - 1 is not
    /// exact as a double, and the zero in the string and in the bytes would cut off anything that
    /// stops at a terminator.
    /// </summary>
    private static object Sample(FieldDescriptor field, int depth) => field.Kind switch
    {
        FieldKind.UInt32 => uint.MaxValue,
        FieldKind.Int32 => int.MinValue,
        FieldKind.UInt64 => ulong.MaxValue - 1,
        FieldKind.Bool => true,
        FieldKind.Enum => field.EnumType!.Numbers[^1],
        FieldKind.Float => 0.1f,
        FieldKind.Double => 0.1,
        FieldKind.String => "星\0球",
        FieldKind.Bytes => new byte[] { 0, 0xFF },
        _ => Filled(field.MessageType!, depth - 1),
    };
}
