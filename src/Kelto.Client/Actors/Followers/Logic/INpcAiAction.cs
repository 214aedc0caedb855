namespace Kelto.Client.Actors.Followers.Logic;

/// <summary>What moves a character of its own accord.</summary>
public enum AIActionType
{
    PATROL = 0,
    PET_FOLLOW = 1,
}

/// <summary>A way for a character to move of its own accord, which its owner starts and stops.</summary>
public interface INpcAiAction
{
    void StartAction();

    void StopAction();

    AIActionType GetAiType();

    void Dispose();
}
