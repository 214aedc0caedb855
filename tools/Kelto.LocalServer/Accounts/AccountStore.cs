/*
 * Loads the account files into a dictionary at construction, then answers lookups from memory and
 * writes each save through to that account's own file.
 */
using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.Accounts;

/// <summary>The accounts, one file each.</summary>
internal sealed class AccountStore(string folder)
{
    // Eight digits: the client takes eleven for a phone number.
    private const uint FirstId = 50_000_001;

    private readonly Dictionary<uint, Account> _accounts = JsonFile.ReadAll<Account>(folder, account => account.Id);

    public int Count => _accounts.Count;

    public Account? WithId(string id) => WithId(Numbers.Parse<uint>(id));

    public Account? WithPhone(string phone) => _accounts.Values.FirstOrDefault(account => account.Phone == phone);

    /// <summary>
    /// The new id is the highest plus one: 50000001 and 50000004 give 50000005, and the gap stays.
    /// </summary>
    public Account Add(PasswordHash password, string? phone) =>
        Save(new Account(_accounts.Count == 0 ? FirstId : _accounts.Keys.Max() + 1, password, phone));

    public Account? WithId(uint id) => _accounts.GetValueOrDefault(id);

    public Account Save(Account account)
    {
        // The file goes first: if writing throws, memory still holds the old record.
        JsonFile.Write(Path.Combine(folder, $"{account.Id}.json"), account);
        return _accounts[account.Id] = account;
    }
}
