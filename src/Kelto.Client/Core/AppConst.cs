namespace Kelto.Client.Core;

/// <summary>Process-wide constants and flags.</summary>
// TODO: all but the two values that loading the tables sets.
public static class AppConst
{
    public static bool IsInitedTableData { get => Current.IsInitedTableData; set => Current.IsInitedTableData = value; }

    /// <summary>The most players shown at once.</summary>
    public static uint MAX_PLAYER_NUM { get => Current.MaxPlayerNum; set => Current.MaxPlayerNum = value; }

    private static Values Current => Instances.Get<Values>();

    private sealed class Values
    {
        public bool IsInitedTableData;
        public uint MaxPlayerNum;
    }
}
