using System.Text;
using Kelto.Engine.Scenes;
using Kelto.Engine.Templates;

namespace Kelto.Engine.Bundles;

/// <summary>Finds an asset that another refers to, as "name" or "bundle:name". Null means that its bundle is not open.</summary>
/// <exception cref="KeyNotFoundException">The name fits no asset, or several; the message says which.</exception>
public delegate EngineObject? AssetFinder(string name, Type type);

/// <summary>All that the reader of an <see cref="AssetKind"/> is given.</summary>
/// <param name="File">What to call the file in an error.</param>
public sealed record AssetSource(string Name, string File, byte[] Bytes, AssetFinder Assets, ComponentCatalog Components)
{
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>Whether a picture reads only its size, and leaves its pixels to be decoded when first wanted.</summary>
    public bool DefersPixels { get; init; }

    /// <summary>Another asset that this one needs. The packer notes the call, and makes that asset's bundle a dependency.</summary>
    public T? Find<T>(string name) where T : EngineObject => (T?)Assets(name, typeof(T));

    /// <summary>Reads the text as values for the <see cref="StoredAttribute"/> members of a class, written as in a template.</summary>
    public T ReadSettings<T>() where T : class, new() => (T)MemberSetter.Apply(new T(), ReadTerms(), new ValueReader(Assets));

    internal IEnumerable<Term> ReadTerms() => new TermScanner(Text, File).ReadLines().SelectMany(line => line.Terms);
}
