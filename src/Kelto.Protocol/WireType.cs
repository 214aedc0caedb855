namespace Kelto.Protocol;

/// <summary>The low three bits of a field's header, which say how its value is laid out.</summary>
public enum WireType
{
    Varint = 0,
    Fixed64 = 1,
    LengthDelimited = 2,
    StartGroup = 3,
    EndGroup = 4,
    Fixed32 = 5,
}
