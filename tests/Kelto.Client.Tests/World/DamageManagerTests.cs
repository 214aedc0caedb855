/*
 * Checks which touching pairs DamageManager accepts, and what it reports to the server as they
 * break. The constructor loads NPC rows for three kinds, with damage rows that make the stone a
 * source, the crate damageable and the post neither. Tests enter a map with such actors, bring
 * about a touch through physics or by calling TouchDamage, and read the sent messages through
 * Reports. An actor made with Npc(n, ...) has the uid FirstUid + n and is found with ActorOf(n).
 */
using DataManager;
using Kelto.Client.Actors.Components;
using Kelto.Client.Movement;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using onlineproto;

namespace Kelto.Client.Tests.World;

public sealed class DamageManagerTests : WorldScene
{
    private const uint Stone = 91_011;
    private const uint Crate = 91_012;
    private const uint Post = 91_013;
    private const uint Grit = 1531;
    private const uint Splinters = 1530;

    public DamageManagerTests()
    {
        // Loading replaces a table's rows, so the present NPC rows are passed along with the new
        // ones.
        TableFiles.Load([.. TableManager.Instance.GetNpcDataList(), Row(Stone), Row(Crate), Row(Post)]);
        TableFiles.Load(
            new DamageItem { id = 1, objType = 2, objId = Stone, isDamageSource = 1, damageAnima = "0", damageEffect = Grit },
            new DamageItem { id = 2, objType = 2, objId = Crate, damageable = 1, damageEffect = Splinters, damageEffectShift = "0,0.3" },
            new DamageItem { id = 3, objType = 2, objId = Post, damageEffect = Grit });
    }

    private static DamageManager Damage => DamageManager.Instance;

    [Fact]
    public void AStoneRollingIntoACrateIsReportedThenBothBreakAndEachEndIsReported()
    {
        Enter(Announcement(Npc(1, Stone, x: 10), Npc(2, Crate, x: 13)));
        Client.PlayUntil(() => Listens(1) && Listens(2));
        var (stone, crate) = (ActorOf(1)!, ActorOf(2)!);

        // What is thrown moves, and only what it hits listens.
        ComponentUtil.AddRigibody2D(stone.Transform!.Object, isAddBoxCollider2D: true);
        stone.Transform.GetComponent<CollisionComponent>()!.Destroy();
        stone.Position = crate.Position;
        Client.PlayUntil(() => Reports().Count == 3);

        var (a, b) = (FirstUid + 1, FirstUid + 2);
        // Flag 1 reports the touch with both uids. Flag 2 reports one end, with 0 in the place of
        // the other uid.
        Assert.Equal([(a, b, 1u), (a, 0u, 2u), (0u, b, 2u)], Reports());
        Assert.False(Damage.IsTouching(stone.Transform));
    }

    [Fact]
    public void OnlyASourceAgainstSomethingDamageableCountsAndAPlayingSourceIsIgnored()
    {
        Enter(Announcement(Npc(1, Stone), Npc(2, Crate), Npc(3, Post)));
        Client.PlayUntil(() => ActorOf(1)?.Transform is not null && ActorOf(2)?.Transform is not null && ActorOf(3)?.Transform is not null);
        var (stone, crate, post) = (ActorOf(1)!.Transform!, ActorOf(2)!.Transform!, ActorOf(3)!.Transform!);

        // The post is not damageable, and the hero in the next call is no damage source, so
        // neither pair counts.
        Assert.False(Damage.TouchDamage(stone, post));
        Assert.False(Damage.TouchDamage(Hero.Transform!, crate));
        // The source may be either argument; here it is the second.
        Assert.True(Damage.TouchDamage(crate, stone));
        Client.PlayUntil(() => Damage.IsTouching(crate));

        // The same pair is refused while its breaking still plays.
        Assert.False(Damage.TouchDamage(crate, stone));
        Client.PlayUntil(() => Reports().Count == 3);
        // The crate comes first, as in the call, while the test above has the stone first: the
        // order of the uids does not tell which one is the source.
        Assert.Equal((FirstUid + 2, FirstUid + 1, 1u), Reports()[0]);
    }

    [Fact]
    public void AWreckOfObjectsTheClientDoesNotKnowPlaysNothing()
    {
        Enter(Announcement(Npc(1, Stone)));
        Remote.Push(new sc_scene_object_wreck_noti { wreck_type = scene_wreck_type_t.scene_wreck_type_object, uid_a = FirstUid + 1, uid_b = FirstUid + 9 });
        // Waiting for the log entry shows that the message was handled; without it, the empty list
        // could just mean that nothing had arrived yet.
        Client.PlayUntil(() => Host.Log.Take(LogLevel.Info).Contains("服务器返回的破坏uid客户端打不到"));
        Assert.Empty(Reports());
    }

    [Fact]
    public void AnObjectTakesTheFirstRowOfItsKindAndId()
    {
        // These rows replace the constructor's, whose row 2 also matches the crate as an NPC and
        // would come before row 5.
        TableFiles.Load(
            new DamageItem { id = 4, objType = 1, objId = Crate }, new DamageItem { id = 5, objType = 2, objId = Crate },
            new DamageItem { id = 6, objType = 2, objId = Crate });

        Assert.Equal((4u, 5u), (Damage.GetDamageItem(Crate, SceneObjectType.Item)!.id, Damage.GetDamageItem(Crate, SceneObjectType.Npc)!.id));
    }

    /// <summary>
    /// False until the actor, its transform and its collision component all exist, as they appear
    /// over several frames.
    /// </summary>
    private static bool Listens(uint number) => ActorOf(number)?.Transform?.GetComponent<CollisionComponent>() is not null;

    /// <summary>
    /// The colliderRect needs four numbers to count: offset (0, 0.5), then size (0.6, 1).
    /// </summary>
    private static NpcItem Row(uint id) => new()
    {
        id = id,
        resource = MapManager.ZARN_MODEL_NAME,
        isAnimation = 1,
        awaitAnimation = "await",
        walkAnimation = "walk",
        isProhibit = 1,
        isLoop = 1,
        moveSpeedRate = "0",
        colliderRect = "0,0.5,0.6,1",
    };

    private List<(uint A, uint B, uint Flag)> Reports() => [.. Sent<cs_scene_object_wreck>().Select(sent => (sent.uid_a, sent.uid_b, sent.flag))];
}
