using Kelto.Client.Core;
using Kelto.Client.Tables;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The hero's fishing actions, each the name of a GlobalSet row; a name may list several actions to play in turn.</summary>
internal static class FishingActions
{
    private const uint CastRow = 2;
    private const uint WaitRow = 3;
    private const uint NibbleRow = 4;
    private const uint HookedRow = 5;
    private const uint LandedRow = 6;
    private const uint LostRow = 7;

    public static string Cast => Name(CastRow);

    public static string Wait => Name(WaitRow);

    public static string Nibble => Name(NibbleRow);

    public static string Hooked => Name(HookedRow);

    public static string Landed => Name(LandedRow);

    public static string Lost => Name(LostRow);

    private static string Name(uint row)
    {
        if (TableManager.Instance.GetGlobalSetDataByKey(row)?.name is { Length: > 0 } name)
            return name;

        Debuger.LogError("zarn动作名称不对！");
        return "";
    }
}
