namespace Kelto.Client.Platform.Sdk;

/// <summary>The occasions on which a store is told about the character.</summary>
public enum U8SDKDataType
{
    SelectServer = 1,
    CreateRole = 2,
    EnterGame = 3,
    LevelUp = 4,
    ExitGame = 5,
    EnterDuplicate = 6,
    ExitDuplicate = 7,
    VipUpLevel = 8,
}
