using DataManager;
using Kelto.LocalServer.Content;
using onlineproto;

namespace Kelto.LocalServer.Home;

/// <summary>
/// The pirates that raid a home the first time anyone enters it, and the damage they leave: GlobalSet row 9012 lists the pirates as
/// "room,npc,boss,status;...", and row 9013 the damage as "room,effect,x,y;...". Without the rows homes are left in peace.
/// </summary>
internal static class Raid
{
    private const uint PiratesRow = 9012;
    private const uint BreakagesRow = 9013;

    /// <summary>Brings the raid to a home that has not had it yet. True if the home changed.</summary>
    public static bool Arrive(Package package, Home home)
    {
        if (home.IsRaided)
            return false;

        home.IsRaided = true;
        var rows = package.Rows<GlobalSetItem>("GlobalSet");
        ulong id = 1;
        foreach (var entry in Entries(rows, PiratesRow))
        {
            if (Numbers.ParseList<uint>(entry) is [var room, var npc, var boss, var status, ..])
                home.Pirates.Add(new Pirate(id++, room, npc, boss, status));
        }

        id = 1;
        foreach (var entry in Entries(rows, BreakagesRow))
        {
            if (Numbers.ParseList<float>(entry) is [var room, var effect, var x, var y, ..])
                home.Breakages.Add(new Breakage(id++, (uint)room, (uint)effect, x, y));
        }

        return true;
    }

    public static home_pirate_data_t Describe(Pirate pirate) => new()
    {
        pirate_id = pirate.Id,
        room_id = pirate.Room,
        npcid = pirate.Npc,
        sceneboss_id = pirate.Boss,
        pirate_status = pirate.Status,
    };

    public static home_destroy_effect_t Describe(Breakage breakage) => new()
    {
        destroy_id = breakage.Id,
        room_id = breakage.Room,
        effect_id = breakage.Effect,
        pos_x = breakage.X,
        pos_y = breakage.Y,
    };

    private static string[] Entries(List<GlobalSetItem> rows, uint id) =>
        (rows.Find(row => row.id == id)?.name ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries);
}
