using Kelto.Client.Core;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Features.Companion;

// The spark of experience that flies up and to the left from the hero once he has gathered a star energy: it waits a second where
// he stands, then drifts off and shrinks over 26 short steps, and is gone.
public sealed partial class KeMuManager
{
    private const string SparkTemplate = "effect_taskParticle1";
    private const string SparkWaitTimer = "EXPFLY_TIME2";
    private const string SparkFlightTimer = "EXPFLY_TIME";
    private const int SparkWaitMs = 1000;
    private const int SparkStepMs = 30;
    private const int SparkSteps = 25;
    private const float SparkShrink = 0.01f;

    private static readonly Vector3 SparkStep = new(-18, 9, 0);

    // The spark faces the way it flies.
    private static readonly Vector3 SparkScale = new(-1, 1, 1);

    private SceneObject? _ExpPreFeb;

    /// <summary>The steps left for the spark; above 0 while one is on its way.</summary>
    public int LoadExpPreFebFrame { get; set; }

    public void AddExpUpdatePrefab()
    {
        if (LoadExpPreFebFrame > 0)
            return;

        LoadExpPreFebFrame = SparkSteps;
        Util.ResourceMgr.LoadPrefab(SparkTemplate, SparkTemplate, assets =>
        {
            if (assets is [SceneObject template, ..])
            {
                LaunchSpark(template);
                return;
            }

            // Else no spark would ever start again.
            Debuger.LogError($"The experience spark {SparkTemplate} did not load.");
            LoadExpPreFebFrame = 0;
        });
    }

    private void LaunchSpark(SceneObject template)
    {
        var layer = UIManager.Instance?.GetLayerByType(UILayerType.Map)?.Transform;
        var spark = Game.Stage.Instantiate(template, layer);
        spark.Transform.LocalPosition = Util.PlayerMgr.Hero?.Transform?.LocalPosition ?? Vector3.Zero;
        spark.Transform.LocalScale = SparkScale;
        spark.SetActive(true);
        _ExpPreFeb = spark;
        Util.TimerMgr.SetTimeout(SparkWaitTimer, SparkWaitMs, _ =>
        {
            Util.TimerMgr.RemoveTimer(SparkWaitTimer);
            Util.TimerMgr.SetInterval(SparkFlightTimer, SparkStepMs, _ => StepSpark());
        });
    }

    private void StepSpark()
    {
        // A spark that something else has destroyed flies no more, and a new one may start.
        if (!_ExpPreFeb.Exists())
        {
            StopSpark();
            return;
        }

        try
        {
            MoveSpark(_ExpPreFeb);
        }
        catch (Exception fault)
        {
            Debuger.LogError($"The experience spark stopped: {fault}");
            Util.TimerMgr.RemoveTimer(SparkFlightTimer);
        }
    }

    private void MoveSpark(SceneObject spark)
    {
        LoadExpPreFebFrame--;
        var transform = spark.Transform;
        transform.LocalPosition += SparkStep;
        var scale = transform.LocalScale;
        transform.LocalScale = new(scale.X - SparkShrink, scale.Y - SparkShrink, 0);
        if (LoadExpPreFebFrame >= 0)
            return;

        spark.SetActive(false);
        StopSpark();
    }

    /// <summary>Ends the spark wherever it is: its timers, its object and its count.</summary>
    private void StopSpark()
    {
        LoadExpPreFebFrame = 0;
        Util.TimerMgr.RemoveTimer(SparkWaitTimer);
        Util.TimerMgr.RemoveTimer(SparkFlightTimer);
        if (_ExpPreFeb.Exists())
            _ExpPreFeb.Destroy();
        _ExpPreFeb = null;
    }
}
