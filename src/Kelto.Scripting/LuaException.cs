namespace Kelto.Scripting;

/// <summary>
/// A script failed, or the host misused one. A script's error carries its stack in the message and, where a host exception caused it,
/// that as the inner exception. Thrown from a host function, it reaches the script as just its message.
/// </summary>
public sealed class LuaException(string message, Exception? cause = null) : Exception(message, cause);
