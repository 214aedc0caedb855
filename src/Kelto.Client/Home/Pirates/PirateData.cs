using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using onlineproto;

namespace Kelto.Client.Home.Pirates;

/// <summary>One pirate in the home: the server's record of it, and the figure that roams its room.</summary>
public sealed partial class PirateData
{
    private const int MainTeam = 0;
    private const string NoTeamText = "先打开 精灵-编队 设置出战精灵哟~";
    private const string ShowConfirmFunction = "ConfirmPanelCtrl.Show";

    // Only this status puts a new figure in the home at once.
    private const uint AtLargeStatus = 0;

    private readonly Action _startFight;
    private readonly Action _headForDrawnPoint;
    private bool _isCleared;

    public PirateData(home_pirate_data_t data)
    {
        (OnlyId, RoomId, NpcPetId, ScenebossId, Piratestatus) =
            (data.pirate_id, data.room_id, data.npcid, data.sceneboss_id, data.pirate_status);
        (_startFight, _headForDrawnPoint) = (StartFight, HeadForDrawnPoint);
        coordinateVect = PirateIncomingManager.Instance.GetPosByRoomId(RoomId);
        GetRandomPosIndex();
        LoadTransform();
    }

    public ulong OnlyId { get; set; }

    /// <summary>The room that the pirate walks in.</summary>
    public uint RoomId { get; set; }

    /// <summary>The Npc row whose resource is the pirate's template.</summary>
    public uint NpcPetId { get; set; }

    /// <summary>Sent with the request for the fight.</summary>
    public uint ScenebossId { get; set; }

    public uint Piratestatus { get; set; }

    /// <summary>The figure; null until its template has loaded, and for good without an Npc row.</summary>
    public Transform? ItemTransform { get; set; }

    public SkeletonAnimation? SkeletonAnim { get; set; }

    /// <summary>The skeleton's animations in its order: the first is the standing one, the last the walking one.</summary>
    public string[] AnimationsName { get; set; } = [];

    public SkeletonTrack? animaState { get; set; }

    public Vector3 TargetPos { get; set; }

    /// <summary>The roaming points of the room; null when the room has none.</summary>
    public Vector3[]? coordinateVect { get; set; }

    public int selePosIndex { get; set; } = -1;

    /// <summary>World units a second.</summary>
    public float speed { get; set; } = 1;

    /// <summary>Whether the pirate walks; it stands while hidden.</summary>
    public bool IsWalk { get; set; }

    /// <summary>Where the figure stood when the pointer was last pressed. A tap is judged by it, as the pirate walks on meanwhile.</summary>
    public Vector3 clickDownTransPos { get; set; }

    /// <summary>Runs once, after the next point has been drawn.</summary>
    public Action? getPosIndexAct { get; set; }

    /// <summary>The fight that a tap is to start once the hero has come up to the pirate.</summary>
    public Action? walkEndCallBack { get; set; }

    private string? _currActionName;
    private MeshRenderer? _meshRenderer;

    public void SetPiratestate(uint state) => Piratestatus = state;

    /// <summary>Draws the next roaming point, and then runs <see cref="getPosIndexAct"/> once.</summary>
    public void GetRandomPosIndex()
    {
        if (coordinateVect is not { Length: > 0 } points)
            return;

        selePosIndex = RoamingPoints.DrawNext(points.Length, selePosIndex);
        var then = getPosIndexAct;
        getPosIndexAct = null;
        then?.Invoke();
    }

    /// <summary>Takes a tap at that point if it lies near where the figure stood at the press, and no fight is being asked for.</summary>
    public bool Clickwalkandbattle(Vector2 clickPos)
    {
        if (!ItemTransform.Exists() || PirateIncomingManager.Instance.CurrentCheckBattlePirate is not null)
            return false;
        if (!IsNear(clickPos, clickDownTransPos.AsVector2()))
            return false;

        walkEndCallBack = _startFight;
        return true;
    }

    public void BeHide()
    {
        if (ItemTransform.OrNull() is not { } figure)
            return;

        IsWalk = false;
        figure.Object.SetActive(false);
    }

    public void BeShow()
    {
        if (ItemTransform.OrNull() is not { } figure)
            return;

        IsWalk = true;
        figure.Object.SetActive(true);
    }

    /// <summary>Takes the figure away. A figure whose template arrives afterwards is never made.</summary>
    public void Clear()
    {
        _isCleared = true;
        ItemTransform.OrNull()?.Object.Destroy();
        (ItemTransform, SkeletonAnim, animaState, _meshRenderer, _currActionName) = (null, null, null, null, null);
        (AnimationsName, coordinateVect, getPosIndexAct, walkEndCallBack) = ([], null, null, null);
    }

    // Without a team the player is told to set one; otherwise the fight is asked for, and this pirate is the one.
    private void StartFight()
    {
        if (Util.PetMgr.GetTeamPetCount(MainTeam) == 0)
        {
            Script.Find(ShowConfirmFunction)?.Call(NoTeamText);
            return;
        }

        var manager = PirateIncomingManager.Instance;
        manager.CurrentCheckBattlePirate = this;
        manager.SendBattleVsPirate(OnlyId, ScenebossId);
    }
}
