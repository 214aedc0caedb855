using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Home.Furniture;

// The pets shown in a device: one that the player has put into it, walking about in front, and one running on a treadmill.
public sealed partial class FurnitureData
{
    private const int RunningPetOrder = 4;
    private const int PetLightSubIndex = 1;
    private const float PetLightHeight = 0.2f;
    private static readonly Vector3 PetStartsBelow = new(0, -1, 0);

    /// <summary>Shows the pet that the device's bag cell holds, replaces one that has changed, or takes away one that has gone.</summary>
    public void HavePetInFurniture()
    {
        if (!HomeManager.Instance.IsOnOneSelfHome || Util.PackageData.GetProcessItem(OnlyId) is not { } cell)
            return;

        if (cell.bind_pet == 0)
        {
            ClearLivingPet();
            return;
        }

        // A pet that the pet list does not know yet may still come; until then the one shown stays.
        if (Util.PetMgr.GetPetByCatchTime(cell.bind_pet) is not { } pet)
            return;

        if (petInHome.OrNull() is { } shown && shown.Catchtime == cell.bind_pet)
            return;

        ClearLivingPet();
        LoadPetTransform(cell.bind_pet, pet.petid, pet.skin_id);
    }

    public void LoadPetTransform(uint catchtime, uint petId, uint petSkinId) => LoadPetFigure(petId, petSkinId, (template, node) =>
    {
        var figure = Game.Stage.Instantiate(template, node);
        Place(figure.Transform, PetStartsBelow);
        petInHome.OrNull()?.Clear();
        petInHome = figure.AddComponent<PetInHomeData>();
        petInHome.Init(catchtime, figure.Transform);
        if (TableManager.Instance.GetPetDataByKey(petId) is { } kind)
            Util.AddSpineBoneEffect(figure, Color.White, (int)kind.LightVariant, PetLightSubIndex, PetLightHeight, petSkinId);
    });

    public void LoadRunPetTransform(uint petId, uint petSkinId) => LoadPetFigure(petId, petSkinId, (template, node) =>
    {
        DestroyChildObjects(node);
        var runner = Game.Stage.Instantiate(template, node);
        runner.Name = template.Name;
        Place(runner.Transform, Vector3.Zero);
        var renderer = runner.GetComponent<MeshRenderer>() ?? runner.AddComponent<MeshRenderer>();
        (renderer.SortingLayer, renderer.SortingOrder) = (MapLayerConst.MapTopLayer, RunningPetOrder);
        if (runner.GetComponent<SkeletonAnimation>() is { Data.Animations: [var first, ..] } figure)
            figure.SetAnimation(first.Name, loop: true, isForced: true);
        runPetObj = runner;
    });

    /// <summary>Takes every object off the device: the running pet, and whatever else hangs on it.</summary>
    public void ClearRunPet()
    {
        if (ItemTransform.OrNull() is not { } node)
            return;

        runPetObj.OrNull()?.SetActive(true);
        DestroyChildObjects(node);
        runPetObj = null;
    }

    /// <summary>Shows the pets again, when decorate mode ends.</summary>
    public void BeShow()
    {
        petInHome.OrNull()?.BeShow();
        runPetObj.OrNull()?.SetActive(true);
    }

    /// <summary>Hides the pets, and calls a roaming robot back to its place, while decorate mode is on.</summary>
    public void BeHide()
    {
        petInHome.OrNull()?.BeHide();
        runPetObj.OrNull()?.SetActive(false);
        ParkRobot();
    }

    // The pet's figure loads for this build of the piece; one that arrives after the piece has gone, or been built anew, is dropped.
    private void LoadPetFigure(uint petId, uint petSkinId, Action<SceneObject, Transform> arrived)
    {
        if (petId == 0)
            return;

        var name = Util.PetMgr.GetScenePetSkin(petId, petSkinId);
        var version = BuildVersion;
        Util.ResourceMgr.LoadPrefab(name, name, assets =>
        {
            if (assets is [SceneObject template, ..] && ItemTransform.OrNull() is { } node && version == BuildVersion)
                arrived(template, node);
        });
    }

    // The harvest mark among the children is the pool's: it goes back there rather than being destroyed with the rest, and the
    // next device state puts it up again.
    private void DestroyChildObjects(Transform node)
    {
        RemoveHarvestIcon();
        node.DestroyChildren();
    }

    private void ClearLivingPet()
    {
        petInHome.OrNull()?.Clear();
        petInHome = null;
    }

    private static void Place(Transform node, Vector3 local) =>
        (node.LocalRotation, node.LocalScale, node.LocalPosition) = (Quaternion.Identity, Vector3.One, local);
}
