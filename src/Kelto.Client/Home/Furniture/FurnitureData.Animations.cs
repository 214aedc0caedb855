using Kelto.Engine.Rendering;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Home.Furniture;

// The animations of an animated piece: the idle one first, the working loop last and, with three or more, a one-shot switch-on
// and switch-off between them. A tap on a device that answers taps switches it.
public sealed partial class FurnitureData
{
    public const uint SweepingRobotId = 75;
    public const uint TreadmillId = 99;
    public const uint GeneReproductionId = 202;
    public const uint GreenhouseId = 5;

    // The Device row's feedback that lets a tap switch the device on and off.
    private const string SwitchedByTap = "2";
    private const int SwitchOn = 1;
    private const int SwitchOff = 2;
    private const int WithSwitchAnimations = 3;

    private const string RefreshGeneReproductionFunction = "HomeManager.RefreshGeneReproductionWorkStateByData";

    /// <summary>Whether the skeleton has its own switch-on and switch-off animations.</summary>
    private bool HasSwitchAnimations => AnimationsName.Length >= WithSwitchAnimations;

    /// <summary>Binds an animated piece to its skeleton once its object exists, and starts it idling.</summary>
    public void SetSkeletonAnimation(SkeletonAnimation? skeletonAnimation)
    {
        if (skeletonAnimation.OrNull() is not { } figure)
            return;

        _meshRenderer = figure.Object.GetComponent<MeshRenderer>() ?? figure.Object.AddComponent<MeshRenderer>();
        SkeletonAnim = figure;
        var clips = figure.Data?.Animations ?? [];
        AnimationsName = new string[clips.Count];
        for (var i = 0; i < clips.Count; i++)
            AnimationsName[i] = clips[i].Name;
        (notworkAnimationName, workAnimationName) = AnimationsName is [var first, .., var last] ? (first, last) : (null, null);
        if (AnimationsName is [var only])
            (notworkAnimationName, workAnimationName) = (only, only);

        ExcuteAction(notworkAnimationName, isLoop: true);
        HavePetInFurniture();
        if (DeviceId == TreadmillId)
            HomeManager.Instance.SendMsgRunMachine();
        else if (DeviceId == GeneReproductionId)
            Script.Find(RefreshGeneReproductionFunction)?.Call(this);
    }

    /// <summary>Plays an animation on the piece; the one already playing goes on undisturbed.</summary>
    public void ExcuteAction(string? actionName, bool isLoop)
    {
        if (SkeletonAnim.OrNull() is not { } figure || actionName == _currActionName)
            return;

        _currActionName = actionName;
        figure.State?.Clear();
        figure.SetAnimation(actionName, isLoop, isForced: true);
        animaState = figure.State;
        animaState?.Complete += ActionComplete;
    }

    /// <summary>A one-shot has ended: the piece goes on with its working or idle loop. Each animation played leaves no handler behind.</summary>
    public void ActionComplete(TrackEntry trackEntry)
    {
        if (trackEntry.Animation.Name == _currActionName)
            ExcuteAction(isWork ? workAnimationName : notworkAnimationName, isLoop: true);
        animaState?.Complete -= ActionComplete;
    }

    /// <summary>The player tapped the device: one that answers taps switches on or off; the sweeping robot sets out or comes home.</summary>
    public void FurnitureOperation()
    {
        if (TableManager.Instance.GetDeviceDataByKey(DeviceId) is not { feedback: SwitchedByTap })
            return;

        if (isWork)
        {
            if (DeviceId == SweepingRobotId)
            {
                TargetPos = new Vector3(ItemX, ItemY, 0);
                return;
            }

            isWork = false;
            PlaySwitch(SwitchOff, notworkAnimationName);
            return;
        }

        isWork = true;
        PlaySwitch(SwitchOn, workAnimationName);
        if (DeviceId == SweepingRobotId)
            SetAwakeWorkState();
    }

    /// <summary>Puts the skeleton back into its setup pose.</summary>
    public void SetToSetupPose() => SkeletonAnim.OrNull()?.Skeleton?.SetToSetupPose();

    // With its own switch animations the device plays one of them once, and else goes straight into the loop.
    private void PlaySwitch(int entry, string? loop)
    {
        if (HasSwitchAnimations)
            ExcuteAction(AnimationsName[entry], isLoop: false);
        else
            ExcuteAction(loop, isLoop: true);
    }

    // Faces the target: pieces are drawn facing right, and a mirrored one faces left.
    public void ChangeDirection()
    {
        if (ItemTransform.OrNull() is not { } node)
            return;

        var x = node.Position.X;
        if (TargetPos.X < x)
            node.LocalEulerAngles = AppConst.GAMEOBJECT_FLIPX;
        else if (TargetPos.X > x)
            node.LocalEulerAngles = AppConst.GAMEOBJECT_FLIPX_DEFAULT;
    }

    /// <summary>Draws what is lower in front.</summary>
    public void SetOrder()
    {
        if (ItemTransform.OrNull() is { } node && _meshRenderer.OrNull() is { } renderer)
            renderer.SortingOrder = AppConst.SORTINGORDER_MAX - (int)(node.Position.Y * AppConst.SORTINGORDER_MULTIPLE);
    }
}
