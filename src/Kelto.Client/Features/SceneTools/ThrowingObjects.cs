using Kelto.Client.Actors;
using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// Carries a thrown object from the hand to where it lands, on a curve that starts well above the straight line and straightens as it
/// closes in. The object itself turns to face its way and is drawn by a copy that keeps upright.
/// </summary>
public sealed partial class ThrowingObjects : Component
{
    private const float MostTurn = 60;
    private const float LandingDistance = 0.5f;
    private const string CopyLayer = MapLayerConst.TopLayer;

    // Its feet are drawn below its position, so it aims lower to land on them.
    private const string LowFootedModel = "Anima0_terrine";
    private const float LowFootedDrop = 0.5f;

    private SceneObject? _target;

    /// <summary>Told once, with the thrower, when the object has settled.</summary>
    public Action<Player>? funThrowEnd { get; set; }

    public ThrowAttr? throwAttr { get; set; }

    /// <summary>World units a second.</summary>
    public float speed { get; set; } = 6;

    /// <summary>A step added to each frame's move, which grows every frame.</summary>
    public float a { get; set; } = 0.01f;

    public bool throwOne { get; private set; }

    public float distanceToTarget { get; private set; }

    /// <summary>The flight goes on while this holds.</summary>
    public bool move { get; set; } = true;

    public bool finish { get; private set; }

    public Vector3 targetPos { get; private set; }

    /// <summary>The copy that is seen in flight.</summary>
    public SceneObject? targetClone { get; private set; }

    /// <summary>The copy's renderer, of the kind that the object has: a picture's, or a skeleton's mesh.</summary>
    public SpriteRenderer? spriteRenderer { get; private set; }

    public MeshRenderer? meshRenderer { get; private set; }

    protected override void OnStart()
    {
        if (throwAttr is not { } attr)
        {
            Destroy();
            return;
        }

        throwOne = attr.throwOne;
        _target = Object;
        MakeCopy(attr);
        Debuger.Log("startPos:" + Transform.Position);
        targetPos = attr.npcItem?.resource == LowFootedModel ? attr.targetPos - new Vector3(0, LowFootedDrop, 0) : attr.targetPos;
        Debuger.Log("EndPos:" + targetPos);
        distanceToTarget = Vector3.Distance(Transform.Position, targetPos);
        StartRoutine(Shoot());
    }

    protected override void OnDestroy() => Util.SafeDestroy(targetClone);

    /// <summary>Stops the flight without settling it: the map that it flew in is gone.</summary>
    public void Abandon()
    {
        (move, funThrowEnd) = (false, null);
        Util.SafeDestroy(targetClone);
        targetClone = null;
        Destroy();
    }

    private void MakeCopy(ThrowAttr attr)
    {
        var name = attr.isItem ? $"{attr.dataList?.uid ?? 0}" : $"{attr.id}";
        var copy = Stage.Create(name, Transform.Parent);
        (copy.Transform.Position, copy.Transform.Rotation, copy.Transform.LocalScale) = (Transform.Position, Transform.Rotation, Vector3.One);
        if (attr.typeSprite != 0 && GetComponent<MeshRenderer>() is { } mesh)
        {
            meshRenderer = copy.AddComponent<MeshRenderer>();
            (meshRenderer.Mesh, meshRenderer.SharedMaterial, meshRenderer.Texture) = (mesh.Mesh, mesh.SharedMaterial, mesh.Texture);
            meshRenderer.SortingLayer = CopyLayer;
        }
        else
        {
            spriteRenderer = copy.AddComponent<SpriteRenderer>();
            spriteRenderer.Sprite = GetComponent<SpriteRenderer>()?.Sprite;
            spriteRenderer.SortingLayer = CopyLayer;
        }

        targetClone = copy;
    }

    private IEnumerator<Wait> Shoot()
    {
        while (move)
        {
            Step(Stage.Time.Delta);
            yield return Wait.NextFrame;
        }
    }

    private void Step(float delta)
    {
        var own = Transform;
        targetClone?.Transform.Position = own.Position;
        own.LookAt(targetPos);
        var left = Vector3.Distance(own.Position, targetPos);
        var angle = Math.Min(1, left / distanceToTarget) * MostTurn;
        own.Rotate(new Vector3(Math.Clamp(-angle, -MostTurn, MostTurn), 0, 0));
        if (left < LandingDistance)
        {
            move = false;
            AddDamage();
            Land();
        }

        a += a * delta;
        own.Translate(new Vector3(0, 0, Math.Min(speed * delta + a, left)));
    }

    /// <summary>Plays the landing effect where it lands, and settles at once: an effect that never loads must not hold the throw up.</summary>
    private void Land()
    {
        if (throwAttr is { dropEffectId: not 0 } attr)
        {
            var place = targetPos;
            EffectUtil.AddEffect(
                attr.dropEffectId, targetClone?.Transform.Parent, placed => placed.Transform.Position = place, playCompleteDestroy: true, "0",
                delCallback: null, duration: 0, isChangeMapDestroy: true, sortingLayerName: "", sortingOrder: 10, isloop: false, uid: 0);
        }

        DropGround();
    }

    /// <summary>Makes the unit that was thrown able to break what it touches, if it is one that breaks things.</summary>
    public void AddDamage()
    {
        if (throwAttr is not { dataList: { } unit } attr)
            return;

        var (kind, row) = attr.item is { } item ? (SceneObjectType.Item, item.id) : (SceneObjectType.Npc, attr.npcItem?.id ?? 0);
        if (row == 0 || DamageManager.Instance.GetDamageItem(row, kind) is null)
            return;

        Debuger.Log("newObjUid:" + unit.uid);
        if (Util.MapMgr.GetGameObjectByUid(unit.uid) is { } go)
            ComponentUtil.AddRigibody2D(go, isAddBoxCollider2D: true);
    }

    public void DropGround()
    {
        if (throwAttr?.damageItem is not null)
            DropDestroy();
        else
            OnCompleted(_target);
    }

    /// <summary>A character that breaks on landing plays its breaking first; one that is not there settles at once.</summary>
    public void DropDestroy()
    {
        if (throwAttr is not { isItem: false } attr)
            return;

        Transform.LocalEulerAngles = Vector3.Zero;
        if (Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(attr.id) is not { } actor)
        {
            OnCompleted(_target);
            return;
        }

        Util.SafeDestroy(targetClone);
        targetClone = null;
        actor.Action.ExecuteAction(attr.damageItem?.damageAnima, false, DropDamageCallback);

        // A breaking that cannot play, with no name or while the actor may not be interrupted, would never end the throw.
        if (actor.Action.ExecuteActionData.completeCallback != (Action<string, InteractionSceneSpine>)DropDamageCallback)
            OnCompleted(_target);
    }

    public void DropDamageCallback(string actionName, InteractionSceneSpine obj) => OnCompleted(_target);

    /// <summary>Puts the object on its landing point, and ends the flight.</summary>
    public void OnCompleted(SceneObject? gameObj)
    {
        Util.SafeDestroy(targetClone);
        targetClone = null;
        if (gameObj is { IsDestroyed: false } landed)
        {
            landed.Transform.LocalEulerAngles = Vector3.Zero;
            if (throwAttr is { } attr)
                landed.Transform.Position = attr.targetPos;
        }

        var (end, thrower) = (funThrowEnd, throwAttr?.player);
        funThrowEnd = null;
        Destroy();
        if (thrower is not null)
            end?.Invoke(thrower);
    }
}
