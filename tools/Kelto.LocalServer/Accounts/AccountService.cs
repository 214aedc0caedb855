using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Testing;
using static Kelto.LocalServer.Accounts.AccountException;
using static Kelto.LocalServer.Accounts.AccountKeys;

namespace Kelto.LocalServer.Accounts;

/// <summary>The maker's account service: signed form posts, answered in JSON. Its records are read and written under one lock.</summary>
internal sealed partial class AccountService(ServerOptions options, HashHold held) : IService
{
    // A hash is slow on purpose. Taken outside the lock and only a few at a time, hashes hold up neither the requests that need none
    // nor the threads that serve them.
    private const int MostHashesAtOnce = 2;

    private readonly AccountKeys _keys = Load(Path.Combine(options.Home, "account-keys.json"));
    private readonly AccountStore _accounts = new(Path.Combine(options.Home, "accounts"));
    private readonly SmsCodes _codes = new(options.Clock, options.Log);
    private readonly Registrations _registrations = new(options.Clock, options.Log);
    private readonly Lock _serving = new();
    private readonly SemaphoreSlim _hashing = new(MostHashesAtOnce);

    // Outside the lock, so that the game's thread never waits for a password to be hashed.
    private readonly ConcurrentDictionary<uint, string> _sessions = [];

    private enum Service
    {
        GetToken = 2001,
        SignIn = 2002,
        ChangePassword = 2004,
        SignOut = 2005,
        RegisterTourist = 2007,
        SendRegistrationCode = 2009,
        Register = 2010,
        SendResetCode = 2013,
        ConfirmResetCode = 2014,
        ResetPassword = 2015,
        CheckRealName = 2030,
    }

    public void MapRoutes(IEndpointRouteBuilder routes) => routes.MapPost("/account_service.php", async (HttpRequest request) =>
        Results.Text((await Answer(await ReadForm(request))).ToJsonString(), "application/json; charset=utf-8"));

    /// <summary>The account that a session belongs to, if it is the one named. For any thread.</summary>
    public uint? SignedIn(string userId, string session)
    {
        var id = Numbers.Parse<uint>(userId);
        return Secret.Matches(_sessions.GetValueOrDefault(id), session) ? id : null;
    }

    public string? SmsCodeOf(string phone)
    {
        lock (_serving)
            return _codes.CodeOf(phone);
    }

    // What is no form has no signature, and is answered as such.
    private static async Task<IFormCollection> ReadForm(HttpRequest request)
    {
        try
        {
            return request.HasFormContentType ? await request.ReadFormAsync() : FormCollection.Empty;
        }
        catch (InvalidDataException)
        {
            return FormCollection.Empty;
        }
    }

    private async Task<JsonObject> Answer(IFormCollection fields)
    {
        try
        {
            var form = new Form(fields);
            Require(Secret.Matches(_keys.SignatureOf(fields), form["sign"]), AccountStatus.WrongSignature);
            Require(form["app_id"] == _keys.AppId, AccountStatus.WrongInformation);
            return WithStatus(await Serve(form), AccountStatus.Success);
        }
        catch (AccountException refusal)
        {
            return WithStatus([], refusal.Status);
        }

        static JsonObject WithStatus(JsonObject answer, AccountStatus status)
        {
            answer.Insert(0, "status_code", (int)status);
            return answer;
        }
    }

    // The services that hash take the lock only to read and to write; the others are served whole inside it.
    private Task<JsonObject> Serve(Form form) => (Service)Numbers.Parse<int>(form["service"]) switch
    {
        Service.SignIn => SignIn(form),
        Service.ChangePassword => ChangePassword(form),
        Service.RegisterTourist => RegisterTourist(form),
        Service.Register => Register(form),
        Service.ResetPassword => ResetPassword(form),
        var service => Task.FromResult(Locked(() => ServeAtOnce(service, form))),
    };

    private JsonObject ServeAtOnce(Service service, Form form) => service switch
    {
        Service.GetToken => GetToken(form),
        Service.SignOut => SignOut(form),
        Service.SendRegistrationCode => SendCode(form["phone"], SmsPurpose.Registration),
        Service.SendResetCode => SendCode(form["phone"], SmsPurpose.PasswordReset),
        Service.ConfirmResetCode => ConfirmResetCode(form),
        Service.CheckRealName => CheckRealName(form),
        _ => throw new AccountException(AccountStatus.WrongInformation),
    };

    private T Locked<T>(Func<T> work)
    {
        lock (_serving)
            return work();
    }

    private void Locked(Action work)
    {
        lock (_serving)
            work();
    }

    private Task<PasswordHash> HashOfDigest(string digest) => Hashing(() => PasswordHash.Of(Digest(digest), options.PasswordIterations));

    private Task<bool> Matches(PasswordHash hash, string twiceDigested) => Hashing(() => hash.Matches(twiceDigested));

    private async Task<T> Hashing<T>(Func<T> hash)
    {
        await _hashing.WaitAsync();
        try
        {
            await held.Pass();
            return hash();
        }
        finally
        {
            _hashing.Release();
        }
    }

    /// <summary>Counts a new account in, before its password is hashed, so that a refused one costs nothing.</summary>
    private void AdmitRegistration() => Require(Locked(() => _registrations.Admit(_accounts.Count)), AccountStatus.WrongInformation);

    // From the record as it is now, as a check of the real name may have changed it while the password was hashed.
    private Account SavePassword(uint id, PasswordHash password) => _accounts.Save(_accounts.WithId(id)! with { Password = password });

    /// <summary>A posted form, in which an absent field is empty.</summary>
    private readonly struct Form(IFormCollection fields)
    {
        public string this[string name] => fields[name].ToString();
    }
}
