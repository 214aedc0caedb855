namespace Kelto.Client.Actors;

/// <summary>What an actor is busy with. The feature that starts it sets it.</summary>
public enum BehaviorStatus
{
    None,
    CutTree,
    KickTheJar,
    ZarnThrow,
    PushBox,
    SearchPosPushBox,
    Sea_Up_Down,
}
