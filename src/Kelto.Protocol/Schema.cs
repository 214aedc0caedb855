using System.Collections.Concurrent;

namespace Kelto.Protocol;

/// <summary>
/// The types of one set of .proto files by full name, such as "onlineproto.cs_walk_by_path". A type is described when first asked for.
/// </summary>
public sealed class Schema(Dictionary<string, Func<Message>> messages, Dictionary<string, Func<EnumDescriptor>> enums)
{
    private readonly ConcurrentDictionary<string, MessageDescriptor> _described = new();

    public IReadOnlyCollection<string> MessageNames => messages.Keys;

    public IReadOnlyCollection<string> EnumNames => enums.Keys;

    public MessageDescriptor? FindMessage(string fullName) => messages.TryGetValue(fullName, out var create)
        ? _described.GetOrAdd(fullName, static (_, make) => make().Descriptor, create)
        : null;

    public EnumDescriptor? FindEnum(string fullName) => enums.GetValueOrDefault(fullName)?.Invoke();

    internal Func<Message> FactoryOf(string fullName) => messages[fullName];
}
