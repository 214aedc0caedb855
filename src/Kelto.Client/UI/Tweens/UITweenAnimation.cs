/*
 * Plays a panel's opening and closing from keys that are stored with the panel. Both directions go
 * through Play, which stops the running sequence, has one tween built for each of the two types,
 * and runs the pair side by side. Building an opening tween also puts the panel into its start
 * state, and a scale opening pauses the lists below the panel until the opening completes. Callers
 * learn of the end through their callback, which is where UIManager discards a closed panel.
 */
using Kelto.Client.UI.Lists;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI;

namespace Kelto.Client.UI.Tweens;

public enum TweenType
{
    /// <summary>
    /// As the zero value, this is what the second slots hold by default, so a panel plays one
    /// animation per direction unless told otherwise.
    /// </summary>
    None,
    Scale,
    Move,
    Alpha,
}

public sealed class ScaleInfo
{
    [Stored]
    public Vector3 scale { get; set; }

    /// <summary>
    /// Seconds from the previous key to this one.
    /// </summary>
    [Stored]
    public float duration { get; set; } = 1;
}

public sealed class MoveInfo
{
    [Stored]
    public Vector3 position { get; set; }

    [Stored]
    public float duration { get; set; } = 1;
}

/// <summary>
/// How a panel comes and goes: by one or two animations at once in each direction. An opening starts at its first key, whose duration
/// is not used; a closing starts from where the panel is.
/// </summary>
public sealed class UITweenAnimation : Component
{
    /// <summary>
    /// Shared by both directions, so a closing replaces an opening that is still under way, and the
    /// reverse.
    /// </summary>
    private Sequence? _running;

    [Stored]
    public TweenType openTweenType { get; set; } = TweenType.Scale;

    [Stored]
    public TweenType closeTweenType { get; set; } = TweenType.Scale;

    [Stored]
    public TweenType openTweenTypeTwo { get; set; }

    [Stored]
    public TweenType closeTweenTypeTwo { get; set; }

    /// <summary>
    /// The first key is only the start. By default the panel stays at 0 for 0.2 s, grows to 1.05 in
    /// 0.15 s and settles at 1 in 0.1 s, which makes 0.45 s.
    /// </summary>
    [Stored]
    public List<ScaleInfo> openScaleInfos { get; set; } = [Key(0, 1), Key(0, 0.2f), Key(1.05f, 0.15f), Key(1, 0.1f)];

    [Stored]
    public List<ScaleInfo> closeScaleInfos { get; set; } = [Key(0, 0.1f)];

    [Stored]
    public List<MoveInfo> openMoveInfos { get; set; } = [new(), new()];

    [Stored]
    public List<MoveInfo> closeMoveInfos { get; set; } = [new()];

    [Stored]
    public float openAlphaDuration { get; set; } = 1;

    [Stored]
    public float closeAlphaDuration { get; set; } = 1;

    /// <summary>Called after every opening that has played to its end.</summary>
    public Action? guideTweenCallback { get; set; }

    /// <summary>
    /// UIManager reads this to find closings whose tween was killed before it could finish.
    /// </summary>
    internal bool IsPlaying => _running is { IsPlaying: true };

    public void PlayUIOpenAnim(Action<SceneObject>? callback) => Play(openTweenType, openTweenTypeTwo, TweenOpen, () =>
    {
        callback?.Invoke(Object);
        guideTweenCallback?.Invoke();
        // Ends the pause that a scale opening put on the lists; it runs after other openings too.
        Repainting(true);
    });

    public void PlayUICloseAnim(Action<SceneObject>? callback) =>
        Play(closeTweenType, closeTweenTypeTwo, TweenClose, () => callback?.Invoke(Object));

    /// <summary>The seconds that the opening's scale keys take, whether or not they are played.</summary>
    public float GetOpenPanelTime() => openScaleInfos.Skip(1).Sum(key => key.duration);

    /// <summary>
    /// Index 0 is where the opening starts, whereas index 0 of the closing is already its first
    /// target. An index outside the list is ignored.
    /// </summary>
    public void SetOpenMovePosition(int index, float x, float y, float z) =>
        openMoveInfos.ElementAtOrDefault(index)?.position = new Vector3(x, y, z);

    public void SetCloseMovePosition(int index, float x, float y, float z) =>
        closeMoveInfos.ElementAtOrDefault(index)?.position = new Vector3(x, y, z);

    private static ScaleInfo Key(float scale, float duration) => new() { scale = new Vector3(scale), duration = duration };

    private void Play(TweenType first, TweenType second, Func<TweenType, Tween> animate, Action onComplete)
    {
        _running?.Kill();
        // Nothing to play, so the callback runs before this method returns.
        if (first == TweenType.None && second == TweenType.None)
        {
            onComplete();
            return;
        }

        // The longer of the two decides when the sequence completes: the default scale keys beside
        // a one-second fade take 1 s, not 0.45 s.
        _running = Stage.Tweens.Sequence().Then(animate(first)).Alongside(animate(second));
        _running.WithTarget(this).OnComplete(onComplete);
    }

    private Tween TweenOpen(TweenType tweenType)
    {
        switch (tweenType)
        {
            case TweenType.Alpha:
                return Fade(0, 1, openAlphaDuration);

            // Without any key the pattern fails, and the default branch supplies an empty
            // sequence.
            case TweenType.Move when openMoveInfos is [var start, .. var keys]:
                Transform.LocalPosition = start.position;
                return MoveThrough(keys);

            case TweenType.Scale when openScaleInfos is [var start, .. var keys]:
                // A list would measure its cells at the wrong scale.
                Repainting(false);
                Transform.LocalScale = start.scale;
                return ScaleThrough(keys);

            default:
                return Stage.Tweens.Sequence();
        }
    }

    private Tween TweenClose(TweenType tweenType) => tweenType switch
    {
        TweenType.Alpha => Fade(1, 0, closeAlphaDuration),
        TweenType.Move => MoveThrough(closeMoveInfos),
        TweenType.Scale => ScaleThrough(closeScaleInfos),
        _ => Stage.Tweens.Sequence(),
    };

    private ValueTween Fade(float from, float to, float duration)
    {
        var group = Object.GetOrAddComponent<CanvasGroup>();
        // Set at once, so a closing fade begins at full opacity even if the panel was only half
        // faded in.
        group.Alpha = from;
        return group.TweenAlpha(to, duration);
    }

    private Sequence MoveThrough(List<MoveInfo> keys) =>
        keys.Aggregate(Stage.Tweens.Sequence(), (steps, key) => steps.Then(Transform.TweenLocalPosition(key.position, key.duration)));

    private Sequence ScaleThrough(List<ScaleInfo> keys) =>
        keys.Aggregate(Stage.Tweens.Sequence(), (steps, key) => steps.Then(Transform.TweenScale(key.scale, key.duration)));

    /// <summary>
    /// Inactive children are included, so a list that is activated during the scaling is held back
    /// as well.
    /// </summary>
    private void Repainting(bool repainting)
    {
        foreach (var list in Object.GetComponentsInChildren<LoopScrollRect>(includeInactive: true))
            list.SetUpdata(repainting);
    }
}
