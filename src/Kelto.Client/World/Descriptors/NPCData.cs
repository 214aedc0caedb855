namespace Kelto.Client.World.Descriptors;

/// <summary>What a pet, character, sound or player is created from.</summary>
// TODO: what these have beyond the common data.
public sealed class NPCData : CommonData;
