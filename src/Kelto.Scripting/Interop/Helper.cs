namespace Kelto.Scripting.Interop;

/// <summary>The functions and tables of the support scripts that the host uses, each under this name with a small first letter.</summary>
internal enum Helper
{
    Wrap,
    Traceback,
    Probe,
    GetField,
    SetField,
    Next,
    Collect,
    RunText,
    RunFile,
    SetPath,
    AddModule,
    Objects,
    ClassTypes,
    ValueTypes,
    DefineClass,
    ObjectMetatable,
    ValueMetatable,
    JoinInteger,
    SplitInteger,
    Tick,
}
