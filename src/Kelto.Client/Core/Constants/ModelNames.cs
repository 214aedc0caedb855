namespace Kelto.Client.Core.Constants;

/// <summary>The keys of the model registry.</summary>
public static class ModelNames
{
    public const string SERVER_TIME_MODEL = "server_game_time_model";
    public const string MAIN_CHARACTER_DATA_MODEL = "main_character_data_model";
}
