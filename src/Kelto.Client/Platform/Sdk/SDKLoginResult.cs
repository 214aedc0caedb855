namespace Kelto.Client.Platform.Sdk;

/// <summary>A sign-in that an SDK has reported. What the SDK left out is null.</summary>
public sealed class SDKLoginResult
{
    public string? userID { get; set; }

    public string? sdkUserID { get; set; }

    public string? userName { get; set; }

    public string? sdkUserName { get; set; }

    public string? token { get; set; }
}
