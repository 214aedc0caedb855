using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors;

/// <summary>The root of everything that the map shows as an actor. It owns at most one scene object; its registry destroys it.</summary>
public abstract class BaseSceneUtil
{
    private Vector2? _currentGrid;
    private bool _isSelect;
    private bool _isDeath;

    /// <summary>The record that it shares with the scene's registry; null once it is destroyed.</summary>
    public CommonData? CommonData { get; protected set; }

    public abstract SceneUtilType SceneUtilType { get; }

    /// <summary>Null until its model is in place, and again when that is gone.</summary>
    public Transform? Transform { get => field.OrNull(); protected set; }

    public string? GameObjectName
    {
        get;
        protected set
        {
            field = value;
            NamesVersion++;
        }
    }

    /// <summary>Counts every change of any actor's name or record, so that an index by name knows when it is out of date.</summary>
    internal static int NamesVersion { get; private protected set; }

    public bool IsDestroy { get; protected set; }

    public virtual bool IsDeath => _isDeath;

    /// <summary>Half the height at which displays float over it.</summary>
    public virtual float OffsetY { get; set; }

    /// <summary>Always empty; scripts can read it.</summary>
    public Rect Bounds => default;

    public virtual Vector2 Position
    {
        get => CommonData?.pos ?? Vector2.Zero;
        set => Place(value, drawnAt: value);
    }

    /// <summary>The walk grid's cell that it stands in.</summary>
    public Vector2 CurrentGrid => _currentGrid ??= PositionUtil.WorldPositionToGrid(Position);

    /// <summary>What is drawn lower on the screen stands in front.</summary>
    public int SortingOrderByY =>
        Transform is { } drawn ? AppConst.SORTINGORDER_MAX - (int)(drawn.Position.Y * AppConst.SORTINGORDER_MULTIPLE) : 0;

    /// <summary>Puts the map's one selection mark on this actor, or hides it.</summary>
    public bool IsSelect
    {
        set
        {
            _isSelect = value;
            FetchSelectMark();
            SetSelect();
        }
    }

    /// <summary>Its main renderer: the skeleton's, or the sprite's.</summary>
    internal Renderer? Renderer { get; private protected set; }

    /// <summary>The selection mark, once fetched. It dies with the children of whichever actor wears it.</summary>
    private protected Transform? SelectTrans { get => field.OrNull(); private set; }

    public virtual void SetDeath(bool isDeath, bool isChangeWalkable) => _isDeath = isDeath;

    public virtual void OnFrameUpDate(float delta) => ShowNameHud();

    public virtual void SetGameObjectName()
    {
        if (CommonData is { } data)
            GameObjectName = $"{data.serverUid}{Util.GetSceneString(data)}";
    }

    public void ShowNameHud()
    {
        if (CommonData is NPCData { isShoingInCamera: true, name.Length: > 0 } data && Transform is { } target)
            HUDManager.Instance.AddNameHud(data, target, 2 * OffsetY);
    }

    public void SetSelect()
    {
        if (!_isSelect)
            RemoveSelect();
        else if (FetchSelectMark())
            AddSelect();
    }

    public virtual void AddSelect() => SelectTrans?.GetComponent<SpriteRenderer>()?.SortingLayer = MapLayerConst.MapTopLayer;

    public void RemoveSelect() => SelectTrans?.Object.SetActive(false);

    /// <summary>Every class releases what is its own first, and calls this last.</summary>
    public virtual void Destroy()
    {
        _isSelect = false;
        RemoveSelect();
        (Transform, Renderer, _currentGrid) = (null, null, null);
        (IsDestroy, _isDeath) = (true, false);
        (CommonData, GameObjectName) = (null, null);
    }

    /// <summary>
    /// Hands the mark back to the map before this actor's model goes, to its pool or for good, which would take the mark with it.
    /// </summary>
    private protected void TakeOffSelectMark()
    {
        if (WearsSelectMark)
            Util.MapMgr.ParkSelectImage();
    }

    /// <summary>Whether the model in place now wears the mark.</summary>
    private protected bool WearsSelectMark => Transform is { } own && SelectTrans is { } mark && mark.IsWithin(own);

    /// <summary>Puts the mark on the model that has just replaced one that wore it, and gave it back on going.</summary>
    private protected void KeepSelectMark(bool oldModelWoreIt)
    {
        if (oldModelWoreIt)
            AddSelect();
    }

    private protected void Place(Vector2 position, Vector2 drawnAt)
    {
        if (CommonData is not { } data)
            return;

        (data.pos, _currentGrid) = (position, null);
        Transform?.Position = new Vector3(drawnAt, 0);
    }

    private bool FetchSelectMark() => (SelectTrans ??= Util.MapMgr.SelectImage?.Transform) is not null;
}

public enum SceneUtilType
{
    Skeletal,
    Item,
    Effect,
}

/// <summary>Who caused a death.</summary>
public enum ExecuteDeathSourceType
{
    Hero,
    OtherPlayer,
    Damage,
    Server,
}
