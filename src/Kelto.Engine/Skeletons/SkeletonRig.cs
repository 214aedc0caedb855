using Kelto.Engine.Bundles;
using Kelto.Engine.Templates;

namespace Kelto.Engine.Skeletons;

/// <summary>Lines that several skeletons share. They get their meaning, and are checked, in the skeleton that uses them.</summary>
internal sealed class SkeletonRig(List<TermLine> lines) : Asset
{
    public List<TermLine> Lines => lines;

    /// <summary>Reads the lines of a skeleton or a rig, with those of the rigs that it uses in their places.</summary>
    public static SkeletonRig Read(AssetSource source) => new(
    [
        .. new TermScanner(source.Text, source.File).ReadLines().SelectMany(line =>
            line.Terms is [{ BareWord: "use" }, _, ..]
                ? line.Terms.Skip(1).SelectMany(name => Find<SkeletonRig>(source, name).Lines)
                : [line]),
    ]);

    /// <summary>An asset that a line names; its absence is an error of that line.</summary>
    public static T Find<T>(AssetSource source, Term name) where T : EngineObject
    {
        try
        {
            return source.Find<T>(name.Text) ?? throw name.Error($"The bundle of \"{name.Text}\" is not open.");
        }
        catch (KeyNotFoundException error)
        {
            throw name.Error(error.Message);
        }
    }
}
