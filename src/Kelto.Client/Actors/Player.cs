using Kelto.Client.Actors.Components;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Hud;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors;

/// <summary>The hero, or another player. It drives its followers, always casts a shadow, and keeps animating off screen.</summary>
public sealed partial class Player : WalkInteractionSceneSpine
{
    private const float RidingShadowX = 0.2f;
    private const float RidingShadowY = -0.1f;

    private MyPlayerMove? _playerMove;

    public Player()
    {
        WalkEffect = new WalkEffect(this);
        if (Util.MapMgr.IsSeaMoveNew)
            _playerMove = new MyPlayerMove(this);
    }

    public WalkEffect WalkEffect { get; }

    /// <summary>
    /// What bobs it on the sea planet while every player has a mover of its own. A player made while the shared mover was in use gets
    /// its own once it is asked for, as the scripts may switch back at any time.
    /// </summary>
    public MyPlayerMove? PlayerMove => _playerMove ??= Util.MapMgr.IsSeaMoveNew && !IsDestroy ? new MyPlayerMove(this) : null;

    private protected override uint ShadowId => NpcData?.userId ?? 0;

    private protected override Vector2 ShadowOffset =>
        IsOnVechile ? new(Move.Direction == PlayerConst.Direction.left ? RidingShadowX : -RidingShadowX, RidingShadowY) : Vector2.Zero;

    public override void SetTableData()
    {
        ResetNpcItem(SpecialNpcIdConst.ZARN);
        if (NpcData is { } data)
            (data.npcType, data.npcItem) = (SceneObjectType.PLAYER, NpcItem);
    }

    /// <summary>Gives it another Npc row; its record keeps its own.</summary>
    public void ResetNpcItem(uint npcID) => NpcItem = TableManager.Instance.GetNpcDataByKey(npcID);

    public override void SetGameObjectName() => GameObjectName = $"{NpcData?.userId}{AppConst.PLAYER_NAME_SUFFIX}";

    public override void InitPrefab(SceneObject go)
    {
        base.InitPrefab(go);
        if (IsDestroy)
            return;

        ComponentUtil.AddRigibody2D(go, isAddBoxCollider2D: false);
        SetPlayerPos();

        // Each model brings a new pet.
        if (IsHide)
            PetFollow?.Hide();
    }

    /// <summary>Puts the hero's robot in its place.</summary>
    public void SetPlayerPos()
    {
        if (IsMainCharacter)
            KemuFollow?.SetPlayerPos(this);
    }

    public override void OnFrameUpDate(float delta)
    {
        base.OnFrameUpDate(delta);
        PetFollow?.OnFrameUpDate(delta);
        TryPetFollow();
        KemuFollow?.SetPlayerPos(this);
        KemuFollow?.OnFrameUpDate(delta);
        if (IsOnVechile)
            VechileManager.Instance.SetVechileOrder(this);
    }

    /// <summary>Has its pet catch up: on foot, or at once from afar.</summary>
    public void TryPetFollow()
    {
        if (PetFollow is not { } pet)
            return;

        if (pet.TryForceSetPosition(Position))
        {
            pet.SetPlayerPos(Position);
            pet.Position = Position;
        }
        else if (pet.TryFollow(Position))
        {
            pet.WalkToPoint();
        }
    }

    public override void Hide()
    {
        base.Hide();
        PetFollow?.Hide();
        KemuFollow?.Hide();
        ShowDisplays(false);
    }

    public override void Show()
    {
        base.Show();
        if (PetFollow is { IsDestroy: false } pet)
        {
            pet.Show();
            pet.SetPlayerPos(Position);
            pet.Position = GetPetFollowPos();
            pet.ResetMove();
        }

        if (KemuFollow is { IsDestroy: false } robot)
            robot.Show();
        ShowDisplays(true);
    }

    public override void Destroy()
    {
        NpcData?.petData = null;
        VechilePlayer?.Destroy();
        ReleaseModel();
        RemovePetFollow();
        RemoveKemuFollow();
        WalkEffect.Clear();
        base.Destroy();
        _playerMove?.Clear();
        _playerMove = null;
    }

    private void ShowDisplays(bool isShow)
    {
        if (NpcData is { } data)
            HUDManager.Instance.HideHudByUserId(data.userId, isShow);
    }
}
