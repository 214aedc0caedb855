using DataManager;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Actions;

/// <summary>
/// Plays an interaction between an actor and its target, as an InterAnima row describes it: the actor repeats its actions, the target
/// loops its own, both get their effects, and the actor is drawn just above the target until the actor's actions end.
/// </summary>
public sealed partial class AnimaEvent
{
    private const char ListSeparator = ',';

    private InterAnimaItem? _animaData;
    private object? _targetObj;
    private TargetObjType _targetObjType;
    private readonly InteractionSceneSpine _mainSpine;
    private readonly List<uint> _mainSpineActionTimes = [];
    private readonly List<string> _mainSpineActionNames = [];
    private string? _targetActionName;
    private SceneObject? _heroEffect;
    private SceneObject? _otherEffect;
    private Action<InteractionSceneSpine, object?>? _callback;
    private bool _isClear = true;
    private float _needTotalTime;
    private uint _currExecuteId;
    private Routine? _effectCoroutine;

    public AnimaEvent(InteractionSceneSpine spine) => _mainSpine = spine;

    public InteractionSceneSpine Owner => _mainSpine;

    /// <summary>The InterAnima row that is playing, or 0.</summary>
    public uint CurrExecuteId => _currExecuteId;

    /// <summary>How long the actor's actions take in all, in seconds.</summary>
    public float NeedTotalTime => _needTotalTime;

    /// <summary>Starts the row on the target, after ending any interaction that runs. An id of 0 only ends it.</summary>
    /// <param name="callback">Told the actor and the target when the actor's actions end; everything is undone afterwards.</param>
    public void Execute(uint animaId, object? target, TargetObjType targetType, Action<InteractionSceneSpine, object?>? callback)
    {
        Clear();
        if (animaId == _currExecuteId)
            return;

        (_isClear, _currExecuteId, _targetObj, _targetObjType) = (false, animaId, target, targetType);
        _animaData = TableManager.Instance.GetInterAnimaDataByKey(animaId);
        if (_animaData is not { } row)
            return;

        _callback = callback;
        ExecuteAction(row);
        if (_mainSpine.IsMainCharacter && row.lockScreen == AppConst.TABLE_TRUE)
            Util.LockScreen(true, "AnimaEvent.Execute", forcedStop: true);
    }

    /// <summary>Stops the running interaction and undoes what it did. The target's action goes on.</summary>
    public void Clear()
    {
        if (_isClear)
            return;

        _effectCoroutine?.Stop();
        _effectCoroutine = null;
        _mainSpine.FixedOrder(false);
        _needTotalTime = 0;
        _mainSpineActionNames.Clear();
        _mainSpineActionTimes.Clear();
        (_callback, _targetActionName) = (null, "");
        if (_animaData is { } row)
            UndoRow(row);

        DestroyEffect(ref _heroEffect);
        DestroyEffect(ref _otherEffect);
        (_targetObj, _targetObjType) = (null, TargetObjType.None);
        (_isClear, _currExecuteId) = (true, 0);
        if (!_mainSpine.IsMainCharacter)
            return;

        UIManager.Instance?.DestroyPanel(GatherPanel, isLua: true);
        Util.MapMgr.SceneShowing.ReLockSelect();
    }

    private void ExecuteAction(InterAnimaItem row)
    {
        _targetActionName = row.objectAnima;
        if (StringUtil.StringIsValid(_targetActionName) && _targetObj is InteractionSceneSpine target)
            target.Action.ExecuteAction(_targetActionName, isLoop: true);
        if (StringUtil.StringIsValid(row.objectEffect))
            AddTargetObjEffect(row);

        // Without its actions the actor stays as it is, and nobody is told of an end.
        if (!StringUtil.StringIsValid(row.zarnAnima) || !StringUtil.StringIsValid(row.interNum))
            return;

        DealMainSpineAction(row);
        _mainSpine.FixedOrder(true, GetTargetObjLevel());
        ExecuteMainSpineAction();
        AddMainSpineEffect(row);
    }

    /// <summary>Reads the actor's actions and their counts, and adds up how long they take.</summary>
    private void DealMainSpineAction(InterAnimaItem row)
    {
        var (names, counts) = (row.zarnAnima.Split(ListSeparator), row.interNum.Split(ListSeparator));
        if (names.Length != counts.Length)
        {
            Debuger.LogError($"交互动作与次数个数不一致：{row.id}>>>{row.zarnAnima}>>>{row.interNum}");
            return;
        }

        for (var i = 0; i < names.Length; i++)
        {
            // A count that reads as 0, or as nothing, plays once.
            var times = Math.Max(1, StringUtil.StringToUint(counts[i]));
            _mainSpineActionNames.Add(names[i]);
            _mainSpineActionTimes.Add(times);
            _needTotalTime += times * _mainSpine.GetTimeByActoin(names[i]);
        }

        if (_mainSpine.IsMainCharacter && row.load == AppConst.TABLE_TRUE)
            Script.Find(GatherPanel + ".Show")?.Call(GatheringText, _needTotalTime);
    }

    /// <summary>Plays each name as often as its count says, in one request.</summary>
    private void ExecuteMainSpineAction()
    {
        List<string> sequence = [];
        for (var i = 0; i < _mainSpineActionNames.Count; i++)
        {
            for (var time = 0u; time < _mainSpineActionTimes[i]; time++)
                sequence.Add(_mainSpineActionNames[i]);
        }

        _mainSpine.Action.ExecuteAction(string.Join(ListSeparator, sequence), isLoop: false, ActionComplete, ActionItemComplete);
    }

    private Transform? GetTargetTransform() => (_targetObjType, _targetObj) switch
    {
        (TargetObjType.SceneObject, SceneObject go) => go.OrNull()?.Transform,
        (TargetObjType.Transform, Transform transform) => transform.OrNull(),
        (TargetObjType.InteractionSceneSpine, InteractionSceneSpine spine) => spine.Transform,
        (TargetObjType.MapObjectBase, MapObjectBase mapObject) => mapObject.Transform,
        _ => null,
    };

    private int GetTargetObjLevel() => GetTargetTransform()?.GetComponent<Renderer>() is { } renderer ? renderer.SortingOrder + 1 : 0;

    /// <summary>An actor that faces left has its effect mirrored.</summary>
    private Vector3 GetEffectScale() =>
        _mainSpine is WalkInteractionSceneSpine { Move.Direction: PlayerConst.Direction.left } ? new(-1, 1, 1) : Vector3.One;

    /// <summary>After each repetition but the last: the actor's effect starts again, facing the actor's way.</summary>
    private void ActionItemComplete(string actionName)
    {
        if (_heroEffect.OrNull() is not { } effect)
            return;

        effect.SetActive(false);
        _effectCoroutine?.Stop();
        _effectCoroutine = Util.ResourceMgr.StartRoutine(EffectActive());
    }

    private IEnumerator<Wait> EffectActive()
    {
        yield return Wait.Frames(1);
        if (_heroEffect.OrNull() is { } effect)
        {
            effect.Transform.LocalScale = GetEffectScale();
            effect.SetActive(true);
        }

        _effectCoroutine = null;
    }

    /// <summary>The end of the actor's actions.</summary>
    private void ActionComplete(string actionName, InteractionSceneSpine spine)
    {
        _mainSpine.Action.ExecuteAwaitAction();
        if (_callback is not { } callback)
            return;

        callback(_mainSpine, _targetObj);
        Clear();
    }
}
