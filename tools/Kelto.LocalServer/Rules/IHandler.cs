namespace Kelto.LocalServer.Rules;

/// <summary>The rules of one subject. Each such class is found at start, and made with the <see cref="Realm"/> if it asks for it.</summary>
internal interface IHandler
{
    void Register(Router router);
}
