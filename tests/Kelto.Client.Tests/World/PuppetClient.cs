using System.Diagnostics;
using System.Globalization;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.DressUp;
using Kelto.Engine.Skeletons;
using onlineproto;

namespace Kelto.Client.Tests.World;

/// <summary>
/// A headless client in a process of its own. It takes one order a line, answers when it has carried it out, and plays on meanwhile.
/// A failure ends the process, and the test with what it printed.
/// </summary>
internal sealed class PuppetClient : IDisposable
{
    private const string Done = "done ";

    private readonly Process _process;
    private readonly Task<string> _complaints;

    public PuppetClient(string server, string account, string name)
    {
        Name = name;
        var start = Program.StartInfo(nameof(PuppetClient), server, account, name);
        start.RedirectStandardInput = start.RedirectStandardOutput = start.RedirectStandardError = true;
        _process = Process.Start(start)!;
        _complaints = _process.StandardError.ReadToEndAsync();
    }

    public string Name { get; }

    /// <summary>Starts the game and signs in. This and the other orders give the hero's place afterwards.</summary>
    public string Enter() => Order("enter");

    public string WalkBy(int x, int y) => Order(FormattableString.Invariant($"walk {x} {y}"));

    /// <summary>Returns once the other stands on this client's map at exactly that place.</summary>
    public void Sees(PuppetClient other, string place) => Order($"see {other.Name} {place}");

    public void Misses(PuppetClient other) => Order($"miss {other.Name}");

    /// <summary>Goes to a planet or another raid by its Instance row.</summary>
    public void Travel(uint raid) => Order(FormattableString.Invariant($"travel {raid}"));

    /// <summary>Taps the nearest character of an Npc row, and returns its uid once the hero has gathered it and it is gone.</summary>
    public uint Gather(uint npcRow) => uint.Parse(Order(FormattableString.Invariant($"gather {npcRow}")), CultureInfo.InvariantCulture);

    /// <summary>Returns once the unit has left this client's map.</summary>
    public void Loses(uint uid) => Order(FormattableString.Invariant($"lose {uid}"));

    public void Quit() => Order("quit");

    /// <summary>Puts on every piece of clothing in the bag.</summary>
    public void DressUp() => Order("dress");

    /// <summary>Gets on the vehicle of the quick bar's third place, and waits to be riding.</summary>
    public void Ride() => Order("ride");

    /// <summary>Waits until another wears clothes and rides, or neither.</summary>
    public void SeesDressedAndRiding(PuppetClient other, bool isRiding) => Order($"see-looks {other.Name} {isRiding}");

    public void Dispose()
    {
        using (_process)
        {
            _process.StandardInput.Close();
            _process.WaitForExit();
        }
    }

    /// <summary>The other process's side.</summary>
    public static void Play(string server, string account, string name)
    {
        using var client = new RealClient(serverAddress: server);
        for (var isRunning = false; NextOrder(client, isRunning) is { } order;)
        {
            var answer = CarryOut(client, order.Split(' '), account, name);
            isRunning = order != "quit";
            Assert.Empty(isRunning ? client.Host.Log.TakeErrors() : []);
            Console.WriteLine(Done + (answer ?? (isRunning ? PlaceOf(Util.PlayerMgr.Hero) : "")));
        }
    }

    private static string? NextOrder(RealClient client, bool isRunning)
    {
        var line = Task.Run(Console.ReadLine);
        while (isRunning && !line.Wait(TimeSpan.FromSeconds(1.0 / client.Host.Stage.Time.TargetFrameRate)))
            client.Host.Step();
        return line.Result;
    }

    /// <returns>What the order finds out, if it is more than the hero's place.</returns>
    private static string? CarryOut(RealClient client, string[] order, string account, string name)
    {
        switch (order)
        {
            case ["enter"]:
                client.Launch();
                client.RunToLogin();
                client.SignInAndEnter(account, name);
                break;
            case ["walk", var x, var y]:
                var step = new Vector2(int.Parse(x, CultureInfo.InvariantCulture), int.Parse(y, CultureInfo.InvariantCulture));
                client.WalkByTap(Util.PlayerMgr.Hero!.Position + step, client.Host.MoveMouse, () => client.Host.Click(MouseOf(client)));
                break;
            case ["see", var other, var place]:
                client.PlayUntil(() => Find(other) is { Transform: not null } player && PlaceOf(player) == place, $"{other} at {place}");
                break;
            case ["miss", var other]:
                client.PlayUntil(() => Find(other) is null, $"{other} gone");
                break;
            case ["travel", var raid]:
                // Counted, since a busy machine may take the old map down and enter the next within one frame.
                var clearings = Util.MapMgr.Clearings;
                Util.ChangeMap(uint.Parse(raid, CultureInfo.InvariantCulture));
                client.PlayUntil(() => Util.MapMgr.Clearings != clearings);
                client.AwaitMap();
                break;
            case ["gather", var row]:
                return $"{Gather(client, uint.Parse(row, CultureInfo.InvariantCulture))}";
            case ["lose", var uid]:
                client.PlayUntil(() => Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uint.Parse(uid, CultureInfo.InvariantCulture)) is null);
                break;
            case ["quit"]:
                client.Quit();
                break;
            case ["dress"]:
                var clothes = SuitManager.Instance.GetEquipItemList().Select(grid => grid.item_id).ToArray();
                SuitManager.Instance.EquipSuit(clothes[0], clothes[1], clothes[2], clothes[3]);
                client.PlayUntil(() => Util.MainCharacterData.listEquip.Count == clothes.Length);
                break;
            case ["ride"]:
                var vehicle = Util.PackageData.listPackbags.Find(grid => grid.location_type == enum_item_location_type.enum_item_location_type_ui && grid.index == 2)!;
                Util.UsSpecialItem(vehicle.item_id, vehicle.index);
                client.PlayUntil(() => Util.PlayerMgr.Hero is { IsOnVechile: true, VechilePlayer: not null }, "the hero riding");
                break;
            case ["see-looks", var other, var riding]:
                client.PlayUntil(() => Find(other) is { } player && IsDressed(player) && player.IsOnVechile == bool.Parse(riding), $"{other}'s looks");
                break;
        }

        return null;
    }

    private static uint Gather(RealClient client, uint npcRow)
    {
        var hero = Util.PlayerMgr.Hero!;
        var target = Util.MapMgr.GetNPCForScene(npcRow)
            .Select(unit => Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(unit.uid))
            .OfType<InteractionSceneSpine>()
            .MinBy(actor => Vector2.Distance(actor.Position, hero.Position))!;
        var uid = target.NpcData!.serverUid;

        // The middle of the trunk.
        var trunk = target.Position + new Vector2(0, target.OffsetY);
        client.Host.MoveMouse(client.Host.Stage.Rendering.MainCamera!.WorldToScreen(new Vector3(trunk, 0)));
        client.AwaitServerHeard();
        client.Host.Click(MouseOf(client));
        client.PlayUntil(
            () => Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid) is null && hero.CurrBehaviorStatus == BehaviorStatus.None,
            $"the hero done with {uid}");
        return uid;
    }

    // The sample's ranger's hat; a rider wears it on the figure that sits on the vehicle.
    private static bool IsDressed(Player player)
    {
        var figure = player.IsOnVechile ? player.VechilePlayer?.GetComponentInChildren<SkeletonAnimation>() : player.SkeletonAnimation;
        return figure?.Skeleton?.GetAttachment("Hdecoration")?.Name == "ranger";
    }

    private static Vector2 MouseOf(RealClient client) => client.Host.Stage.Input.MousePosition;

    private static Player? Find(string name) => Util.PlayerMgr.Players.Find(player => player.NpcData?.name == name);

    private static string PlaceOf(Player? player) => FormattableString.Invariant($"{player?.Position.X},{player?.Position.Y}");

    private string Order(string order)
    {
        _process.StandardInput.WriteLine(order);
        while (_process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(Done, StringComparison.Ordinal))
                return line[Done.Length..];
        }

        throw new InvalidOperationException($"{Name} failed at \"{order}\":\n{_complaints.Result}");
    }
}
