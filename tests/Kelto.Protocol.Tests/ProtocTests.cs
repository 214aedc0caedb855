/*
 * Compares bytes and text with those of protoc, which must be installed where it can be started by
 * name. A wrapper schema is written to a temporary folder with one field per example; protoc then
 * decodes our bytes and encodes our text. An example's place in the list ties everything together:
 * its field number is that index plus one.
 */
using System.Diagnostics;
using System.Text;
using Kelto.Tables;

namespace Kelto.Protocol.Tests;

/// <summary>Checks the codec against protoc. All examples travel as the fields of one message, so protoc runs once each way.</summary>
public class ProtocTests
{
    [Theory]
    [InlineData("Kelto.Protocol")]
    [InlineData("Kelto.Tables")]
    public async Task ProtocAndTheCodecReadEachOthersBytesForEveryClass(string project)
    {
        var examples = Examples.Of(project == "Kelto.Tables" ? RowTypes.Schema : ProtocolTypes.Schema);
        var schemas = Repository.PathOf($"src/{project}/Schemas");
        using var folder = new TempFolder();
        folder.Write("all.proto", WrapperSchema(schemas, examples));
        string[] arguments = [$"-I{schemas}", $"-I{folder.Path}", "all.proto"];
        var text = Print(examples);
        var ours = EncodeAll(examples);

        var theirText = await Protoc(["--decode=All", .. arguments], ours);
        var theirs = await Protoc(["--encode=All", .. arguments], Encoding.UTF8.GetBytes(text));

        Assert.Equal(text, Encoding.UTF8.GetString(theirText));
        Assert.Equal(text, Print(DecodeAll(theirs, examples)));
        // Holds only while both sides write fields in the same order and leave the same ones
        // unpacked.
        Assert.Equal(theirs, ours);
    }

    private static string WrapperSchema(string schemas, List<Message> examples) => string.Join('\n',
    [
        "syntax = \"proto2\";",
        .. Directory.GetFiles(schemas, "*.proto").Select(file => $"import \"{Path.GetFileName(file)}\";"),
        "message All {",
        .. examples.Select((example, i) => $"optional {example.Descriptor.FullName} {FieldName(example)} = {i + 1};"),
        "}",
    ]);

    /// <summary>
    /// A field name cannot contain dots: onlineproto.cs_say becomes onlineproto_cs_say. The wrapper
    /// schema and the printed text must agree on it.
    /// </summary>
    private static string FieldName(Message example) => example.Descriptor.FullName.Replace('.', '_');

    private static string Print(List<Message> messages) =>
        string.Join('\n', messages.SelectMany(message => TextFormat.Lines(FieldName(message), message))) + '\n';

    private static byte[] EncodeAll(List<Message> examples)
    {
        // A nested message has the same form as a bytes field, a length and then its body, so each
        // encoded example can be written as bytes.
        var writer = new WireWriter();
        for (var i = 0; i < examples.Count; i++)
            writer.WriteBytes(i + 1, Codec.Encode(examples[i]));
        return writer.ToArray();
    }

    private static List<Message> DecodeAll(byte[] all, List<Message> examples)
    {
        var decoded = new List<Message>();
        // Field numbers begin at 1, hence the step back to the list's index.
        for (var reader = new WireReader(all); reader.NextField();)
            decoded.Add(Codec.Decode(examples[reader.FieldNumber - 1].Descriptor, reader.ReadBytes()));
        return decoded;
    }

    private static async Task<byte[]> Protoc(string[] arguments, byte[] input)
    {
        using var protoc = Process.Start(new ProcessStartInfo("protoc", arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;

        var output = new MemoryStream();
        // Both outputs are read before the input is written. Otherwise protoc could block on a
        // full pipe while this side blocks on writing to it.
        var reading = protoc.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = protoc.StandardError.ReadToEndAsync();
        // Disposing the stream closes it, which tells protoc that the input has ended.
        await using (var stdin = protoc.StandardInput.BaseStream)
            await stdin.WriteAsync(input);
        await Task.WhenAll(reading, protoc.WaitForExitAsync());

        Assert.True(protoc.ExitCode == 0, await errors);
        return output.ToArray();
    }
}
