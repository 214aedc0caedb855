/*
 * Checks how the command and error tables are read from XML, and that the sample tables fit the
 * protocol. The first two tests parse small texts with deliberate irregularities and compare what
 * the lookups return. The last loads the sample files and holds them against the message schema,
 * the local server's ids and the constants of the network manager. The tables are reached through
 * shared instances, so a test parses its own content before it looks anything up.
 */
using Kelto.Client.Net;
using Kelto.Client.Net.Commands;
using Kelto.LocalServer;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Net.Commands;

public sealed class CommandTablesTests : IDisposable
{
    private readonly TestGame _game = new();

    private static CommandConfig Commands => CommandConfig.Instance;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void CommandRowsAreReadLeniently()
    {
        // Row 1 is dropped for sitting directly under the root, 4 for its two dots, 5 for having
        // no name and 6 for its element name. The second row with id 2 replaces the first. In row
        // 3 the unreadable type becomes KEEP, the empty key becomes uid, and a flag of 2 counts as
        // false.
        Commands.Parse("""
            <root>
              <command id="1" name="a.shallow"/>
              <any>
                <command id="2" name="a.replaced"/>
                <command id="3" name="a.twice" type="x" typekey="" invalid_clear="2"/>
                <command id="4" name="a.b.c"/>
                <command id="5"/>
                <other id="6" name="a.other"/>
                <command id="2" name="a.twice" type="2" typekey="userid" invalid_clear="1" invalid_clear_callbackError="1" isCanReSend="1"/>
              </any>
            </root>
            """);

        CommandData[] expected =
        [
            new(2, "a.sc_twice", "a.cs_twice", CommandConfig.Type.KEEP_ONE_BYUIDORUSERID, "userid", true, true, true),
            new(3, "a.sc_twice", "a.cs_twice", CommandConfig.Type.KEEP, "uid", false, false, false),
        ];
        // Ids without a row give null, which OfType filters out, so exactly two rows may remain.
        Assert.Equal(expected, Enumerable.Range(0, 7).Select(id => Commands.GetCommandData((uint)id)).OfType<CommandData>());
        // Two rows share the request name a.cs_twice, and the later one, id 2, wins. Answer names,
        // replaced names and null give 0.
        Assert.Equal([2u, 0u, 0u, 0u], new[] { "a.cs_twice", "a.sc_twice", "a.cs_replaced", null }.Select(Commands.GetCommandId));
    }

    [Fact]
    public void TheFirstErrorRowHoldsAndBadOnesAreReported()
    {
        // Unlike commands, a repeated error id keeps its first row. The repetition and the row
        // without an id are each logged.
        ErrorCode.Instance.Parse("""<root><err id="5" des="first" informType="1"/><err id="5" des="second"/><err des="lost"/></root>""");

        Assert.Equal(new ErrorInfoData("first", 1), ErrorCode.Instance.GetErrorDesc(5));
        Assert.Equal(new ErrorInfoData("找不到这个错误码:0", 0), ErrorCode.Instance.GetErrorDesc(0));
        Assert.Collection(
            _game.Host.Log.TakeErrors(), error => Assert.Equal("重复错误码：5", error), error => Assert.Contains("lost", error));
    }

    [Fact]
    public void TheSampleTablesCoverTheProtocolAndTheLocalServerAgrees()
    {
        Commands.Parse(File.ReadAllText(Repository.PathOf("content/data/command.xml")));
        ErrorCode.Instance.Parse(File.ReadAllText(Repository.PathOf("content/data/errno.xml")));

        Assert.All(ProtocolTypes.Schema.MessageNames.Where(name => name.Contains(".sc_")), name =>
        {
            var type = ProtocolTypes.Schema.FindMessage(name)!;
            var row = Commands.GetCommandData(CommandIds.Of(type.Create()))!;
            Assert.Equal(name, row.nameSC);
            Assert.NotEqual(0u, row.id);
            // The request named in the row must be the same type that the local server expects
            // under this id.
            Assert.Same(ProtocolTypes.Schema.FindMessage(row.nameCS), CommandIds.RequestType(row.id));
            // Rows that keep one message per id need a key field that exists in the answer and is
            // an unsigned 32-bit number.
            Assert.True(row.type != CommandConfig.Type.KEEP_ONE_BYUIDORUSERID || type.FindField(row.typeKey) is { Kind: FieldKind.UInt32 });
        });
        Assert.Equal(NetworkManager.RE_COUNNECT_ID, CommandIds.Of<cs_player_reconnect>());
        Assert.Equal(NetworkManager.SWAP_SCENE_ID, CommandIds.Of<sc_swap_scene>());
        var keepLive = Commands.GetCommandData(CommandIds.Of<cs_keep_live>());
        Assert.True(keepLive is { type: not CommandConfig.Type.IGNORE, reconnectInvilid: false });
    }
}
