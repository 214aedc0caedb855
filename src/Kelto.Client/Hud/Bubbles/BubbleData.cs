/*
 * Pairs a pooled bubble object with its speaker and age, for the manager that moves and times it.
 */
using Kelto.Client.Actors;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Bubbles;

/// <summary>A speech bubble on screen.</summary>
public sealed class BubbleData(uint speakerId, SceneObject shown, BaseSceneUtil speaker)
{
    private const float Clearance = 0.2f;

    public SceneObject bubble => shown;

    /// <summary>The timer's ticks since it appeared.</summary>
    public int time { get; set; }

    /// <summary>
    /// A Spine speaker counts OffsetY twice: 1.5 gives 3.2, for others 1.7.
    /// </summary>
    public Vector2 npcOffset { get; } = new(0, ((speaker is BaseSceneSpine ? 2 : 1) * speaker.OffsetY) + Clearance);

    public BaseSceneUtil baseScene => speaker;

    public uint id => speakerId;
}
