using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement;

/// <summary>The registry of players, and the hero's movement.</summary>
public sealed partial class PlayerManager
{
    public static PlayerManager Instance => Instances.Get<PlayerManager>();

    // TODO: create the hero.
    public Player? Hero { get; private set; }

    public CameraFollow? CameraFollow => field = field.OrNull() ?? Game.Stage.Find("MapCamera")?.GetComponent<CameraFollow>();

    public void InitIgnoreDirectionNpc()
    {
        // TODO: read the characters that never turn from GlobalSet row 18.
    }

    public void ShieldSpineAwate(int isShield)
    {
        // TODO: stop or resume the idle animations of the scene's characters.
    }

    public void GotoPos(Vector2 targetPos, Action? callback)
    {
        // TODO: walk the hero there, then call back.
    }

    public void HeroToHome()
    {
        // TODO: take the hero into the home.
    }

    public void HeroLeaveHome()
    {
        // TODO: take the hero out of the home.
    }

    public void ControlOtherPlayer()
    {
        // TODO: show or hide the other players, as the settings say.
    }

    public void TableInitComplete()
    {
        // TODO: read the movement parameters from the tables.
    }

    public void DelHero()
    {
        // TODO: remove the hero.
    }

    // TODO: search the hero and the other players.
    public Player? GetPlayerByUserId(uint userId) => null;

    // TODO: search the scene's skeletal actors.
    public T? GetSpineByServerUid<T>(uint serverUid) where T : BaseSceneSpine => null;

    public void ChangePlayerHp(uint userId, int hpChange)
    {
        // TODO: change the player's health.
    }

    public void ChangeSpineHp(uint uid, int hpChange)
    {
        // TODO: change the actor's health.
    }

    public void ChangePlayerSpeed(uint userId, float speedChange)
    {
        // TODO: change the player's speed.
    }

    public void ChangeSpineSpeed(uint uid, float speedChange)
    {
        // TODO: change the actor's speed.
    }

    // TODO: the road search sets this.
    public bool FlagMeanlessClick { get; set; }

    public void SendToServerCurrRoad()
    {
        // TODO: tell the server where the hero stands.
    }

    public void SearchRoad(SearchPathClickType type, SceneObject go, NPCData npcData, bool wannaThrow)
    {
        // TODO: walk the hero to the actor.
    }

    public void ChangeRectWalkable(uint uid, Vector2 pos, uint changeType, float width, float height, bool isResume)
    {
        // TODO: edit the walk grid.
    }

    public void RemoveSpine(string onlyID)
    {
        // TODO: remove the actor of that name, and destroy it.
    }

    public void RemovePlayer(Player player)
    {
        // TODO: remove the player, and destroy it.
    }

    public List<Player> Players { get; } = [];

    // TODO: create the actors.
    public Player? CreatePlayer(NPCData npcData) => null;

    public void CreatePet(NPCData npcData)
    {
        // TODO: create the actor.
    }

    public void CreateInteraction(NPCData npcData)
    {
        // TODO: create the actor.
    }

    public void CreateWalkInteraction(NPCData npcData)
    {
        // TODO: create the actor.
    }

    // TODO: search the actors.
    public T? GetSpineByName<T>(string name) where T : BaseSceneSpine => null;

    public void RemoveSpine(BaseSceneSpine? spine)
    {
        // TODO: remove the actor.
    }

    public void SetPathData(World.Files.ParseMapPathData data) => AStar.Instance.Init(data);

    public void CameraFollowImmediatelyMove() => CameraFollow?.SetPos(false);

    public void SetHeroHp()
    {
        // TODO: tell the main panel.
    }

    public void GenerateTipEffect()
    {
        // TODO: create the effects of the jump button.
    }

    public void HideJumpBtnAndJumpDirectionTip()
    {
        // TODO: hide the jump button and its tip.
    }

    public void Update(float delta)
    {
        // TODO: update the actors.
    }

    public void Clear()
    {
        // TODO: remove every actor but the hero.
    }
}
