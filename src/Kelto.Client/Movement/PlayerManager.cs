using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Engine;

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
}
