/*
 * Builds skeletons for the tests from short texts, without files. Read parses a figure and answers
 * its lookups by name: "arm" gives the shared rig, two names stand for failures, and any other
 * name gives one common sprite. AddFigure puts such a figure on the stage of a host, and Hand
 * tells where its hand is.
 */
using System.Text;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Skeletons;
using Kelto.Engine.Templates;

namespace Kelto.Engine.Tests.Skeletons;

/// <summary>Skeletons from text, whose every picture is a square of 20 pixels.</summary>
internal static class Figures
{
    // An arm that points to the right, with the hand two units from the origin.
    public const string Rig = """
        fade 0
        bone root
        bone arm root at=100,0
        bone hand arm at=100,0
        slot glove hand wool
        slot hat root
        animation rest 1
        animation lift 1
          rotate arm linear 0=0 1=90
          event 0=begin 0.5=half 1=end
        """;

    public const string Dressed = """
        use arm
        image glove wool
        image glove iron
        image hat cap

        """;

    public static SkeletonData Read(string text)
    {
        // One sprite for all ordinary names keeps them in one atlas. "elsewhere" gets a picture of
        // its own to break that rule.
        var sprite = new Sprite(new Picture(20, 20));
        return SkeletonReader.Read(Source("test.skeleton", text));

        AssetSource Source(string file, string content) => new("test", file, Encoding.UTF8.GetBytes(content), Find, new ComponentCatalog());

        EngineObject Find(string name, Type type) => name switch
        {
            "arm" => SkeletonRig.Read(Source("arm.rig", Rig)),
            "elsewhere" => new Sprite(new Picture(20, 20)),
            "missing" => throw new KeyNotFoundException("There is no \"missing\"."),
            _ => sprite,
        };
    }

    extension(HeadlessHost host)
    {
        public SkeletonAnimation AddFigure(string moreLines = "") =>
            host.Stage.Create("Model").AddComponent(new SkeletonAnimation { Data = Read(Dressed + moreLines) });
    }

    extension(SkeletonAnimation figure)
    {
        // The glove is the only thing drawn until a hat is put on, so the centre of the bounds is
        // the hand. Two bones of 100 units put it at (2, 0).
        public Vector2 Hand => figure.Renderer!.Bounds.Center;
    }
}
