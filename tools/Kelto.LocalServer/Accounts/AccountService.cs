using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Kelto.LocalServer.Content;
using static Kelto.LocalServer.Accounts.AccountException;
using static Kelto.LocalServer.Accounts.AccountKeys;

namespace Kelto.LocalServer.Accounts;

/// <summary>The maker's account service: signed form posts, answered in JSON, one at a time.</summary>
internal sealed partial class AccountService(ServerOptions options) : IService
{
    private readonly AccountKeys _keys = Load(Path.Combine(options.Home, "account-keys.json"));
    private readonly AccountStore _accounts = new(Path.Combine(options.Home, "accounts"));
    private readonly SmsCodes _codes = new(options.Clock, options.Log);
    private readonly Lock _serving = new();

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
        Results.Text(Answer(await ReadForm(request)).ToJsonString(), "application/json; charset=utf-8"));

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

    private JsonObject Answer(IFormCollection fields)
    {
        try
        {
            var form = new Form(fields);
            Require(Secret.Matches(_keys.SignatureOf(fields), form["sign"]), AccountStatus.WrongSignature);
            Require(form["app_id"] == _keys.AppId, AccountStatus.WrongInformation);
            lock (_serving)
                return WithStatus(Serve(form), AccountStatus.Success);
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

    private JsonObject Serve(Form form) => (Service)Numbers.Parse<int>(form["service"]) switch
    {
        Service.GetToken => GetToken(form),
        Service.SignIn => SignIn(form),
        Service.ChangePassword => ChangePassword(form),
        Service.SignOut => SignOut(form),
        Service.RegisterTourist => RegisterTourist(form),
        Service.SendRegistrationCode => SendCode(form["phone"], SmsPurpose.Registration),
        Service.Register => Register(form),
        Service.SendResetCode => SendCode(form["phone"], SmsPurpose.PasswordReset),
        Service.ConfirmResetCode => ConfirmResetCode(form),
        Service.ResetPassword => ResetPassword(form),
        Service.CheckRealName => CheckRealName(form),
        _ => throw new AccountException(AccountStatus.WrongInformation),
    };

    private PasswordHash HashOfDigest(string digest) => PasswordHash.Of(Digest(digest), options.PasswordIterations);

    /// <summary>A posted form, in which an absent field is empty.</summary>
    private readonly struct Form(IFormCollection fields)
    {
        public string this[string name] => fields[name].ToString();
    }
}
