/*
 * Applies an announced change to the data or the mover of the actor found by its id, and ignores
 * an id that finds none. Changes of health and name then go on to the HUD. For the hero,
 * Util.MainCharacterData changes as well, and its hp decides his death and the low-health effect.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;

namespace Kelto.Client.Movement;

// Changes of health, speed and name that the server announces.
public sealed partial class PlayerManager
{
    private const uint LowHealthEffect = 63;
    private const int LowHealthPercent = 19;

    public void SetHeroHp() => Script.Find("MainPanelCtrl.SetHp")?.Call(Util.MainCharacterData.hp);

    public void ChangePlayerHp(uint userId, int hpChange)
    {
        var player = GetPlayerByUserId(userId);
        if (player is { IsMainCharacter: true })
            ChangeHeroHp(hpChange);
        // Comes after ChangeHeroHp, so on a deadly hit KillHero has run before the hero's NpcData
        // changes.
        ChangeHp(player, hpChange);
    }

    public void ChangeSpineHp(uint uid, int hpChange) => ChangeHp(GetInteractionSpineByUid(uid), hpChange);

    public void ChangePlayerSpeed(uint userId, float speedChange)
    {
        if (GetPlayerByUserId(userId) is not { NpcData: not null, Move: { } move } player)
            return;

        move.Speed += speedChange;
        // Set from the new speed rather than raised by the change, so the pet's difference from
        // its owner stays constant.
        player.PetFollow?.Move.Speed = move.Speed + AppConst.PET_FOLLOE_ADD_SPEED;
    }

    public void ChangeSpineSpeed(uint uid, float speedChange) =>
        GetSpineByServerUid<WalkInteractionSceneSpine>(uid)?.Move.Speed += speedChange;

    public void ChangePlayerNameText(uint uid, string nick)
    {
        if (GetInteractionSpineByUid(uid) is not { NpcData: { } data, Transform: { } transform })
            return;

        data.name = nick;
        HUDManager.Instance.ResetNameHudText(transform, nick);
    }

    private static void ChangeHp(InteractionSceneSpine? actor, int change)
    {
        if (actor?.NpcData is not { } data)
            return;

        data.hp += change;
        if (actor.Transform is { } transform)
            HUDManager.Instance.HpChange(data, transform, actor.OffsetY, change);
    }

    private static void KillHero()
    {
        if (Showing.AutomaticCollection)
        {
            // CancelIdleCollection needs this flag, so from here on taking the stick can end the
            // collection.
            Showing.AutomaticCollectionIsOver = true;
            Script.Find("MainPanelCtrl.CollectIng")?.Call();
        }

        HeroDeath.Instance.Execute();
    }

    private void ChangeHeroHp(int change)
    {
        var hero = Util.MainCharacterData;
        hero.hp += change;
        SetHeroHp();
        if (change >= 0)
            return;

        // The long factor keeps the product from overflowing an int. The division drops the
        // fraction: 199 of 1000 gives 19 and counts as low, 200 gives 20 and does not.
        var percent = hero.maxHp == 0 ? 0 : hero.hp * 100L / hero.maxHp;
        if (hero.hp <= 0)
            KillHero();
        else if (percent <= LowHealthPercent && Util.MapMgr.CameraParent is { } camera)
            EffectUtil.AddEffect(LowHealthEffect, camera, null, isChangeMapDestroy: true, playCompleteDestroy: true);
    }
}
