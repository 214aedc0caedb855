namespace Kelto.Scripting;

/// <summary>
/// A host function written against the stack. Its arguments lie from index 1 up; it pushes its results and gives their number.
/// Whatever it throws reaches the script as a Lua error.
/// </summary>
public delegate int LuaCallback(LuaStack stack);
