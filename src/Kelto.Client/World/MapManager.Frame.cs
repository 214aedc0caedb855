using Kelto.Client.Actors;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Features.Hazards;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Movement;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.World;

public sealed partial class MapManager
{
    private bool _isFirstShipInOver = true;

    /// <summary>Scripts clear it while the hero is still landing, when nothing on the map should react.</summary>
    public bool isShipOver { get; set; } = true;

    /// <summary>Has the hero's surroundings checked in every frame, although the hero is not walking.</summary>
    public bool Recalculation { get; set; }

    /// <summary>Drives everything that lives on the map.</summary>
    public void Update(float delta)
    {
        if (IsClear)
            return;

        SceneObjectCreate.Instance.OnFrameUpdate();
        HUDManager.Instance.OnFrameUpdate(delta);
        if (EnterState == CurrEnterState.ResourceComplte)
        {
            ShowOtherPlayers();
            CheckSurroundings(delta);
            MapItemsManager.Instance.OnFrameUpdate(delta);
        }

        if (IsSeaPlanet)
            AirBladder.Instance.Update();
        Util.PlayerMgr.Update(delta);
        MapPathManager.Instance.Update(delta);
        VaruvoroManager.Instance.Update(delta);
    }

    // These checks walk every object on the map, and their answers change only when the hero moves.
    private void CheckSurroundings(float delta)
    {
        if (!isShipOver || Hero is not { } hero)
            return;

        var isMoving = hero.CurrActionStatus == InteractionSceneSpine.ActionStatus.Walk
            || hero.CurrBehaviorStatus == BehaviorStatus.PushBox;
        if (!isMoving && !_isFirstShipInOver && !Recalculation)
            return;

        _isFirstShipInOver = false;
        HotAreaManager.Instance.Update();
        SceneShowing.Update();
        Util.SceneMgr.Update(delta);
    }
}
