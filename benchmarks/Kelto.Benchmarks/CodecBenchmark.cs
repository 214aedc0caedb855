/*
 * Times a full round trip, encoding and then decoding, through the codec and through protobuf-net,
 * and yields one figure that compares the two. Run builds one road and one scene, describes their
 * classes to a protobuf-net model from their own descriptors, then pairs each codec's work on both
 * messages into one action. The model must know both types before it is compiled, and be compiled
 * before anything is timed.
 */
using System.Buffers;
using Kelto.Protocol;
using onlineproto;
using ProtoBuf.Meta;

namespace Kelto.Benchmarks;

/// <summary>Encodes and decodes the commonest message and the largest, against protobuf-net on the same classes and bytes.</summary>
internal sealed class CodecBenchmark : IBenchmark
{
    private const int RoadPoints = 50;
    private const int Players = 90;
    private const int Repeats = 50;

    public string Name => "codec";

    public IEnumerable<Figure> Run()
    {
        var (road, scene) = (Road(), Scene());
        var model = RuntimeTypeModel.Create();
        Describe(model, road.Descriptor);
        Describe(model, scene.Descriptor);
        model.CompileInPlace();

        // Adding delegates chains them, so one call handles the road and then the scene.
        var ours = Ours(road) + Ours(scene);
        var theirs = Theirs(model, road) + Theirs(model, scene);
        yield return new("vs_protobuf_net", Measure.Ratio(Repeated(ours), Repeated(theirs)), Limit: 1.0);
    }

    private static Action Ours<T>(T message) where T : Message, new() => () => Codec.Decode<T>(Codec.Encode(message));

    private static Action Theirs<T>(TypeModel model, T message) where T : Message
    {
        var buffer = new ArrayBufferWriter<byte>();
        model.Serialize(buffer, message);
        // Checked once, before any timing: a ratio means nothing unless both codecs produce the
        // same bytes.
        if (!buffer.WrittenSpan.SequenceEqual(Codec.Encode(message)))
            throw new InvalidOperationException($"The two codecs write different bytes for {message.Descriptor}.");

        return () =>
        {
            // Keeps the memory already grown but rewinds to the start; otherwise each run would
            // append, and the decoder would read all earlier copies too.
            buffer.ResetWrittenCount();
            model.Serialize(buffer, message);
            model.Deserialize<T>(buffer.WrittenMemory);
        };
    }

    private static Action Repeated(Action action) => () =>
    {
        for (var i = 0; i < Repeats; i++)
            action();
    };

    private static void Describe(RuntimeTypeModel model, MessageDescriptor type)
    {
        var blank = type.Create();
        // Nested types recur. Since a type is added before its fields are walked, this also ends
        // the recursion for one that contains itself.
        if (model.IsDefined(blank.GetType()))
            return;

        var contract = model.Add(blank.GetType(), applyDefaultBehaviour: false);
        foreach (var field in type.Fields)
        {
            if (field.MessageType is { } record)
                Describe(model, record);

            var member = contract.AddField(field.Number, field.Name);
            member.IsRequired = field.Label == FieldLabel.Required;
            // protobuf-net leaves out a member equal to its default, so the default is read from a
            // fresh instance.
            if (field.Label == FieldLabel.Optional)
                member.DefaultValue = blank.GetType().GetProperty(field.Name)!.GetValue(blank);
        }
    }

    private static cs_walk_by_path Road()
    {
        var road = new cs_walk_by_path { vx = 0.6f, vy = 0.8f, srv_tm_s = 1_700_000_000, srv_tm_ms = 250 };
        road.node_list.AddRange(Enumerable.Range(1, RoadPoints).Select(i => new node_data_t { x = i * 0.32f, y = i * 0.16f }));
        return road;
    }

    private static sc_swap_scene Scene()
    {
        // User ids run from 50,001 to 50,090.
        var scene = new sc_swap_scene { raid_id = 9999, map_id = 1, scene_id = 1, day_status = 600_000 };
        scene.player_data_list.AddRange(Enumerable.Range(1, Players).Select(i => new map_player_data_t
        {
            userid = 50_000 + (uint)i,
            nick = $"旅行者{i}",
            sex = i % 2 == 0,
            equip_list = { 90_001, 90_002, 90_003, 90_004 },
            x = i * 0.5f,
            y = i * 0.25f,
            hp = 100,
            speed = 220,
            color = (uint)i % 8,
        }));
        return scene;
    }
}
