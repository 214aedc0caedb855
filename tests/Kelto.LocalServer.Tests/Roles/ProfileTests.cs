/*
 * Renames a role through one client and checks, through a second one beside it, that the scene
 * hears of it and the role's sheet shows the new name.
 */
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.Roles;

public sealed class ProfileTests
{
    [Fact]
    public void ARenameIsRefusedForATakenNameAndOtherwiseSeenByTheSceneAndInTheSheet()
    {
        using var test = new TestServer();
        var (renamer, watcher) = (test.Arrive(1), test.Arrive(2));
        // Clears what the arrivals set off, since the reads below insist on the very next frame.
        renamer.Drain();
        watcher.Drain();

        // Differs only in case from the second role's name, No2, and is refused all the same.
        Assert.Equal(Refusal.NameUnusable, renamer.RefusalOf(new cs_change_nick { nick = "no2" }));
        Assert.Equal(Refusal.NameUnusable, renamer.RefusalOf(new cs_change_nick { nick = "A" }));
        renamer.Send(new cs_change_nick { nick = "Maple" });
        Assert.True(renamer.Next<sc_change_nick>() is { nick: "Maple" } own && own.userid == renamer.UserId);
        Assert.True(watcher.Next<sc_change_nick>() is { nick: "Maple" } seen && seen.userid == renamer.UserId);

        var sheet = watcher.Ask<sc_get_player_info>(
            new cs_get_player_info { userid = renamer.UserId, reason = get_player_info_reason_t.REFRESH_ROLE_VIEW });
        Assert.Equal(("Maple", get_player_info_reason_t.REFRESH_ROLE_VIEW), (sheet.player_info!.nick, sheet.reason));
        // No role has this id.
        Assert.Equal(Refusal.NoSuchPlayer, watcher.RefusalOf(new cs_get_player_info { userid = 77 }));
    }
}
