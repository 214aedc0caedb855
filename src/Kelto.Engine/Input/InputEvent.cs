using System.Text;

namespace Kelto.Engine.Input;

/// <summary>One thing that the player did. Positions are screen pixels from the bottom left corner.</summary>
public readonly record struct InputEvent
{
    internal enum Kinds
    {
        MouseMove,
        MouseButton,
        Wheel,
        Key,
        Character,
        Touch,
    }

    internal Kinds Kind { get; private init; }

    /// <summary>The button, key, character or finger.</summary>
    internal int Code { get; private init; }

    internal bool IsDown { get; private init; }

    internal Vector2 Vector { get; private init; }

    public static InputEvent MouseMove(Vector2 position) => new() { Kind = Kinds.MouseMove, Vector = position };

    public static InputEvent Button(MouseButton button, bool isDown) => new() { Kind = Kinds.MouseButton, Code = (int)button, IsDown = isDown };

    /// <summary>Notches turned; y is positive away from the player.</summary>
    public static InputEvent Wheel(Vector2 notches) => new() { Kind = Kinds.Wheel, Vector = notches };

    /// <summary>A key going down or up. Down for a key that is held is a repeat.</summary>
    public static InputEvent Keyboard(Key key, bool isDown) => new() { Kind = Kinds.Key, Code = (int)key, IsDown = isDown };

    public static InputEvent Character(Rune character) => new() { Kind = Kinds.Character, Code = character.Value };

    /// <summary>A finger that lands, moves or lifts. Fingers are numbered from 0.</summary>
    public static InputEvent Finger(int finger, Vector2 position, bool isDown) =>
        new() { Kind = Kinds.Touch, Code = finger, Vector = position, IsDown = isDown };
}
