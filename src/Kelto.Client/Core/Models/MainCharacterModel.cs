using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Core.Models;

/// <summary>Holds the hero's data, which outlasts a logout until the next sign-in overwrites it.</summary>
public sealed class MainCharacterModel : BaseModel
{
    public override string ModelName => ModelNames.MAIN_CHARACTER_DATA_MODEL;

    public MainCharacterData MainCharacterData { get; } = new();

    /// <summary>Takes over what the hero's own scene record says.</summary>
    public void UpdateHeroData(NPCData data) => (MainCharacterData.hp, MainCharacterData.name) = (data.hp, data.name ?? "");
}
