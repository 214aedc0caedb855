using Tmds.DBus.Protocol;

namespace Kelto.Engine.Storage;

/// <summary>
/// The desktop session's keyring, through its Secret Service on the session bus: it keeps one key for each user folder, in the
/// default collection, under the game's label. Each call opens a connection of its own and waits a few seconds at most, so it is
/// for a worker: a keyring that does not answer would hold the calling thread that long.
/// </summary>
public sealed class Keyring
{
    private const string Service = "org.freedesktop.secrets";
    private const string ServicePath = "/org/freedesktop/secrets";
    private const string ServiceInterface = "org.freedesktop.Secret.Service";
    private const string ItemInterface = "org.freedesktop.Secret.Item";
    private const string DefaultCollection = "/org/freedesktop/secrets/aliases/default";
    private const string NoPrompt = "/";
    private const string IsLocked = "org.freedesktop.Secret.Error.IsLocked";

    // The keyring hands secrets over in the clear on the session bus, which only this user can reach.
    private const string Algorithm = "plain";
    private const string ContentType = "application/octet-stream";
    private const string Application = "Kelto";
    private const string Purpose = "key of the remembered passwords";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly string _address;
    private readonly Dictionary<string, string> _attributes;

    private Keyring(string address, string folder) =>
        (_address, _attributes) = (address, new() { ["application"] = Application, ["purpose"] = Purpose, ["folder"] = folder });

    /// <summary>The address of the desktop session's bus, if it has one.</summary>
    public static string? SessionBus => Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address
        ? address
        : null;

    // What the keyring shows the user.
    private string Label => $"{Application}: {Purpose} in {_attributes["folder"]}";

    /// <summary>The keyring of a bus, for the key of a user folder; null if the bus has none, or cannot be reached.</summary>
    /// <exception cref="KeyringException">The bus does not answer in time: it may still have the keyring that holds the key.</exception>
    public static Keyring? Find(string? busAddress, string folder)
    {
        if (busAddress is null)
            return null;

        try
        {
            return Wait(async () =>
            {
                using var connection = await Connect(busAddress);
                var names = await connection.ListServicesAsync();
                var activatable = await connection.ListActivatableServicesAsync();
                return names.Contains(Service) || activatable.Contains(Service) ? new Keyring(busAddress, folder) : null;
            });
        }
        catch (KeyringException error) when (!error.IsSilent)
        {
            return null;
        }
    }

    /// <summary>The key, or null if the keyring has none.</summary>
    /// <exception cref="KeyringException">The key is locked away, or the keyring does not answer as it should.</exception>
    public byte[]? ReadKey() => Wait<byte[]?>(async () =>
    {
        using var connection = await Connect(_address);
        var session = await OpenSession(connection);
        var (unlocked, locked) = await SearchItems(connection);
        if (unlocked is [var item, ..])
            return await GetSecret(connection, item, session);

        return locked is [_, ..] ? throw new KeyringException("is locked") : null;
    });

    /// <summary>Keeps the key, in place of the one that the keyring has.</summary>
    /// <exception cref="KeyringException">The keyring is locked, or refuses.</exception>
    public void WriteKey(byte[] key) => Wait(async () =>
    {
        using var connection = await Connect(_address);
        var session = await OpenSession(connection);
        var prompt = await CreateItem(connection, session, key);
        return prompt == NoPrompt ? true : throw new KeyringException("is locked, and would ask the user to unlock it");
    });

    private static T Wait<T>(Func<Task<T>> call)
    {
        try
        {
            var task = Task.Run(call);
            return task.Wait(Patience) ? task.Result : throw new KeyringException("does not answer", isSilent: true);
        }
        catch (AggregateException error) when (error.InnerException is KeyringException refusal)
        {
            throw refusal;
        }
        catch (AggregateException error) when (error.InnerException is DBusErrorReplyException { ErrorName: IsLocked })
        {
            throw new KeyringException("is locked");
        }
        catch (AggregateException error) when (error.InnerException is DBusErrorReplyException reply)
        {
            throw new KeyringException($"refuses: {reply.ErrorName}: {reply.ErrorMessage}");
        }
        catch (AggregateException error) when (error.InnerException is DBusExceptionBase or IOException or InvalidOperationException)
        {
            throw new KeyringException($"cannot be reached: {error.InnerException.Message}");
        }
    }

    private static async Task<DBusConnection> Connect(string address)
    {
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static Task<string> OpenSession(DBusConnection connection)
    {
        var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ServicePath, ServiceInterface, "OpenSession", "sv");
        writer.WriteString(Algorithm);
        writer.WriteVariantString("");
        return connection.CallMethodAsync(writer.CreateMessage(), static (message, _) =>
        {
            var reader = message.GetBodyReader();
            reader.ReadVariantValue();
            return reader.ReadObjectPathAsString();
        });
    }

    private Task<(string[] Unlocked, string[] Locked)> SearchItems(DBusConnection connection)
    {
        var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ServicePath, ServiceInterface, "SearchItems", "a{ss}");
        WriteAttributes(ref writer);
        return connection.CallMethodAsync(writer.CreateMessage(), static (message, _) =>
        {
            var reader = message.GetBodyReader();
            return (Paths(reader.ReadArrayOfObjectPath()), Paths(reader.ReadArrayOfObjectPath()));
        });
    }

    private static Task<byte[]> GetSecret(DBusConnection connection, string item, string session)
    {
        var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, item, ItemInterface, "GetSecret", "o");
        writer.WriteObjectPath(session);
        return connection.CallMethodAsync(writer.CreateMessage(), static (message, _) =>
        {
            var reader = message.GetBodyReader();
            reader.AlignStruct();
            reader.ReadObjectPath();
            reader.ReadArrayOfByte();
            return reader.ReadArrayOfByte();
        });
    }

    /// <summary>Gives the path of the prompt that the keyring wants to show first, or "/" if it has kept the key.</summary>
    private Task<string> CreateItem(DBusConnection connection, string session, byte[] key)
    {
        var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, DefaultCollection, "org.freedesktop.Secret.Collection", "CreateItem", "a{sv}(oayays)b");
        var properties = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("org.freedesktop.Secret.Item.Label");
        writer.WriteVariantString(Label);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("org.freedesktop.Secret.Item.Attributes");
        writer.WriteSignature("a{ss}");
        WriteAttributes(ref writer);
        writer.WriteDictionaryEnd(properties);

        writer.WriteStructureStart();
        writer.WriteObjectPath(session);
        writer.WriteArray(Array.Empty<byte>());
        writer.WriteArray(key);
        writer.WriteString(ContentType);
        writer.WriteBool(true);
        return connection.CallMethodAsync(writer.CreateMessage(), static (message, _) =>
        {
            var reader = message.GetBodyReader();
            reader.ReadObjectPath();
            return reader.ReadObjectPathAsString();
        });
    }

    private void WriteAttributes(ref MessageWriter writer)
    {
        var attributes = writer.WriteDictionaryStart();
        foreach (var (name, value) in _attributes)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString(name);
            writer.WriteString(value);
        }

        writer.WriteDictionaryEnd(attributes);
    }

    private static string[] Paths(ObjectPath[] paths) => Array.ConvertAll(paths, path => path.ToString());
}

/// <summary>The keyring is there, but does not give or keep the key.</summary>
/// <param name="isSilent">It did not answer in time. The call is left to end by itself, and what it would give is not waited for.</param>
public sealed class KeyringException(string message, bool isSilent = false) : Exception(message)
{
    public bool IsSilent => isSilent;
}
