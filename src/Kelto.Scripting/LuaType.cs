namespace Kelto.Scripting;

/// <summary>The kind of a Lua value.</summary>
public enum LuaType
{
    /// <summary>A place above the top of the stack, such as an argument that was left out.</summary>
    None = -1,
    Nil = 0,
    Boolean = 1,
    LightUserData = 2,
    Number = 3,
    String = 4,
    Table = 5,
    Function = 6,
    UserData = 7,
    Thread = 8,

    /// <summary>A boxed 64-bit integer, used for those that a Lua number cannot hold exactly.</summary>
    WideInteger = 10,
}
