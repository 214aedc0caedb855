using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.UI.Pets;

// The pets are loaded one after another, each into its container. An answer that comes after the panel has gone, or after it has
// been made again, is dropped, and so is the reference to its bundle that it brings. A pet whose model cannot be had leaves its
// container empty, and the others still come, or the panel would never take a choice.
public sealed partial class ChangePetPanelCtrl
{
    private const string PetAnimationEnding = "_1";
    private static readonly Vector3 PetScale = new(100, 100, 0);
    private static readonly Vector3 PetPosition = new(0, -50, 0);

    private readonly SceneObject?[] _petPreFeb = new SceneObject?[PetCount];
    private readonly string?[] _petBundles = new string?[PetCount];
    private int _loadRound;

    private void LoadPets()
    {
        _loadRound++;
        preFebIndex = 0;
        LoadNextPet(_loadRound);
    }

    private void LoadNextPet(int round)
    {
        if (preFebIndex >= PetCount)
        {
            SetUpView(_thisGo!);
            return;
        }

        var petId = PetIdArr[CurPetIndex[preFebIndex]];
        if (TableManager.Instance.GetPetDataByKey(petId) is not { resName: [_, ..] resName })
        {
            // The container stays empty, and the others still come.
            Debuger.LogError("Pet row {0} names no model for the pet choice.", petId);
            NextPet(round);
            return;
        }

        Util.ResourceMgr.Request(
            resName, [resName], AssetType.Prefab, assets => OnPetLoaded(round, resName, assets), null, () => OnPetMissing(round, resName));
    }

    private void OnPetMissing(int round, string resName)
    {
        if (round != _loadRound || !_isShow)
            return;

        Debuger.LogError("The pet choice finds no model {0}.", resName);
        NextPet(round);
    }

    private void OnPetLoaded(int round, string resName, EngineObject?[] assets)
    {
        if (round != _loadRound || !_isShow || !_thisGo.Exists())
        {
            Util.ResourceMgr.UnloadAssetBundle(resName);
            return;
        }

        if (assets is not [SceneObject template, ..])
        {
            Util.ResourceMgr.UnloadAssetBundle(resName);
            OnPetMissing(round, resName);
            return;
        }

        var index = preFebIndex;
        var pet = Game.Stage.Instantiate(template, _containers[index]);
        (_petPreFeb[index], _petBundles[index]) = (pet, resName);
        (pet.Transform.LocalScale, pet.Transform.LocalPosition) = (PetScale, PetPosition);
        if (pet.GetComponentInChildren<SkeletonAnimation>() is { } figure)
        {
            figure.SetAnimation(resName + PetAnimationEnding, loop: true, isForced: false);
            figure.Loop = true;
        }

        if (pet.GetComponentInChildren<MeshRenderer>() is { } renderer)
            renderer.SortingLayer = MapLayerConst.TopLayer;
        pet.SetActive(true);
        NextPet(round);
    }

    private void NextPet(int round)
    {
        preFebIndex++;
        LoadNextPet(round);
    }

    private void ReleasePets()
    {
        _loadRound++;
        for (var index = 0; index < PetCount; index++)
        {
            _petPreFeb[index].OrNull()?.Destroy();
            if (_petBundles[index] is { } bundle)
                Util.ResourceMgr.UnloadAssetBundle(bundle);
            (_petPreFeb[index], _petBundles[index]) = (null, null);
        }
    }
}
