using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.Tables;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement;

// What it means when actors touch. In each contact "coll" is what came, and "target" what it came upon.
public sealed partial class PlayerManager
{
    private static readonly Color Translucent = new(0.5f, 0.5f, 0.5f, 0.5f);

    private readonly Dictionary<Transform, Color> _translucentList = [];

    // What each see-through cover was drawn with before it got a material of its own for the fade. Whole again, it goes back to
    // that, or every character that the hero ever passed behind would stay out of its kind's batch for good.
    private readonly Dictionary<Transform, Material?> _coverMaterials = [];

    public void OnTriggerEnter2D(Collider coll, Transform target)
    {
        if (Hero is not { } hero)
            return;

        var isPlayer = IsPlayerByName(coll.Name);
        if (!isPlayer && DamageManager.Instance.TouchDamage(coll.Transform, target))
            return;

        if (!(isPlayer || IsPlayerByName(target.Name)) || _searchPathData.clickType == SearchPathClickType.Npc)
            return;

        var isSteeredHero = MyLeftJoystick.Instance is { IsStart: true } && coll.Name == hero.Transform?.Name;
        if (!isSteeredHero || !TryPush(hero, target))
            TriggerNpc(target, coll);
    }

    public void OnTriggerExit2D(Collider coll, Transform target)
    {
        if (_translucentList.Remove(target, out var colour))
            MakeWhole(target, colour);
    }

    public void TriggerNpc(Transform target, Collider coll)
    {
        Script.Find("PlayerManager.TriggerNpc")?.Call(target, coll);

        // Most of a crowd's contacts are with players, for whom the whole list of spines would be searched in vain.
        if (IsPlayerByName(target.Name) || IsPetFollowByName(target.Name) || GetInteractionSpineByName(target.Name) is not { } spine)
            return;

        spine.OnCollisionEnter2D(false);
        if (Util.MapMgr.IsSeaPlanet)
            AirBladder.Instance.TriggerNpc(target, coll);
    }

    /// <summary>Lets what came show through a target that is drawn over it, until the contact ends.</summary>
    public void DealBlock(Collider coll, Transform target)
    {
        if (IsPetFollowByName(coll.Name) || IsPetFollowByName(target.Name))
            return;

        if (coll.GetComponent<Renderer>() is { } behind && target.GetComponent<Renderer>() is { } cover
            && behind.SortingLayer == cover.SortingLayer && behind.SortingOrder < cover.SortingOrder)
        {
            _coverMaterials.TryAdd(target, cover.SharedMaterial);
            _translucentList[target] = cover.Material.Color;
            cover.Material.Color *= Translucent;
        }
    }

    // A map change ends no contact, and a sprite that goes back to its pool must not come out of it see-through.
    private void ClearTranslucency()
    {
        foreach (var (target, colour) in _translucentList)
            MakeWhole(target, colour);

        _translucentList.Clear();
        _coverMaterials.Clear();
    }

    /// <summary>Puts a cover's colour back, and its earlier material too while the fade is all that its own copy changed.</summary>
    private void MakeWhole(Transform target, Color colour)
    {
        _coverMaterials.Remove(target, out var before);
        if (!target.Exists() || target.GetComponent<Renderer>() is not { } cover)
            return;

        var own = cover.Material;
        own.Color = colour;
        if (own.Color == (before?.Color ?? Color.White) && own.Shader == (before?.Shader ?? Shader.Default))
            cover.SharedMaterial = before;
    }

    /// <summary>Whether the contact was with something pushable, and is thereby dealt with.</summary>
    private bool TryPush(Player hero, Transform target)
    {
        var (data, row, isSpine) = Describe(target);
        if (data is not { npcType: SceneObjectType.Npc } || row is null || StringUtil.StringToFloat(row.moveSpeedRate) <= 0)
            return false;

        var boxes = PushboxManager.Instance;
        if (boxes.IsPushing(data.serverUid))
            return true;

        if (boxes.IsPush)
        {
            boxes.StopPush(startWalk: false, force: false);
            return true;
        }

        var point = GetPushPoint.GetPoint(row, hero, target, isSpine, out var side);
        boxes.tempShouldPush = side;
        if (point == Vector2.Zero)
            return false;

        if (IsWalkable(point))
            ApproachBox(hero, point, target, data.serverUid);
        return true;
    }

    private (CommonData? Data, NpcItem? Row, bool IsSpine) Describe(Transform target)
    {
        if (GetSpineByName<BaseSceneSpine>(target.Name) is { } spine)
            return (spine.NpcData, spine.NpcItem, true);

        // In debug mode a suffix follows the uid.
        return uint.TryParse(target.Name.Split('_')[0], out var uid)
            && MapItemsManager.Instance.GetSceneItemByUid(uid)?.CommonData is { } data
            ? (data, TableManager.Instance.GetNpcDataByKey(data.tableID), false)
            : default;
    }

    private void ApproachBox(Player hero, Vector2 point, Transform box, uint uid)
    {
        hero.InterruptWalk();
        hero.CurrBehaviorStatus = BehaviorStatus.SearchPosPushBox;
        SendToServerRoad(point, Vector2.Zero, Vector2.Zero);
        hero.RegisterWalkEndCallback(point, _ =>
        {
            if (hero.CurrBehaviorStatus == BehaviorStatus.SearchPosPushBox && box.Exists())
            {
                hero.Move.ChangeDirection(box.Position.X);
                PushboxManager.Instance.StartPush(uid);
            }

            PushboxManager.Instance.tempShouldPush = ShouldPush.None;
        });
    }
}
