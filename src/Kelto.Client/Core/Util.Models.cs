/*
 * Reads shared models from ModelManager by name on every access, keeping no reference here, and
 * reaches the character's data and bag through the main character model.
 */
using Kelto.Client.Core.Models;

namespace Kelto.Client.Core;

public static partial class Util
{
    public static ServerTimeModel ServerTimeModel => Model<ServerTimeModel>(ModelNames.SERVER_TIME_MODEL);

    public static MainCharacterModel MainCharacterModel => Model<MainCharacterModel>(ModelNames.MAIN_CHARACTER_DATA_MODEL);

    public static MainCharacterData MainCharacterData => MainCharacterModel.MainCharacterData;

    public static PackageData PackageData => MainCharacterData.PackageData;

    /// <summary>
    /// A null lookup throws here, so the properties above never pass on a missing model.
    /// </summary>
    private static T Model<T>(string name) where T : BaseModel =>
        ModelManager.Instance.GetModelByType<T>(name) ?? throw new InvalidOperationException($"{name} is read before ModelManager.Init.");
}
