/*
 * Feeds the decoder broken bodies and requires a CodecException whatever the damage. Fixed cases
 * pin the wording of the error, two more guard the stack and the heap against hostile input, and a
 * random test edits valid bodies from Examples through Mutate.
 */
using CsCheck;
using onlineproto;

namespace Kelto.Protocol.Tests;

public class MalformedBodyTests
{
    /// <summary>
    /// The lengths are chosen to upset careless arithmetic: ff ff ff ff 07 is int.MaxValue, which
    /// overflows when added to a position, and the ten-byte one is -1 when read as signed.
    /// </summary>
    [Theory]
    [InlineData("player_info_t", "08", "player_info_t.userid: the body ends inside")]
    [InlineData("player_info_t", "08 01 80", "player_info_t: the body ends inside")]
    [InlineData("player_info_t", "12 ff ff ff ff 07 61", "nick: the body ends inside")]
    [InlineData("player_info_t", "12 ff ff ff ff ff ff ff ff ff 01", "nick: the body ends inside")]
    [InlineData("player_info_t", "aa 01 01 08 01", "head_data_t.head: the body ends inside")] // runs out of its record
    [InlineData("player_info_t", "2a 01 80 01", "equip_list: the body ends inside")] // runs out of its packed run
    [InlineData("player_info_t", "89 01 00 00 00 00", "latitude: the body ends inside")]
    [InlineData("player_info_t", "08 80 80 80 80 80 80 80 80 80 80 00", "longer than ten bytes")]
    [InlineData("player_info_t", "18 02", "sex: 2 is neither 0 nor 1")]
    [InlineData("player_info_t", "0a 01 01", "userid: wire type 2 where 0 belongs")] // only lists may be packed
    [InlineData("player_info_t", "2d 00 00 00 00", "equip_list: wire type 5 where 0 belongs")]
    [InlineData("player_info_t", "8d 01 00 00 00 00", "latitude: wire type 5 where 1 belongs")]
    [InlineData("cs_get_self_ranking", "08 83 80 80 80 10", "4294967299 is no member")] // its low half is one
    [InlineData("cs_batch_sell_item", "0a 02 01 04", "loc: 4 is no member")] // also inside a packed run
    [InlineData("head_data_t", "00 00", "no valid field number")]
    [InlineData("head_data_t", "17", "field 2: no field begins with wire type 7")]
    [InlineData("head_data_t", "13 1c", "field 3: no field begins with wire type 4")]
    [InlineData("head_data_t", "13 08 01", "field 2: the body ends inside")]
    public void TheErrorNamesTheFieldAndTheFault(string type, string body, string expected) =>
        Assert.Contains(expected, Assert.Throws<CodecException>(() => Codec.Decode(CodecTests.Online(type), Hex.Parse(body))).Message);

    [Fact]
    public void EndlessNestingIsRefused()
    {
        // Field 2 with wire type 3, which opens a group. None is closed, so a decoder that
        // recursed without limit would overflow the stack and end the test process.
        const byte OpenGroup = 0x13;
        var body = Enumerable.Repeat(OpenGroup, 500_000).ToArray();

        Assert.Contains("nested more than", Assert.Throws<CodecException>(() => Codec.Decode<head_data_t>(body)).Message);
    }

    [Fact]
    public void AClaimedLengthIsNotAllocated()
    {
        // Claims 4 << 28 bytes, one gibibyte, but brings a single one.
        var gigabyteOfText = Hex.Parse("12 80 80 80 80 04 61");
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<CodecException>(() => Codec.Decode<player_info_t>(gigabyteOfText));

        // Leaves a mebibyte for the exception and other small objects.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Fact]
    public void MutatedBodiesDecodeOrFailWithTheCodecsOwnError()
    {
        var samples = Examples.OfEveryClass()
            .Select(example => (example.Descriptor, Body: Codec.Encode(example)))
            .Where(sample => sample.Body.Length > 0)
            .ToArray();
        // One to four edits, each a kind, a place and a value; Mutate brings the place into range.
        var edits = Gen.Select(Gen.Int[0, 2], Gen.Int[0, 100_000], Gen.Byte).Array[1, 4];

        Gen.Select(Gen.Int[0, samples.Length - 1].Select(index => samples[index]), edits).Sample(iter: 50_000, assert: (sample, changes) =>
        {
            // A copy, because the samples are shared between iterations.
            var body = sample.Body.ToList();
            foreach (var (kind, place, value) in changes)
                Mutate(body, kind, place, value);

            // Decoding may succeed, as many edits leave a valid body.
            if (Record.Exception(() => Codec.Decode(sample.Descriptor, body.ToArray())) is { } error)
                Assert.IsType<CodecException>(error);
        });
    }

    private static void Mutate(List<byte> body, int kind, int place, byte value)
    {
        // The index may equal the count, which means the end: with 4 bytes, place 9 gives 9 % 5 =
        // 4. Nothing can be replaced or removed there, so such an edit inserts.
        var index = place % (body.Count + 1);
        if (kind == 0 || index == body.Count)
            body.Insert(index, value);
        else if (kind == 1)
            body[index] = value;
        else
            body.RemoveRange(index, Math.Min(value, body.Count - index));
    }
}
