namespace Kelto.Client.Platform.Sdk;

/// <summary>An order for the maker's SDK. The host gets it as JSON, with these names in this order.</summary>
public sealed class QuilloSDKPayParams
{
    public string? appId { get; set; }

    public string? appKey { get; set; }

    public string? callbackUrl { get; set; }

    public string? extend { get; set; }

    public string? orderId { get; set; }

    public string? productAmount { get; set; }

    public string? productInfo { get; set; }

    public string? productName { get; set; }

    public string? productNum { get; set; }

    public string? sessionId { get; set; }

    public string? userId { get; set; }
}
