/*
 * Moves one computer-run figure by polling: each Tick returns at once while the figure walks or
 * rests, and otherwise ends the rest and starts the next walk. Figure works out from its road and
 * the clock whether it is still walking, so no arrival is signalled; the first Tick that finds it
 * standing begins the rest. Roads are chains of random clear stretches, and the constructor picks
 * the starting place the same way.
 */
using Kelto.LocalServer.Roles;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>Company for a lone player: it strolls about near where players arrive, in straight stretches over open ground.</summary>
internal sealed class Bot
{
    private const uint FirstUserId = 900_000;
    private const float Leash = 9;
    private const float ShortestStretch = 0.8f;
    private const float LongestStretch = 3.5f;
    private const int MostStretches = 3;
    private const int TriesPerStretch = 24;
    private const int StretchesToFirstPlace = 6;
    private const double LongestRestSeconds = 3;

    // One walk in so many begins with a word to whoever is near.
    private const int WalksPerWord = 6;

    private static readonly string[] Words =
    [
        "What a day for a stroll!", "Has anyone seen my pet?", "The market has fresh eggs.", "Mind the flowers!", "Off to the bow!",
        "I could walk all day.",
    ];
    // Now and then, after a rest, a bot sends out another of its pets.
    private const int RestsPerPetChange = 6;

    private readonly Scene _scene;
    private readonly Figure _figure;
    private readonly Random _random;
    /// <summary>
    /// Null until a Tick finds the figure standing, and again once the rest is over.
    /// </summary>
    private DateTimeOffset? _restsUntil;

    public Bot(int index, Scene scene)
    {
        (_scene, _random) = (scene, new Random(index));
        var role = new Role { Id = FirstUserId + (uint)index, Owner = "", Nick = Nicknames.At(index), Sex = index % 2 == 0 };
        var look = scene.Looks.OfBot(index);
        role.Equipment = [.. look.Clothes];
        role.Attributes[RoleAttribute.Colour] = look.Colour;
        role.FollowingPet = scene.Kennel.FirstFollowerOf(role.Id);
        // Stroll reads _scene and _random, so both must be set before this. Only the road's last
        // point counts, which is BornAt itself if no stop was found.
        _figure = new Figure(role, scene, Stroll(scene.Plan.BornAt, StretchesToFirstPlace)[^1]);
        scene.Show(_figure);
    }

    public Role Role => _figure.Role;

    public void Tick()
    {
        if (_figure.IsWalking)
            return;

        var now = _scene.Clock.GetUtcNow();
        // Drawn once per rest; a new draw at each Tick would keep shifting the end.
        _restsUntil ??= now.AddSeconds(_random.NextDouble() * LongestRestSeconds);
        if (now < _restsUntil)
            return;

        _restsUntil = null;
        if (_random.Next(RestsPerPetChange) == 0)
            ChangePet();
        _figure.Walk(Stroll(_figure.Position, _random.Next(MostStretches) + 1));
        // A road of one point, when no stop was found, leaves the figure standing: nothing is
        // announced, and the next Tick begins another rest.
        if (!_figure.IsWalking)
            return;

        _scene.TellOthers(_figure, _figure.DescribeWalk());
        if (_random.Next(WalksPerWord) == 0)
            _scene.TellOthers(_figure, new sc_player_bubble_noti { userid = _figure.UserId, content = Words[_random.Next(Words.Length)] });
    }

    private void ChangePet()
    {
        var role = _figure.Role;
        // Compared by catch_time because Kennel builds a new object per call. With a single
        // species the next pet is the same one, so nothing changes.
        if (_scene.Kennel.NextAfter(role.FollowingPet) is not { } pet || pet.catch_time == role.FollowingPet?.catch_time)
            return;

        role.FollowingPet = pet;
        FollowerHandler.AnnouncePet(_figure, owner: null, pet, onlineproto.set_follow_pet_status_t.PET_STATUS_UPDATE);
    }

    private Vector2[] Stroll(Vector2 start, int stretches)
    {
        List<Vector2> road = [start];
        // The start counts too: for 2 stretches the loop runs at counts 1 and 2 and leaves 3
        // points, or fewer if NextStop gives up.
        while (road.Count <= stretches && NextStop(road[^1]) is { } stop)
            road.Add(stop);
        return [.. road];
    }

    private Vector2? NextStop(Vector2 from)
    {
        for (var tries = 0; tries < TriesPerStretch; tries++)
        {
            var (sin, cos) = MathF.SinCos(_random.NextSingle() * MathF.Tau);
            var stop = from + new Vector2(cos, sin) * float.Lerp(ShortestStretch, LongestStretch, _random.NextSingle());
            // The leash is measured from BornAt, not from the last stop, so successive walks can't
            // add up to a drift away.
            if (Vector2.Distance(stop, _scene.Plan.BornAt) <= Leash && _scene.Grid.IsClear(from, stop))
                return stop;
        }

        return null;
    }
}
