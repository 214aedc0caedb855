namespace Kelto.Scripting;

/// <summary>Keeps a public member, or all the members that a type declares, from scripts.</summary>
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class LuaHiddenAttribute : Attribute;
