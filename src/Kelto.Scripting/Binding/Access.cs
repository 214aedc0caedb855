namespace Kelto.Scripting.Binding;

/// <summary>What a script does with a member. The numbers are shared with objects.lua.</summary>
internal enum Access
{
    Call = 0,
    Get = 1,
    Set = 2,
}
