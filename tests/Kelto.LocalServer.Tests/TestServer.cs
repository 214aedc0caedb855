using System.Collections.Concurrent;
using System.IO.Compression;
using DataManager;
using Kelto.LocalServer.Testing;
using Kelto.Protocol;
using Kelto.Tables;
using loginproto;
using onlineproto;

namespace Kelto.LocalServer.Tests;

/// <summary>A server with a clock that is moved by hand, and a small world: a city with a wall and a well, and a bare planet.</summary>
internal sealed class TestServer : IDisposable
{
    public const uint City = 9999;
    public const uint Planet = 1;
    public const uint Storm = 2;
    public const uint Home = 20001;

    /// <summary>A planet with two star-energy characters, which stand for its StarEnergy rows 1 and 2.</summary>
    public const uint Starfield = 7;
    public const uint Tidewater = 3;
    public const uint Bladder = 3301;
    public const uint Fish = 3303;
    public const uint NetGun = 10010;
    public const uint Hazards = 8;
    public const uint Tornado = 1401;
    public const uint Bomb = 10020;

    // The pieces of a new home, and their items.
    public const uint Sofa = 141;
    public const uint SofaItem = 40241;
    public const uint Basket = 171;
    public const uint BasketItem = 40272;
    public const uint Oven = 20;
    public const uint OvenItem = 40520;
    public const uint Boss = 2005;
    public const uint FirstStarAttribute = 121001;
    public const float CellSize = 0.32f;

    /// <summary>A still character on the planet, which sheds this item.</summary>
    public const uint Shedder = 71;
    public const uint ShedItem = 401;

    /// <summary>
    /// Of the wardrobe: a vehicle that burns 20 units a minute, one of its tank's 100 every 3 seconds, two clothes, and two colours
    /// besides the plain fur.
    /// </summary>
    public const uint Rover = 7001;
    public const uint Apple = 1001;
    public const uint Snowball = 1010;
    public const uint BunRecipe = 20001;
    public const uint Hat = 9101;
    public const uint Gloves = 9102;

    /// <summary>A riverside planet: water from column 20 on, one cell of scalding steam, a crate and a log to push, and a fish.</summary>
    public const uint Riverside = 9;
    public const uint Crate = 72;
    public const uint FallenLog = 73;
    public const uint WaterType = 2;
    public const uint SteamType = 34;
    public const uint Trout = 5;

    /// <summary>Of the furniture: a settee and a wallpaper, two of each in the bag, from cell 1 on, and the Device rows that place them.</summary>
    public const uint Settee = 40300;
    public const uint Wallpaper = 40310;
    public const uint SetteeDevice = 301;
    public const uint WallpaperDevice = 311;

    /// <summary>The one skin, which everyone owns.</summary>
    public const uint PetSkin = 7;

    private const int GridSize = 30;
    private const uint WallType = 1;
    private const uint GatheringRow = 2;
    private const uint StarNpc = 8000;

    // The Damage row of the city's character 70, which breaks it where it lands when it is thrown.
    private const uint BreaksWhenThrown = 1;
    private const string CityScene = """
        <root><scene id="1" bornPosition="2,3" SceneTimeId="1">
          <phase id="1">
            <item id="5" touchResult="11-1|bow|cheer|wave-0;10-4,5|500-0">
              <object id="1" npc="70" bornPosition="1.6,4.8" face="-1,0" hotArea="1,1" hotFunc="5|12"/>
              <object id="2" npc="8" type="Pet" bornPosition="3,1"/>
              <object id="3" npc="9" type="1" probability="0"/>
            </item>
            <item id="6" bornCondition="WAIT"><object id="1" npc="70"/></item>
          </phase>
          <phase id="2" bornCondition="1"><item id="7"><object id="1" npc="70"/></item></phase>
        </scene></root>
        """;

    /// <summary>A daily award for a minute online: coins and beans, and a flag raised when it is taken.</summary>
    public const uint DailyWelfare = 2;
    public const uint MinuteAward = 1;
    public const uint MinuteAwardBit = 61001;
    public const uint MinuteAwardCoins = 5;

    private static readonly string WelfareAwards = $"""
        <Welfares>
          <welfare id="{DailyWelfare}" type="2" starttime="2025,1,1" end="2035,12,31">
            <item id="{MinuteAward}" targetattr="102240" targetCount="60" prizeType="2,2" prize="120061,1"
                  prizeCount="{MinuteAwardCoins},7" hasGetPrizeBit="{MinuteAwardBit}"/>
          </welfare>
        </Welfares>
        """;

    private readonly List<RawClient> _clients = [];
    private readonly ServerOptions _options;

    /// <param name="starterPet">Whether a new role is offered its first pet, which adds two messages to every first arrival.</param>
    /// <param name="wardrobe">Adds clothes to the bag, and a vehicle to the third place of the quick bar.</param>
    /// <param name="throwing">Puts apples, snowballs and bombs, which can be thrown, in the first three places of the quick bar.</param>
    /// <param name="furniture">Adds a settee and a wallpaper to the bag.</param>
    public TestServer(int bots = 0, bool starterPet = false, bool wardrobe = false, bool throwing = false, bool furniture = false)
    {
        WritePackage(wardrobe, throwing, furniture);
        _options = new ServerOptions(Port: 0, Folder["home"], Folder["site"])
        {
            LoginPort = 0,
            GatePort = 0,
            Package = Folder.Path,
            Bots = bots,
            Clock = Clock,
            Log = Log.Enqueue,
            PasswordIterations = 10,
            StarterPet = starterPet,
        };
        Server = Server.Start(_options);
    }

    public TempFolder Folder { get; } = new();

    public HandClock Clock { get; } = new();

    public ConcurrentQueue<string> Log { get; } = [];

    public Server Server { get; private set; }

    public GameControls Game => Server.Game;

    /// <summary>The clock in Unix seconds, as the protocol tells it.</summary>
    public uint Now => (uint)Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>A MapPath row with a handling: springboards fling players onto it.</summary>
    public const uint IceType = 23;

    public static bool IsWall(int column, int row) => column == 12 && row < 20;

    /// <summary>The planet's one cell of ice, far from the walls and the roads of the tests.</summary>
    public static bool IsIce(int column, int row) => (column, row) == (25, 25);

    /// <param name="samePorts">Opens the login server and the gate at the ports they had, as a server started by hand does.</param>
    public void Restart(bool samePorts = false)
    {
        var options = samePorts ? _options with { LoginPort = Game.LoginAddress.Port, GatePort = Game.GateAddress.Port } : _options;
        Server.Dispose();
        Server = Server.Start(options);
    }

    /// <summary>
    /// Moves the clock and runs the timed rules. The rules first finish what they are doing: a handler that has already answered may
    /// still be reading the clock, for a removal or a timer of its own, and must read it before the time moves.
    /// </summary>
    public void Pass(double seconds)
    {
        Game.Tick();
        Clock.Advance(seconds);
        Game.Tick();
    }

    public RawClient DialLogin() => Keep(new RawClient(Game.LoginAddress));

    public RawClient DialGate() => Keep(new RawClient(Game.GateAddress));

    /// <summary>Logs in on the plain channel, with a role named after the number.</summary>
    public cs_enter_srv LogIn(uint number)
    {
        using var client = new RawClient(Game.LoginAddress);
        var login = client.Ask<sc_login_srv>(new cs_login_srv { userid = number });
        client.Ask<sc_create_role>(new cs_create_role { session = login.session!, nick = $"No{number}" });
        return new cs_enter_srv { userid = login.userid, session = login.session, server_id = 1 };
    }

    public RawClient Enter(uint number)
    {
        var (request, client) = (LogIn(number), DialGate());
        (client.UserId, client.Token) = (request.userid, client.Ask<sc_enter_srv>(request).token);
        client.Next<sc_sync_attr>();
        return client;
    }

    /// <summary>Enters, and loads the city.</summary>
    public RawClient Arrive(uint number)
    {
        var client = Enter(number);
        client.Travel(City);
        return client;
    }

    public void Dispose()
    {
        _clients.ForEach(client => client.Dispose());
        using (Folder)
            Server.Dispose();
        Assert.DoesNotContain(Log, line => line.Contains("failed"));
    }

    private RawClient Keep(RawClient client)
    {
        _clients.Add(client);
        return client;
    }

    private void WritePackage(bool wardrobe, bool throwing, bool furniture)
    {
        var cells = Enumerable.Range(0, GridSize * GridSize).Select(index => (Column: index % GridSize, Row: index / GridSize))
            .Select(cell => $"<Item position='{cell.Column},{cell.Row}' type='{(IsWall(cell.Column, cell.Row) ? WallType : 0)}'/>");
        var grid = $"<root><size><Item position='{GridSize},{GridSize}'/></size><pos>{string.Concat(cells)}</pos></root>";
        WriteXml("MapPath/Map10", grid);
        WriteXml("MapPath/Map20", grid.Replace("position='25,25' type='0'", $"position='25,25' type='{IceType}'"));
        WriteXml("Scene/10_1", CityScene);
        WriteXml("Scene/20_2", $"<root><scene id='2' bornPosition='7,7'><phase id='1'><item id='1'><object id='1' npc='{Shedder}' bornPosition='5,5'/></item></phase></scene></root>");
        WriteXml("Scene/20_3", "<root><scene id='3' bornPosition='7,7' weather='1-60-10-22:2-30-10-23'/></root>");
        WriteXml("Welfare", WelfareAwards);
        WriteXml("Scene/20_6", $"""
            <root><scene id='6' bornPosition='1,1'><phase id='1'>
              <item id='1'><object id='1' npc='{Tornado}' bornPosition='5,5'/><object id='2' type='Item' npc='{Bomb}' bornPosition='9,5'/>
                <object id='3' npc='{Shedder}' bornPosition='10,5'/></item>
              <item id='2' bornCondition='WAIT'><object id='1' npc='{Boss}' bossId='2' bornPosition='14,5'/></item>
            </phase></scene></root>
            """);
        WriteXml("MapPath/Map30", Riverbank(grid.Replace("position='3,3' type='0'", $"position='3,3' type='{SteamType}'")));
        WriteXml("Scene/30_5", $"<root><scene id='5' bornPosition='2,8'><phase id='1'><item id='1'><object id='1' npc='{Crate}' bornPosition='2.4,5'/><object id='2' npc='{FallenLog}' bornPosition='5.6,8'/></item></phase></scene></root>");
        WriteXml("Scene/20_4", $"<root><scene id='4' bornPosition='7,7'><phase id='1'><item id='1'>{Star(1, 4)}{Star(2, 10)}</item></phase></scene></root>");
        WriteXml("Scene/20_5", $"<root><scene id='5' bornPosition='7,7'><phase id='1'><item id='1'><object id='1' npc='{Fish}' bornPosition='8,7'/></item>"
            + $"<item id='5' bornCondition='WAIT'><object id='1' npc='{Bladder}' bornPosition='9,7'/></item></phase></scene></root>");
        WriteTable("Instance",
            new InstanceItem { id = Planet, type = 1, randomMapId = "20", randomSceneId = "2" },
            new InstanceItem { id = Storm, type = 1, randomMapId = "20", randomSceneId = "3" },
            new InstanceItem { id = Starfield, type = 1, randomMapId = "20", randomSceneId = "4" },
            new InstanceItem { id = Tidewater, type = 1, randomMapId = "20", randomSceneId = "5" },
            new InstanceItem { id = Hazards, type = 1, randomMapId = "20", randomSceneId = "6" },
            new InstanceItem { id = City, type = 2, randomMapId = "10", randomSceneId = "1" },
            new InstanceItem { id = Home, type = 3 },
            new InstanceItem { id = Riverside, type = 1, randomMapId = "30", randomSceneId = "5" });
        WriteTable(
            "MapPath", new MapPathItem { pathTypeId = 0, walkAble = 1 }, new MapPathItem { pathTypeId = WallType },
            new MapPathItem { pathTypeId = IceType, IntoDeal = 3 });
        WriteTable("Damage", new DamageItem { id = BreaksWhenThrown, throwDamage = 1 });
        WriteTable(
            "Exchange", new ExchangeItem { id = 10001, Type = 2, needGold = 50 }, new ExchangeItem { id = 10002, Type = 2, needGold = 100 },
            new ExchangeItem { id = 10006, Type = 2, needGold = 600 }, new ExchangeItem { id = BunRecipe, Type = 1 });
        WriteTable("Drop", new DropItem { id = 3, linkType = "1", linkId = $"{ShedItem}", linkNum = "1", linkRate = "100" });
        WriteTable("NpcWalkRect", new NpcWalkRectItem { id = 70, walkableRect = "0,0,1,1" });
        WriteTable(
            "Npc", new NpcItem { id = 70, interAnimaId = GatheringRow, handNum = 1, throwRadius = "3", damageId = BreaksWhenThrown }, new NpcItem { id = Shedder, dropId = 3, Hp = "100" },
            new NpcItem { id = StarNpc, interAnimaId = GatheringRow }, new NpcItem { id = Bladder, isAnimation = 1, interAnimaId = 1 },
            new NpcItem { id = Fish, isAnimation = 1 },
            new NpcItem { id = Crate, moveSpeedRate = "1", pushPoint = "0,0.7;0,-0.4;-0.7,0;0.7,0" },
            new NpcItem { id = FallenLog, moveSpeedRate = "1", pushPoint = "0,0.5;0,-0.4;-0.8,0;0.8,0", pushIntoArea = $"{WaterType}" });
        WriteTable("Fish", new FishItem { id = Trout, MapID = 30, Probability = 1, StrengthMin = 20, StrengthMax = 30, VSpeedMin = 2, VSpeedMax = 2 });
        WriteTable(
            "StarEnergy", new StarEnergyItem { starId = 1, instanceId = Starfield, bitAttrId = FirstStarAttribute },
            new StarEnergyItem { starId = 2, instanceId = Starfield, bitAttrId = FirstStarAttribute + 1 });
        WriteTable("MilitaryTitle", new MilitaryTitleItem { id = 4, starAttrNum = 1 }, new MilitaryTitleItem { id = 5, starAttrNum = 2 });
        WriteTable(
            "SuperKEMU", new SuperKEMUItem { Level = 0, exp = "0" }, new SuperKEMUItem { Level = 1, exp = "30" },
            new SuperKEMUItem { Level = 2, exp = "300" });
        WriteTable("InterAnima", new InterAnimaItem { id = GatheringRow, load = 1 });
        WriteTable("Seed", new SeedItem { id = 1, output = Apple, outputcnt = 2, growuptime = 60 });
        WriteTable("ServerList", [.. Enumerable.Range(1, 6).Select(id => new ServerListItem { id = (uint)id })]);
        var kit = (wardrobe, throwing) switch
        {
            (true, _) => $"1001,5;0;{Rover},1",
            (_, true) => $"{Apple},5;{Snowball},9;{Bomb},3",
            _ => "1001,5;0;1003,1",
        };
        WriteTable(
            "GlobalSet", new GlobalSetItem { id = 41, name = $"{Bladder}" }, new GlobalSetItem { id = 56, name = "24" },
            new GlobalSetItem { id = 111, name = "tumble" }, new GlobalSetItem { id = 9001, name = kit },
            new GlobalSetItem { id = 9002, name = $"{Snowball}" }, new GlobalSetItem { id = 9003, name = $"{SteamType},100" },
            new GlobalSetItem { id = 9010, name = $"{Sofa},-1,-1.15,0;{Basket},1,5.45,3,1;999,0,0,0;{Oven},-4.1,-1.15,0" },
            new GlobalSetItem { id = 9012, name = "0,19001,7,0;3,19005,8,1" }, new GlobalSetItem { id = 9013, name = "0,2060,3.5,-1.2" });
        List<DeviceItem> devices =
            [new DeviceItem { id = Sofa, itemid = SofaItem }, new DeviceItem { id = Basket, itemid = BasketItem }, new DeviceItem { id = Oven, itemid = OvenItem }];
        List<ItemItem> items = [new ItemItem { id = NetGun, throwRadius = "3" }, new ItemItem { id = Bomb, boomTime = "5", boomRadius = "3,2", boomIntensity = 30, throwRadius = "3" }];
        if (throwing)
            items.AddRange(new ItemItem { id = Apple, type = 1, throwRadius = "2.5" }, new ItemItem { id = Snowball, type = 1, throwRadius = "3" });
        if (wardrobe)
        {
            items.AddRange(
                new ItemItem { id = Rover, type = 5, carryNpcId = 1 }, new ItemItem { id = Hat, type = 9, subType = 1 },
                new ItemItem { id = Gloves, type = 9, subType = 2 });
            WriteTable("Vehicle", new VehicleItem { id = 1, consume = 20 });
            WriteTable("ZarnColor", new ZarnColorItem { id = 2, resource = "rose" }, new ZarnColorItem { id = 3, resource = "plum" });
        }

        if (furniture)
        {
            items.AddRange(new ItemItem { id = Settee, type = 6, subType = 3 }, new ItemItem { id = Wallpaper, type = 6, subType = 6 });
            devices.AddRange(
                new DeviceItem { id = SetteeDevice, itemid = Settee, animation = "0" }, new DeviceItem { id = WallpaperDevice, itemid = Wallpaper, animation = "0" });
        }

        WriteTable("Device", [.. devices]);
        WriteTable("Item", [.. items]);

        WriteTable("InforTips", new InforTipsItem { id = 12, txt = "Welcome" });
        WriteTable("Pet", new PetItem { id = 1, NpcID = 2101 }, new PetItem { id = 2 }, new PetItem { id = 3, NpcID = 2103 });
        WriteTable("SceneTime", new SceneTimeItem { id = 1, dayTime = "1200" });
        WriteTable("Petskin", new PetskinItem { id = PetSkin, SkinLevel = 2 });
        ZipFile.CreateFromDirectory(Folder["Data"], Folder["Data.zip"]);
    }

    // The planet's cells from column 20 on are water.
    private static string Riverbank(string grid) => System.Text.RegularExpressions.Regex.Replace(
        grid, "position='(\\d+),(\\d+)' type='0'",
        cell => int.Parse(cell.Groups[1].Value) >= 20 ? $"position='{cell.Groups[1].Value},{cell.Groups[2].Value}' type='{WaterType}'" : cell.Value);

    private static string Star(int id, int x) => $"<object id='{id}' npc='{StarNpc}' bornPosition='{x},5'/>";

    private void WriteXml(string name, string xml) => Folder.Write($"Data/{name}.xml", XmlScramble.Apply(xml));

    private void WriteTable<TRow>(string name, params TRow[] rows) where TRow : Message
    {
        var table = new TableContainer<TRow>();
        table.ProtoList.AddRange(rows);
        File.WriteAllBytes(Folder.Write(TableInfo.PathOf(name), ""), table.Encode());
    }
}

internal sealed class HandClock : TimeProvider
{
    private long _ticks = new DateTime(2030, 6, 1, 0, 0, 0, 250).Ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(double seconds) => Interlocked.Add(ref _ticks, TimeSpan.FromSeconds(seconds).Ticks);

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => new(GetTimestamp(), TimeSpan.Zero);
}
