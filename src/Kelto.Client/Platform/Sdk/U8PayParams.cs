namespace Kelto.Client.Platform.Sdk;

/// <summary>An order for a store's SDK. The host gets it as JSON, with these names in this order.</summary>
public sealed class U8PayParams
{
    public string? productId { get; set; }

    public string? productName { get; set; }

    public string? productDesc { get; set; }

    public int price { get; set; }

    public int buyNum { get; set; }

    public int coinNum { get; set; }

    public string? serverID { get; set; }

    public string? serverName { get; set; }

    public string? roleID { get; set; }

    public string? roleName { get; set; }

    public string? roleLevel { get; set; }

    public string? vip { get; set; }

    public string? extension { get; set; }

    public string? payNotifyUrl { get; set; }
}
