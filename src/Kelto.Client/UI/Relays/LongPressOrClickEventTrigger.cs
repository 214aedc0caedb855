using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;

namespace Kelto.Client.UI.Relays;

/// <summary>Tells a click from a long press, and charges an energy while a long press is held. It drives the jump button.</summary>
public sealed class LongPressOrClickEventTrigger
    : Component, IUpdatable, IHandlePointerDown, IHandlePointerUp, IHandlePointerExit, IHandleClick
{
    private const uint IncrementRow = 100;
    private const uint ThresholdRow = 1003;
    private const float FullEnergy = 100;

    private bool longPressTriggered;
    private double timePressStarted;

    public delegate void VoidDelegate(SceneObject go);

    public delegate void StorageCapacityDelegate(SceneObject go, float energy);

    /// <summary>Seconds. In the first frame the tables replace it, and <see cref="Increment"/>.</summary>
    public float durationThreshold { get; set; } = 0.5f;

    public VoidDelegate? onLongPress { get; set; }

    public VoidDelegate? onClick { get; set; }

    /// <summary>Raised in every frame of charging.</summary>
    public StorageCapacityDelegate? OnStorageCapacityLongPress { get; set; }

    /// <summary>Raised at the release of a long press, wherever the pointer is by then.</summary>
    public StorageCapacityDelegate? OnStorageCapacityClickUp { get; set; }

    /// <summary>Starts again from 0 once it has passed 100.</summary>
    public float Energy { get; set; }

    /// <summary>The energy gained in a frame.</summary>
    public float Increment { get; set; }

    /// <summary>Clearing it ends the charging.</summary>
    public bool isPointerDown { get; set; }

    public static LongPressOrClickEventTrigger Get(SceneObject go) => go.GetOrAddComponent<LongPressOrClickEventTrigger>();

    public void OnPointerDown(PointerEvent e) => (isPointerDown, longPressTriggered, timePressStarted) = (true, false, Stage.Time.Elapsed);

    public void OnPointerUp(PointerEvent e)
    {
        isPointerDown = false;
        if (longPressTriggered)
            OnStorageCapacityClickUp?.Invoke(Object, Energy);
    }

    public void OnPointerExit(PointerEvent e) => isPointerDown = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (!longPressTriggered)
            onClick?.Invoke(Object);
    }

    void IUpdatable.Update()
    {
        if (isPointerDown && !longPressTriggered && Stage.Time.Elapsed - timePressStarted > durationThreshold)
            BeginLongPress();

        if (!isPointerDown || !longPressTriggered || OnStorageCapacityLongPress is null)
            return;

        Energy = Energy + Increment > FullEnergy ? 0 : Energy + Increment;
        OnStorageCapacityLongPress(Object, Energy);
    }

    protected override void OnStart() =>
        (Increment, durationThreshold) = (Setting(IncrementRow) ?? Increment, Setting(ThresholdRow) ?? durationThreshold);

    private static float? Setting(uint row) =>
        TableManager.Instance.GetGlobalSetDataByKey(row) is { } setting ? StringUtil.StringToFloat(setting.name) : null;

    private void BeginLongPress()
    {
        // Only a hero who stands idle charges.
        isPointerDown = Util.PlayerMgr.Hero?.CurrActionStatus == InteractionSceneSpine.ActionStatus.Await;
        longPressTriggered = true;
        onLongPress?.Invoke(Object);
        Energy = 0;
    }
}
