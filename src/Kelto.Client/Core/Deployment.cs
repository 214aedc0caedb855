using System.Diagnostics.CodeAnalysis;
using Kelto.Engine;

namespace Kelto.Client.Core;

/// <summary>
/// The hosts, keys and channel of this installation, read from the settings store. Every host is the local server unless the user
/// says otherwise. A bad value is reported once and the default stands in for it. For the main thread.
/// </summary>
public static class Deployment
{
    public const string LocalServer = "http://127.0.0.1:8470";

    /// <summary>An address that stands in for every host during this run.</summary>
    public static string? ServerOverride { get => Now.Server; set => Now.Server = value; }

    /// <summary>A channel that stands in for the setting during this run.</summary>
    public static AppConst.CustomChannelID? ChannelOverride { get => Now.Channel; set => Now.Channel = value; }

    public static string UpdateHost => Host("update_host");

    public static string TestUpdateHost => Host("test_update_host");

    public static string RegionalUpdateHost => Host("regional_update_host");

    public static string StatisticsHost => Host("statistics_host");

    public static string RegionalStatisticsHost => Host("regional_statistics_host");

    /// <summary>The web page of the registry with which the game's content is filed.</summary>
    public static string FilingPage => Text("filing_page", (ServerOverride ?? LocalServer) + "/pages/filing");

    /// <summary>The web page that lists the software kits in the application.</summary>
    public static string SoftwareKitsPage => Text("software_kits_page", (ServerOverride ?? LocalServer) + "/pages/software");

    public static string AccountHost => Host("account_host");

    /// <summary>The game's id at the account service. This and the three keys default to those of the local server.</summary>
    public static string AccountAppId => Text("account_app_id", "100000000001");

    public static string AccountAppKey => Text("account_app_key", "0123456789abcdef0123456789abcdef");

    public static string AccountSigningKey => Text("account_signing_key", "fedcba9876543210fedcba9876543210");

    /// <summary>What stands between the time and the application key in a token request's private key.</summary>
    public static string AccountKeySeparator => Text("account_key_separator", "#kelto#!");

    /// <summary>Where the maker's payment service tells the game server of a paid order.</summary>
    public static string PayExchangeAddress => Host("pay_exchange_host") + "/convert_layer/exchange.php";

    /// <summary>The service that shortens invite links.</summary>
    public static string ShortenerAddress => Host("shortener_host") + "/short_url/shorten.json";

    /// <summary>The page to which invite links lead, unless the design tables name another.</summary>
    public static string InvitePage => Host("invite_host") + "/invite";

    /// <summary>The game's key at the link shortener: ten digits.</summary>
    public static string ShortenerAppKey => Text("shortener_app_key", "5090481736");

    /// <summary>The application identifier of the maker's own build.</summary>
    public static string OwnPackageName => Text("own_package_name", "com.quillo.kelto");

    /// <summary>What a sign-in request carries where a password would go. The typed one is never sent.</summary>
    public static string PasswordPlaceholder => Text("password_placeholder", "580958");

    /// <summary>What the request for the gates carries where a session would go.</summary>
    public static string GateListPlaceholder => Text("gate_list_placeholder", "gates");

    /// <summary>What the requests for the servers carry where a session would go.</summary>
    public static string ServerListPlaceholder => Text("server_list_placeholder", "servers");

    /// <summary>The channel to use in place of the packaged one, if the user has chosen one.</summary>
    public static AppConst.CustomChannelID? Channel => ChannelOverride ?? StoredChannel("channel");

    private static State Now => Instances.Get<State>();

    /// <summary>Accepts an http or https address to which paths can be appended, and gives it without a closing "/".</summary>
    public static bool TryParseHost(string text, [NotNullWhen(true)] out string? host)
    {
        var isValid = Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri is { Scheme: "http" or "https", Query: "", Fragment: "" };
        host = isValid ? uri!.AbsoluteUri.TrimEnd('/') : null;
        return isValid;
    }

    private static string Host(string key)
    {
        if (ServerOverride is { } server)
            return server;
        if (TryParseHost(Text(key, LocalServer), out var host))
            return host;

        Report(key, "an http or https address, such as \"https://example.com\"");
        return LocalServer;
    }

    private static string Text(string key, string fallback)
    {
        // The store reads a value of another type as absent, and only then does the answer depend on the fallback.
        var text = Game.Settings.GetString(key, fallback);
        if (Game.Settings.HasKey(key) && text != Game.Settings.GetString(key, text + "?"))
            Report(key, "a text in double quotes");
        return text;
    }

    private static AppConst.CustomChannelID? StoredChannel(string key)
    {
        var channel = (AppConst.CustomChannelID)Game.Settings.GetInt(key, -1);
        if (Enum.IsDefined(channel))
            return channel;

        if (Game.Settings.HasKey(key))
            Report(key, "the number of a channel, such as 0 or 201");
        return null;
    }

    private static void Report(string key, string expected)
    {
        if (Now.Reported.Add(key))
            Game.Log.Error($"The setting \"{key}\" in {Game.Home.SettingsFile} is ignored: it must be {expected}.");
    }

    private sealed class State
    {
        public readonly HashSet<string> Reported = [];
        public string? Server;
        public AppConst.CustomChannelID? Channel;
    }
}
