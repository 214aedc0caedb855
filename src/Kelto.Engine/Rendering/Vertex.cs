namespace Kelto.Engine.Rendering;

/// <summary>A colour of four bytes, as vertices and pixels hold it.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);

    public static implicit operator Color32(Color color)
    {
        var v = Vector4.Clamp(color.ToVector4(), Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return new Color32((byte)v.X, (byte)v.Y, (byte)v.Z, (byte)v.W);
    }

    public static Color32 operator *(Color32 a, Color32 b) => new(Scale(a.R, b.R), Scale(a.G, b.G), Scale(a.B, b.B), Scale(a.A, b.A));

    public readonly Color ToColor() => Color.FromVector4(new Vector4(R, G, B, A) / 255);

    private static byte Scale(byte a, byte b) => (byte)((a * b + 127) / 255);
}

/// <summary>A corner of a triangle. Texture coordinates run from (0, 0) at the bottom left to (1, 1) at the top right.</summary>
public record struct Vertex(Vector2 Position, Vector2 Uv, Color32 Color);
