using Kelto.Client.Core;
using Kelto.Client.Tables;

namespace Kelto.Client.Features.Pets;

/// <summary>
/// How full a pet is now, from the satiety it had when it was last counted, and the face and the words that it shows for its nature
/// and its satiety. The scripts set <see cref="LastTime"/> before they ask.
/// </summary>
public sealed partial class SatietyManager
{
    private const uint DefaultCD = 3600;
    private const uint HungryMost = 100;
    private const uint PeckishMost = 230;

    // PetNature types, which decide the faces and the word lists.
    private const uint Gentle = 1;
    private const uint Proud = 2;

    private const uint EatFace = 4;
    private const uint PlainFace = 1;
    private const uint GentleHungryFace = 3;
    private const uint ProudHungryFace = 5;

    private const uint FallbackWord = 0;

    public SatietyManager() => InitTipList();

    public static SatietyManager Instance => Instances.Get<SatietyManager>();

    /// <summary>Seconds for each point of satiety lost. It belongs to the game's one manager, so that a new game starts afresh.</summary>
    public static uint SatietyCD
    {
        get => Instance._cd;
        set => Instance._cd = value;
    }

    private uint _cd = DefaultCD;

    /// <summary>The last satiety counted.</summary>
    public int satietyNum { get; set; }

    /// <summary>Server time in seconds from which the loss is counted.</summary>
    public uint LastTime { get; set; }

    /// <summary>The word lists are still to be built.</summary>
    public bool isInit { get; set; } = true;

    public List<uint> levelNatureList1 { get; set; } = [];

    public List<uint> levelNatureList2 { get; set; } = [];

    public List<uint> levelNatureList3 { get; set; } = [];

    public List<uint> levelNatureList4 { get; set; } = [];

    public List<uint> levelNatureList5 { get; set; } = [];

    public List<uint> levelNatureList6 { get; set; } = [];

    public List<uint> levelBestNatureList1 { get; set; } = [];

    public List<uint> levelBestNatureList2 { get; set; } = [];

    public List<uint> levelBestNatureList3 { get; set; } = [];

    public List<uint> levelBestNatureList4 { get; set; } = [];

    public List<uint> levelBestNatureList5 { get; set; } = [];

    public List<uint> levelBestNatureList6 { get; set; } = [];

    /// <summary>
    /// The satiety now, a point lower for each whole period since <see cref="LastTime"/>, which moves on by those periods and keeps the
    /// unfinished one. A pet that would fall below nothing stays at 0, and the count starts afresh.
    /// </summary>
    public uint GetCurLevel(uint degree)
    {
        if (degree == 0)
            return 0;

        if (_cd == 0)
            _cd = DefaultCD;

        var now = Util.ServerTimeModel.CurrentGameTime();
        var steps = now > LastTime ? (now - LastTime) / _cd : 0;
        if (steps > degree)
        {
            LastTime = 0;
            return 0;
        }

        LastTime += steps * _cd;
        return degree - steps;
    }

    public int GetSatietyLevel() => LevelOf((uint)Math.Max(satietyNum, 0));

    public uint ShowEatFaceId(uint nature, uint dege)
    {
        Count(dege);
        return NatureType(nature) is Gentle or Proud ? EatFace : PlainFace;
    }

    public uint ShowAwaitFaceId(uint nature, uint dege)
    {
        Count(dege);
        return (GetSatietyLevel(), NatureType(nature)) switch
        {
            (1, Gentle) => GentleHungryFace,
            (1, Proud) => ProudHungryFace,
            _ => PlainFace,
        };
    }

    /// <summary>What a waiting pet says, by its nature and how full it is now.</summary>
    public string ShowRandomTip(uint nature, uint dege)
    {
        Count(dege);
        var level = GetSatietyLevel();
        return NatureType(nature) switch
        {
            Gentle => Draw(GentleList(level)),
            Proud => Draw(ProudList(level)),
            _ => Word(FallbackWord),
        };
    }

    /// <summary>What an eating pet says. It goes by the stored satiety, not the one now.</summary>
    public string ShowEatWord(uint degree, uint nature)
    {
        var isFull = degree >= PeckishMost;
        var isGentle = NatureType(nature) == Gentle;
        return Draw((isFull, isGentle) switch
        {
            (false, true) => levelNatureList5,
            (false, false) => levelBestNatureList5,
            (true, true) => levelNatureList6,
            (true, false) => levelBestNatureList6,
        });
    }

    /// <summary>Sorts the Petfood rows into the word lists, once.</summary>
    public void InitTipList()
    {
        if (!isInit)
            return;

        foreach (var row in TableManager.Instance.GetPetfoodDataList())
        {
            var list = row.nature switch
            {
                Gentle => GentleList((int)row.type2),
                Proud => ProudList((int)row.type2),
                _ => null,
            };
            list?.Add(row.id);
        }

        isInit = false;
    }

    private void Count(uint degree) => satietyNum = (int)GetCurLevel(degree);

    private static int LevelOf(uint satiety) => satiety switch
    {
        <= HungryMost => 1,
        <= PeckishMost => 2,
        _ => 3,
    };

    private List<uint>? GentleList(int situation) => situation switch
    {
        1 => levelNatureList1,
        2 => levelNatureList2,
        3 => levelNatureList3,
        4 => levelNatureList4,
        5 => levelNatureList5,
        6 => levelNatureList6,
        _ => null,
    };

    private List<uint>? ProudList(int situation) => situation switch
    {
        1 => levelBestNatureList1,
        2 => levelBestNatureList2,
        3 => levelBestNatureList3,
        4 => levelBestNatureList4,
        5 => levelBestNatureList5,
        6 => levelBestNatureList6,
        _ => null,
    };

    /// <summary>A word at random from the list; a list without words says the fallback word.</summary>
    private static string Draw(List<uint>? list)
    {
        if (list is null or [])
            return Word(FallbackWord);

        var position = RandomNumGenerator.GetRandomNum(0, list.Count);
        return Word(list[position < list.Count ? position : 0]);
    }

    private static string Word(uint id) => TableManager.Instance.GetPetfoodDataByKey(id)?.name ?? "";

    private static uint NatureType(uint nature) => TableManager.Instance.GetPetNatureDataByKey(nature)?.type ?? 0;
}
