using System.Diagnostics.CodeAnalysis;

namespace Kelto.LocalServer.Rules;

/// <summary>The error ids that the server answers with. Each has its text in content/data/errno.xml.</summary>
public enum Refusal : uint
{
    NotOffered = 1001,
    BadRequest = 1002,
    NotNow = 1003,
    SignInFailed = 2001,
    InvalidSession = 2002,
    NoSuchServer = 2003,
    HasRole = 2004,
    HasNoRole = 2005,
    NameUnusable = 2660,
    NoSuchScene = 3001,
    NoSuchPlayer = 3003,
    NothingToGather = 3101,
    NotEnough = 4001,
}

/// <summary>Ends a handler, and answers its request with an error id.</summary>
internal sealed class RefusedException(Refusal refusal) : Exception(refusal.ToString())
{
    public Refusal Refusal => refusal;

    public static void Require([DoesNotReturnIf(false)] bool condition, Refusal otherwise)
    {
        if (!condition)
            throw new RefusedException(otherwise);
    }
}
