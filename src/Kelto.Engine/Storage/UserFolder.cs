namespace Kelto.Engine.Storage;

/// <summary>The one folder under which everything that a user owns lies.</summary>
public sealed class UserFolder(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>Unpacked and downloaded content: the only part that is ever wiped.</summary>
    public string Data => Path.Combine(Root, "data");

    public string Logs => Path.Combine(Root, "logs");

    public string Pictures => Path.Combine(Root, "pictures");

    public string SettingsFile => Path.Combine(Root, "settings");

    public string SecretsFile => Path.Combine(Root, "secrets");

    /// <summary>The key of <see cref="SecretsFile"/>, where the session has no keyring to hold it.</summary>
    public string SecretsKeyFile => Path.Combine(Root, "secrets.key");

    /// <summary>An application's folder in the platform's place for per-user data.</summary>
    public static UserFolder DefaultFor(string application) => new(Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), application));
}
