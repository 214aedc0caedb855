namespace Kelto.Client.World.Descriptors;

/// <summary>The kinds of scene unit, numbered as on the wire.</summary>
public enum SceneObjectType
{
    Pet = 0,
    Item = 1,
    Npc = 2,
    Effect = 3,
    AnimationSequence = 4,
    Sound = 5,
    PET_FOLLOW = 998,
    PLAYER = 999,
    NONE = 99999,
}
