using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors;

// The standard model comes from the players' pool. Any other, such as a vehicle, is loaded, and destroyed when it is left.
public sealed partial class Player
{
    public const string StandardModel = "Anima_Zarn";

    /// <summary>Set from the start of a change of model until the new one is in place.</summary>
    public bool IsPrefebChangeing { get; set; }

    /// <summary>Whether it shows the standard model.</summary>
    public bool IsZarnModel { get; set; } = true;

    /// <returns>False if the pool is spent, in which case the player has been removed.</returns>
    public override bool LoadPrefab(bool isSpineResUpdate)
    {
        if (TakePooledModel() is not { } model)
        {
            Debuger.LogError("Player资源为空");
            Util.PlayerMgr.RemovePlayer(this);
            return false;
        }

        PutOn(model, isStandard: true);
        return true;
    }

    /// <summary>Takes another Npc row and its model. An id without a row changes nothing.</summary>
    public void ChangeModel(uint npcID, Action<Player>? callback)
    {
        if (TableManager.Instance.GetNpcDataByKey(npcID) is not { } row)
        {
            Debuger.LogError($"A player cannot take the model of Npc row {npcID}, which does not exist.");
            return;
        }

        NpcItem = row;
        ChangeModel(row.resource, callback);
    }

    /// <summary>It keeps its present model until the new one has loaded.</summary>
    public void ChangeModel(string resName, Action<Player>? callback)
    {
        if (IsDestroy)
            return;

        IsPrefebChangeing = true;
        RequestModel(resName, template =>
        {
            if (template is not null)
                FinishChange(Game.Stage.Instantiate(template), resName == StandardModel, callback);
        });
    }

    /// <summary>Changes to the model of its record's row.</summary>
    public void ReductionPlayerModel()
    {
        if (NpcData is { } data)
            ChangeModel(data.tableID, null);
    }

    /// <summary>Goes back to the players' row and the standard model.</summary>
    public void ResetModel(Action<Player>? callback)
    {
        if (Transform is null)
            return;

        VechilePlayer?.Destroy();
        IsPrefebChangeing = true;
        SetTableData();
        CancelModelRequest();
        if (TakePooledModel() is { } model)
            FinishChange(model, isStandard: true, callback);
        else if (NpcItem is { } row)
            ChangeModel(row.resource, callback);
    }

    /// <summary>Gives its model up and loads its row's, as any other actor does.</summary>
    public void ResetModel()
    {
        ResetModelClear();
        IsZarnModel = NpcItem?.resource == StandardModel;
        base.LoadPrefab(isSpineResUpdate: false);
    }

    /// <summary>Gives its model up. Which way it goes depends on where it came from, so this serves a change and a reset alike.</summary>
    public void ResetModelClear()
    {
        ReleaseModel();
        ForgetModel();
    }

    /// <inheritdoc cref="ResetModelClear"/>
    public void ChangeModelClear() => ResetModelClear();

    private static SceneObject? TakePooledModel() => Util.LoadObjectPoolMgr.Pop(LoadObjectPoolManager.PlayerPool);

    private void FinishChange(SceneObject model, bool isStandard, Action<Player>? callback)
    {
        PutOn(model, isStandard);
        IsPrefebChangeing = false;
        callback?.Invoke(this);
    }

    private void PutOn(SceneObject model, bool isStandard)
    {
        ChangeModelClear();
        IsZarnModel = isStandard;
        model.SetActive(true);
        InitPrefab(model);
    }

    private void ReleaseModel()
    {
        if (Transform is not { } model)
            return;

        if (IsZarnModel && SkeletonAnimation is { } figure)
            Util.SuitMgr.UpdatePlayerSuit(figure, null, 0, isCreate: false);
        HUDManager.Instance.RemoveNameHud(model);
        Action.Reset();
        StripModel();
        DelSpineBoneGo();
        Util.ClearChild(model);
        if (!TryReturnToPool(LoadObjectPoolManager.PlayerPool, model.Object))
            model.Destroy();
    }
}
