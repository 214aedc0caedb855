/*
 * Runs a private D-Bus daemon and, if asked, a GNOME keyring daemon on it, so that a test can
 * inspect or disturb a keyring. The constructor starts the bus first, because the keyring needs
 * its address, and returns only when the keyring can be called. Queries and changes go over D-Bus
 * through Call, while Pause and Resume signal the daemon's process. Both processes live in one
 * temporary folder, which Dispose removes after ending them.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Kelto.Testing;

/// <summary>
/// A session bus of its own, and optionally the desktop's keyring daemon on it with its login keyring unlocked, in folders of its own.
/// Both are ended with it.
/// </summary>
internal sealed class SessionKeyring : IDisposable
{
    private const string Secrets = "org.freedesktop.secrets";
    private const string LoginCollection = "/org/freedesktop/secrets/collection/login";

    // Nothing is started on demand: what runs is what the test started.
    private const string BusConfig = """
        <busconfig>
          <type>session</type>
          <listen>unix:dir=/tmp</listen>
          <auth>EXTERNAL</auth>
          <policy context="default">
            <allow send_destination="*" eavesdrop="true"/>
            <allow eavesdrop="true"/>
            <allow own="*"/>
          </policy>
        </busconfig>
        """;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();
    private readonly Process _bus;
    private readonly Process? _keyring;

    public SessionKeyring(bool withKeyring = true)
    {
        // The daemon picks a socket under /tmp and prints its address to standard output, where
        // the next line waits for it. Without forking, the process held here is the daemon itself,
        // so killing it ends the bus.
        _bus = Start("dbus-daemon", ["--nofork", "--print-address=1", $"--config-file={_folder.Write("bus.conf", BusConfig)}"], bus: null);
        // No line means that the output closed before an address came, and the daemon's error text
        // then becomes the exception's message.
        Address = _bus.StandardOutput.ReadLine() ?? throw new InvalidOperationException(_bus.StandardError.ReadToEnd());
        if (!withKeyring)
            return;

        _keyring = Start("gnome-keyring-daemon", ["--foreground", "--unlock", "--components=secrets"], Address);
        _keyring.StandardInput.Write("login password");
        // The daemon reads the password up to the end of its input, so it would keep waiting if
        // this stayed open.
        _keyring.StandardInput.Close();
        // A started process has not yet claimed its name on the bus, and a call made before that
        // would find no service.
        Assert.True(SpinWait.SpinUntil(() => Call(connection => connection.ListServicesAsync()).Contains(Secrets), Patience));
    }

    public string Address { get; }

    /// <summary>The labels of the keyring's items.</summary>
    public List<string> Labels()
    {
        var items = Call(connection => connection.CallMethodAsync(
            GetProperty(connection, LoginCollection, "org.freedesktop.Secret.Collection", "Items"),
            static (message, _) => message.GetBodyReader().ReadVariantValue().GetArray<ObjectPath>()));
        // Each label takes a call and a connection of its own, so three items make four calls with
        // the one above.
        return [.. items.Select(item => Call(connection => connection.CallMethodAsync(
            GetProperty(connection, $"{item}", "org.freedesktop.Secret.Item", "Label"),
            static (message, _) => message.GetBodyReader().ReadVariantValue().GetString())))];
    }

    /// <summary>Locks the login keyring, which only its password would open again.</summary>
    public void Lock() => Call(async connection =>
    {
        await connection.CallMethodAsync(LockMessage(connection));
        // Call needs a result to return; the value itself is not used.
        return true;
    });

    /// <summary>Deletes the login keyring, so that the keyring has nowhere to keep anything for good and refuses what it is given.</summary>
    public void DeleteCollection() => Call(async connection =>
    {
        var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Secrets, LoginCollection, "org.freedesktop.Secret.Collection", "Delete");
        await connection.CallMethodAsync(writer.CreateMessage());
        return true;
    });

    /// <summary>Stops the keyring daemon where it stands: it keeps its name on the bus, and calls to it go unanswered.</summary>
    public void Pause() => Signal("STOP");

    public void Resume() => Signal("CONT");

    public void Dispose()
    {
        // The folder is disposed after the loop, when the daemons that use it have exited.
        using (_folder)
        {
            // The keyring ends before the bus that it is connected to.
            foreach (var process in new[] { _keyring, _bus })
            {
                if (process is null)
                    continue;
                // This kill also ends a keyring that Pause has stopped, so a test need not call
                // Resume first.
                process.Kill();
                process.WaitForExit();
                process.Dispose();
            }
        }
    }

    private Process Start(string program, string[] arguments, string? bus)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // For the bus itself this is null, which leaves the variable out instead of passing on the
        // one that the tests run with.
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = bus;
        // With data, runtime and home folders all in the temporary folder, the login keyring is
        // created there and not among the user's own.
        start.Environment["XDG_DATA_HOME"] = _folder["data"];
        start.Environment["XDG_RUNTIME_DIR"] = Directory.CreateDirectory(_folder["run"]).FullName;
        start.Environment["HOME"] = _folder.Path;
        return Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
    }

    private void Signal(string signal)
    {
        var keyring = _keyring ?? throw new InvalidOperationException("The bus has no keyring.");
        using var kill = Process.Start("kill", [$"-{signal}", $"{keyring.Id}"]);
        kill.WaitForExit();
        // Fails the test if the signal could not be sent, for instance because the daemon has
        // already exited.
        Assert.Equal(0, kill.ExitCode);
    }

    private static MessageBuffer GetProperty(DBusConnection connection, string path, string @interface, string name)
    {
        var writer = connection.GetMessageWriter();
        // The signature "ss" promises two strings, so the interface and the property name must
        // follow in this order.
        writer.WriteMethodCallHeader(Secrets, path, "org.freedesktop.DBus.Properties", "Get", "ss");
        writer.WriteString(@interface);
        writer.WriteString(name);
        return writer.CreateMessage();
    }

    private static MessageBuffer LockMessage(DBusConnection connection)
    {
        var writer = connection.GetMessageWriter();
        // The signature "ao" is an array of object paths; naming just the login collection leaves
        // others as they are.
        writer.WriteMethodCallHeader(Secrets, "/org/freedesktop/secrets", "org.freedesktop.Secret.Service", "Lock", "ao");
        writer.WriteArray(new[] { new ObjectPath(LoginCollection) });
        return writer.CreateMessage();
    }

    /// <summary>
    /// Running on the thread pool keeps the blocking wait from deadlocking on a synchronization
    /// context of the caller. GetResult rethrows the call's own exception, not one wrapped in an
    /// AggregateException.
    /// </summary>
    private T Call<T>(Func<DBusConnection, Task<T>> call) => Task.Run(async () =>
    {
        using var connection = new DBusConnection(Address);
        await connection.ConnectAsync();
        return await call(connection);
    }).GetAwaiter().GetResult();
}
