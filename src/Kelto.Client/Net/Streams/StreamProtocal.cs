/*
 * Lays out a walk message field by field, so that writing and reading must keep the same order and
 * widths. A pool makes the message through its static Create, found by reflection. The message
 * then handles its own fields and hands each road point to the point's own methods.
 */
using Kelto.Client.Net.Framing;

namespace Kelto.Client.Net.Streams;

/// <summary>The hand-written messages, which write and read their own little-endian fields.</summary>
public static class StreamProtocal
{
    /// <summary>A road point, in world units.</summary>
    public sealed class NodeDataT : StreamProtocalDataBase
    {
        public float x;
        public float y;

        public static NodeDataT Create() => new();

        /// <summary>
        /// The tuple is evaluated left to right, so x is read before y, as they are written.
        /// </summary>
        public override void Deserialization(BinaryReader br) => (x, y) = (br.ReadSingle(), br.ReadSingle());

        public override void Serialization(BinaryWriter bw)
        {
            bw.Write(x);
            bw.Write(y);
        }
    }

    public sealed class CSWalkByPath : ProtocalBase
    {
        private const uint Command = 488;

        public uint userId;
        /// <summary>
        /// Set this together with the list: a smaller count sends just the first nodes, a larger
        /// one throws.
        /// </summary>
        public ushort nodeListLen;
        public NodeDataT[] nodeList = [];
        public float vx;
        public float vy;
        public float realVx;
        public float realVy;

        public static CSWalkByPath Create() => new() { ID = Command };

        /// <summary>
        /// Adds 22 bytes plus 8 for each node to what the base writes, so three nodes make 46.
        /// </summary>
        public override void Serialization()
        {
            base.Serialization();
            Writer.Write(userId);
            Writer.Write(nodeListLen);
            foreach (var node in nodeList.AsSpan(0, nodeListLen))
                node.Serialization(Writer);
            Writer.Write(vx);
            Writer.Write(vy);
            Writer.Write(realVx);
            Writer.Write(realVy);
        }

        public override void DoDeSerialization()
        {
            base.DoDeSerialization();
            (userId, nodeListLen) = (Reader.ReadUInt32(), Reader.ReadUInt16());
            // The new array holds nulls until the loop fills it.
            nodeList = new NodeDataT[nodeListLen];
            for (var i = 0; i < nodeList.Length; i++)
            {
                nodeList[i] = NodeDataT.Create();
                nodeList[i].Deserialization(Reader);
            }

            (vx, vy, realVx, realVy) = (Reader.ReadSingle(), Reader.ReadSingle(), Reader.ReadSingle(), Reader.ReadSingle());
        }
    }
}
