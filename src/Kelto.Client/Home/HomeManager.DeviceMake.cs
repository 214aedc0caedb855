using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Home;

// The companion robot at work, which the crafting panels show while something is made: one object, built once a visit and kept
// hidden until a panel asks for it.
public sealed partial class HomeManager
{
    private const string KemuMakeTemplate = "Anima_kemumake";
    private const string SuperKemuMakeTemplate = "Anima_superkemu_make";
    private const string DeviceMakeLayer = "TopLayer";
    private const int DeviceMakeOrder = 100;
    private const string DeviceMakeWorkEvent = "work";
    private const string DeviceMakeCompleteFunction = "HomeMakeNewPanelCtrl.DeviceMakeComplete";

    // The robot faces the other way in the panels, and stands a little left of and below the node it is shown under.
    private static readonly Vector3 DeviceMakeScale = new(-80, 80, 80);
    private static readonly Vector3 DeviceMakeOffset = new(-30, -50, 0);

    // Counts the template loads, so that only the last one asked for is built: an earlier one, or one that arrives after the
    // home was left, would leave an object that nobody takes down.
    private int _deviceMakeLoad;

    /// <summary>The companion robot's making animation, which the crafting panels show.</summary>
    internal SceneObject? deviceMakeObj { get; set; }

    internal SkeletonAnimation? deviceMakeSpine { get; set; }

    /// <summary>Shows the robot at work under the given node or, with none, readies it hidden. Its tier decides which robot.</summary>
    public void SetDeviceMakeState(Transform? parent)
    {
        var name = Util.KemuMgr.IsSuperKemuActivation() ? SuperKemuMakeTemplate : KemuMakeTemplate;
        if (deviceMakeObj.OrNull() is not { } made || made.Name != name)
            CreatKeMuMakeSpine(name, parent);
        else
            PlayDeviceMake(parent);
    }

    public void CreatKeMuMakeSpine(string name, Transform? parent)
    {
        ClearDeviceMake();
        var load = ++_deviceMakeLoad;
        Util.ResourceMgr.LoadPrefab(name, name, assets =>
        {
            if (load != _deviceMakeLoad || assets is not [SceneObject template, ..])
                return;

            var made = Game.Stage.Instantiate(template);
            made.Name = name;
            if (made.GetComponent<Renderer>() is { } renderer)
                (renderer.SortingLayer, renderer.SortingOrder) = (DeviceMakeLayer, DeviceMakeOrder);
            (deviceMakeObj, deviceMakeSpine) = (made, made.GetComponentInChildren<SkeletonAnimation>());
            made.SetActive(false);
            PlayDeviceMake(parent);
        });
    }

    /// <summary>Plays the robot's animation once under the given node; with none, it waits hidden under the panels.</summary>
    public void PlayDeviceMake(Transform? parent)
    {
        if (deviceMakeObj.OrNull() is not { } made || deviceMakeSpine.OrNull() is not { } spine)
            return;

        var node = made.Transform;
        node.SetParent(parent ?? Util.UIMgr.Parent);
        made.SetActive(parent is not null);
        (node.LocalScale, node.LocalRotation) = (DeviceMakeScale, Quaternion.Identity);
        node.LocalPosition = parent is null ? Vector3.Zero : DeviceMakeOffset;

        if (spine.Data?.Animations is not [var first, ..])
            return;

        spine.SetAnimation(first.Name, loop: false, isForced: true);
        if (spine.State is { } state)
        {
            state.Event -= DeviceMakeEvent;
            state.Event += DeviceMakeEvent;
        }
    }

    /// <summary>The robot's "work" moment tells the panel that the thing is made; after it, the robot only finishes its move.</summary>
    public void DeviceMakeEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (deviceMakeSpine.OrNull()?.State is not { } state)
            return;

        if (e.Name == DeviceMakeWorkEvent)
        {
            Script.Find(DeviceMakeCompleteFunction)?.Call();
            state.Complete -= DeviceMakeComplete;
            state.Complete += DeviceMakeComplete;
        }

        state.Event -= DeviceMakeEvent;
    }

    public void DeviceMakeComplete(TrackEntry entry)
    {
        if (deviceMakeObj.OrNull() is not null)
            SetDeviceMakeShow();
    }

    /// <summary>Hides the robot, and stops it.</summary>
    public void SetDeviceMakeShow()
    {
        if (deviceMakeObj.OrNull() is not { } made || deviceMakeSpine.OrNull() is not { } spine)
            return;

        made.SetActive(false);
        spine.AnimationName = null;
        spine.State?.Complete -= DeviceMakeComplete;
    }

    private void ClearDeviceMake()
    {
        _deviceMakeLoad++;
        deviceMakeObj.OrNull()?.Destroy();
        (deviceMakeObj, deviceMakeSpine) = (null, null);
    }
}
