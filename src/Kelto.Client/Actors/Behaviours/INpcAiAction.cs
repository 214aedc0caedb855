namespace Kelto.Client.Actors.Behaviours;

/// <summary>A behaviour that moves a character by rules of its own.</summary>
public interface INpcAiAction
{
    void StartAction();

    void StopAction();

    AIActionType GetAiType();

    void Dispose();
}

public enum AIActionType
{
    PATROL,
    PET_FOLLOW,
}
