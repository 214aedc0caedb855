using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using Kelto.Scripting;
using static Kelto.Client.Actors.InteractionSceneSpine;

namespace Kelto.Client.Movement;

// Finding actors. A "spine" is any skeletal actor but a player.
public sealed partial class PlayerManager
{
    // Each contact with a character looks it up by name, and a crowded scene has hundreds. Rebuilt when the list or a name changes.
    private readonly Dictionary<string, BaseSceneSpine> _oldestSpineByName = [];
    private (int Spines, int Names) _indexedVersions = (-1, -1);
    private int _spinesVersion;

    public bool HeroIsAwait() => Hero is { CurrActionStatus: ActionStatus.None or ActionStatus.Await };

    public bool IsInRadius(Vector2 pos, float radius) => Hero is { } hero && Vector2.Distance(hero.Position, pos) < radius;

    public bool IsPlayerByName(string name) => name.Contains(AppConst.PLAYER_NAME_SUFFIX);

    public bool IsPetFollowByName(string name) => name.Contains(AppConst.PET_FOLLOW_NAME_SUFFIX);

    public bool IsPetFollowByCatchTime(uint catchTime) => Hero?.NpcData?.petData?.catch_time == catchTime;

    public bool IsExistServerUid(uint uid) => spines.Exists(spine => spine.NpcData?.serverUid == uid);

    public Player? GetPlayerByUserId(uint userId) =>
        Util.MainCharacterData.IsHero(userId) ? Hero : FindNewest(players, userId, static data => data.userId);

    public Player? GetPlayerByGameObjectName(string name)
    {
        if (IsPlayerByName(name))
            return FindOldest(players, name);

        Debuger.LogError("玩家名字错误");
        return null;
    }

    /// <summary>The oldest of that name, or null if that one is of another kind.</summary>
    public T? GetSpineByName<T>(string? name) where T : BaseSceneSpine => OldestSpineNamed(name) as T;

    /// <summary>The newest of that uid, or null if that one is of another kind.</summary>
    public T? GetSpineByServerUid<T>(uint serverUid) where T : BaseSceneSpine =>
        FindNewest(spines, serverUid, static data => data.serverUid) as T;

    public InteractionSceneSpine? GetInteractionSpineByName(string name) => GetSpineByName<InteractionSceneSpine>(name);

    public InteractionSceneSpine? GetInteractionSpineByUid(uint uid) => GetSpineByServerUid<InteractionSceneSpine>(uid);

    /// <summary>The names of the actors of one type that are nearer to a point than a distance, or else farther.</summary>
    public List<string> CheckPlayerDistance(
        Vector3 targetPos, float distance, bool isLarger, bool containSelf, SceneObjectType sceneType) =>
    [
        .. from actor in spines.Concat(players.Where(player => containSelf || !player.IsMainCharacter))
           where actor.NpcData?.npcType == sceneType
           let away = Vector3.Distance(new Vector3(actor.Position, 0), targetPos)
           where isLarger ? away > distance : away < distance
           select actor.GameObjectName,
    ];

    /// <param name="condition">Asked about each actor that is nearer than the best so far.</param>
    /// <param name="initPos">Zero stands for the hero's position.</param>
    public SceneObject? GetNearestSpine(LuaFunction? condition, Vector2 initPos, float maxDistance)
    {
        var from = initPos == Vector2.Zero && Hero is { } hero ? hero.Position : initPos;
        BaseSceneSpine? nearest = null;
        for (var i = 0; i < spines.Count; i++)
        {
            if (spines[i] is not { NpcData.npcType: not SceneObjectType.PLAYER } spine)
                continue;

            var distance = Vector2.Distance(spine.Position, from);
            if (distance < maxDistance && (condition is null || condition.Invoke<BaseSceneSpine, bool>(spine)))
                (nearest, maxDistance) = (spine, distance);
        }

        return nearest?.Transform?.Object;
    }

    private BaseSceneSpine? OldestSpineNamed(string? name)
    {
        if (name is null)
            return FindOldest(spines, name);

        if (_indexedVersions != (_spinesVersion, BaseSceneUtil.NamesVersion))
        {
            _oldestSpineByName.Clear();
            foreach (var spine in spines)
            {
                if (spine is { NpcData: not null, GameObjectName: { } named })
                    _oldestSpineByName.TryAdd(named, spine);
            }

            _indexedVersions = (_spinesVersion, BaseSceneUtil.NamesVersion);
        }

        return _oldestSpineByName.GetValueOrDefault(name);
    }

    private static T? FindOldest<T>(List<T> actors, string? name) where T : BaseSceneSpine
    {
        foreach (var actor in actors)
        {
            if (actor.NpcData is not null && actor.GameObjectName == name)
                return actor;
        }

        return null;
    }

    // An actor without data has destroyed itself, and is dropped on the way. The index by name never held it.
    private static T? FindNewest<T>(List<T> actors, uint id, Func<NPCData, uint> idOf) where T : BaseSceneSpine
    {
        for (var i = actors.Count - 1; i >= 0; i--)
        {
            if (actors[i].NpcData is not { } data)
                actors.RemoveAt(i);
            else if (idOf(data) == id)
                return actors[i];
        }

        return null;
    }
}
