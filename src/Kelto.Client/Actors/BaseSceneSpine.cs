using DataManager;
using Kelto.Client.Actors.Shadows;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors;

/// <summary>
/// An actor that is shown by a skeleton. Its creator calls <see cref="SetNpcData"/> and then <see cref="LoadPrefab"/>; the same two
/// calls on a living actor swap its model.
/// </summary>
public partial class BaseSceneSpine : BaseSceneUtil
{
    private const float ShadowOffsetY = -0.1f;

    public override SceneUtilType SceneUtilType => SceneUtilType.Skeletal;

    /// <summary>The same record as <see cref="BaseSceneUtil.CommonData"/>.</summary>
    public NPCData? NpcData
    {
        get;
        private set
        {
            field = value;
            NamesVersion++;
        }
    }

    public NpcItem? NpcItem { get; protected set; }

    public bool IsMainCharacter { get; private set; }

    public bool IsHide { get; private set; }

    /// <summary>Whether the shadow follows it; not while it is hidden.</summary>
    public bool IsSortingShadow { private get; set; } = true;

    /// <summary>A pet skin's model, which is loaded in place of the row's.</summary>
    public string? _specialName { get; set; } = "";

    /// <summary>For the scripts' own use.</summary>
    public string? SoundId { get; set; } = "";

    /// <summary>Where it stands. What floats on the sea planet is drawn higher than that.</summary>
    public override Vector2 Position
    {
        get
        {
            if (CommonData is null)
                Debuger.Log("_commonData is null");
            return base.Position;
        }
        set
        {
            var floats = (IsPlayer || IsSeaCreature) && Util.MapMgr.IsSeaPlanet;
            Place(value, floats ? value + new Vector2(0, SeaPlanetConst.OFFSET_Y) : value);
        }
    }

    /// <summary>A change shows with the next model.</summary>
    public Vector2 Scale
    {
        get => CommonData?.scale ?? Vector2.Zero;
        set => CommonData?.scale = value;
    }

    /// <summary>Its angles about the x and y axes.</summary>
    public Vector2 Rotation
    {
        get => CommonData?.face ?? Vector2.Zero;
        set
        {
            CommonData?.face = value;
            Transform?.EulerAngles = new Vector3(value, 0);
        }
    }

    internal bool IsPlayer => CommonData is { npcType: SceneObjectType.PLAYER };

    /// <summary>A follower bears its owner's ids, so what is filed under them is not its own.</summary>
    private protected virtual bool IsFollower => false;

    /// <summary>What its shadow is filed under, or 0 for an actor that casts none.</summary>
    private protected virtual uint ShadowId => IsSeaCreature && !IsFollower ? CommonData?.serverUid ?? 0 : 0;

    /// <summary>How far left of and below it the shadow lies.</summary>
    private protected virtual Vector2 ShadowOffset => Vector2.Zero;

    private bool IsSeaCreature => NpcItem is { isFishCapture: AppConst.TABLE_TRUE };

    /// <summary>The record must already carry its Npc row.</summary>
    public virtual void SetNpcData(NPCData npcData)
    {
        CommonData = NpcData = npcData;
        IsDestroy = false;
        SetGameObjectName();
        IsMainCharacter = npcData.isMainCharacter;
        SetTableData();
    }

    public virtual void SetTableData() => NpcItem = NpcData?.npcItem;

    public virtual void SetPetSpecialName(uint petId, uint skinId)
    {
        if (petId == 0 || NpcItem is not { } row)
            return;

        if (skinId == 0)
            _specialName = row.resource;
        else if (TableManager.Instance.GetPetskinDataByKey(skinId) is null)
            _specialName = "";
        else if (row.resource.Contains("scene"))
            _specialName = Util.PetMgr.GetScenePetSkin(petId, skinId);
        else
            _specialName = Util.PetMgr.GetPetSkin(petId, skinId);
    }

    public override void OnFrameUpDate(float delta)
    {
        base.OnFrameUpDate(delta);
        SortingShadow();
    }

    public override void AddSelect()
    {
        if (Transform is not { } own || SelectTrans is not { } mark)
            return;

        mark.Object.SetActive(true);
        if (mark.Parent == own)
            return;

        mark.SetParent(own);
        var height = HUDManager.Instance.GetNameHudHeight(own) + (2 * OffsetY);
        mark.LocalPosition = new Vector3(0, height / own.LocalScale.Y, 0);
    }

    /// <summary>Hears from its model's visibility component.</summary>
    public void OnBecameCallback(bool isShowing, SceneObject go)
    {
        if (IsMainCharacter || CommonData is not { } data || data.isShoingInCamera == isShowing)
            return;

        Util.MapMgr.ChangeOnBecame(isShowing, this);
        data.isShoingInCamera = isShowing;
    }

    /// <summary>Blocks the cells that it stands on, or with <paramref name="isResume"/> frees them.</summary>
    public void ChangeRectWalkable(bool isResume)
    {
        if (Transform is not { } own || CommonData is not { } data || data.canNotWalkSize == Vector2.Zero)
            return;

        var (centre, size) = (own.Position2D + data.canNotWalkOffset, data.canNotWalkSize);
        Util.PlayerMgr.ChangeRectWalkable(data.serverUid, centre, data.changePathType, size.X, size.Y, isResume);
    }

    public override void SetDeath(bool isDeath, bool isChangeWalkable)
    {
        base.SetDeath(isDeath, isChangeWalkable);
        if (!isDeath || IsMainCharacter || CommonData is not { } data)
            return;

        if (isChangeWalkable)
            ChangeRectWalkable(isResume: true);
        Util.MapMgr.DeathCallback(data.serverUid);
        RemoveHud();
    }

    /// <summary>Plays its death. An actor without actions has none.</summary>
    public virtual void ExecuteDeath(ExecuteDeathSourceType sourceType)
    {
    }

    public void RemoveHud()
    {
        if (NpcData is not null)
            HUDManager.Instance.RemoveHud(this);
    }

    public virtual void Hide()
    {
        (IsSortingShadow, IsHide) = (false, true);
        if (Transform is not { } own)
            return;

        own.Object.SetActive(false);
        HideShadow();
    }

    public virtual void Show()
    {
        (IsSortingShadow, IsHide) = (true, false);
        if (Transform is not { } own)
            return;

        own.Object.SetActive(true);
        ShowShadow();
    }

    public void ShowShadow()
    {
        if (Transform is { } own)
            ShadowManager.Instance.AddShadow(ShadowId, own, ShadowOffsetY, offsetX: 0, scale: 1);
    }

    public void HideShadow() => ShadowManager.Instance.RemoveShadow(ShadowId);

    public void SortingShadow()
    {
        if (ShadowId is not (> 0 and var id) || !IsSortingShadow || MeshRenderer is not { } renderer)
            return;

        var offset = ShadowOffset;
        ShadowManager.Instance.SetSortOrder(new Vector3(Position, 0), renderer.SortingOrder - 1, id, offset.X, offset.Y);
    }

    public override void Destroy()
    {
        Util.MapMgr.ChangeOnBecame(false, this);
        CancelModelRequest();
        if (CommonData is { } data && !IsPlayer && !IsFollower)
            Util.MapMgr.RemoveRecordServerCreateNpc(data.serverUid);
        Clear();
        if (!IsFollower)
            RemoveHud();
        IsSortingShadow = true;

        // A player disposes of its own model.
        if (!IsPlayer)
        {
            ChangeRectWalkable(isResume: true);
            DestroyGameObject(isNextFrameDestroy: false);
        }

        HideShadow();
        ForgetModel();
        (NpcData, NpcItem, IsMainCharacter) = (null, null, false);
        base.Destroy();
    }
}
