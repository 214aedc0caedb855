/*
 * Checks how ComponentCatalog.Find turns a written name into a component type, and what it reports
 * when it cannot. The nested classes below are the test data: the catalog searches this assembly,
 * so another component added here under a name already asked for can make that name ambiguous.
 * Where supplies the file and line that an error has to repeat.
 */
using Kelto.Engine.Scenes;
using Kelto.Engine.Templates;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.Tests.Templates;

public sealed class ComponentCatalogTests
{
    private const string Here = "Kelto.Engine.Tests.Templates.ComponentCatalogTests";

    private static readonly ComponentCatalog Catalog = new(typeof(ComponentCatalogTests).Assembly);

    /// <summary>
    /// A name is matched from its right end in whole dotted parts, so "Birds.Wren" picks one of two
    /// Wrens. Image is found in the engine although only this assembly was handed over.
    /// </summary>
    [Theory]
    [InlineData("Robin", typeof(Birds.Robin))]
    [InlineData("Birds.Robin", typeof(Birds.Robin))]
    [InlineData("Tests.Templates.ComponentCatalogTests.Birds.Robin", typeof(Birds.Robin))]
    [InlineData("Birds.Wren", typeof(Birds.Wren))]
    [InlineData("Fish.Wren", typeof(Fish.Wren))]
    [InlineData("Image", typeof(Image))]
    [InlineData("Kelto.Engine.UI.Graphics.Image", typeof(Image))]
    public void FindsAClassByItsNameAndAsMuchOfItsNamespaceAsItIsGiven(string name, Type expected) =>
        Assert.Equal(expected, Catalog.Find(name, Where()));

    /// <summary>
    /// "rds.Robin" fails because it cuts a part in two, and "robin" because case counts.
    /// </summary>
    [Theory]
    [InlineData("Wren", $"\"Wren\" could be {Here}.Birds.Wren or {Here}.Fish.Wren.")]
    [InlineData("rds.Robin")]
    [InlineData("Fish.Robin")]
    [InlineData("robin")]
    [InlineData("Nonsense")]
    [InlineData("Sketch")]
    [InlineData("Hatchling")]
    [InlineData("Perch")]
    [InlineData("Feather")]
    [InlineData("Chick")]
    [InlineData("<Module>")]
    public void AnUnknownOrAmbiguousNameSaysSo(string name, string? reason = null)
    {
        // Asked twice, since what was found the first time is kept.
        for (var i = 0; i < 2; i++)
        {
            var error = Assert.Throws<ContentException>(() => Catalog.Find(name, Where()));
            Assert.Equal(("T", 3, reason ?? $"There is no component \"{name}\"."), (error.File, error.Line, error.Reason));
        }
    }

    [Fact]
    public void AGameAssemblyThatIsTheEnginesIsSearchedOnce() =>
        Assert.Equal(typeof(Image), new ComponentCatalog(typeof(Component).Assembly).Find("Image", Where()));

    private static Term Where() => new("T", 3, TermForm.Word, "x");

    private static class Birds
    {
        public sealed class Robin : Component;

        public sealed class Wren : Component;
    }

    private static class Fish
    {
        public sealed class Wren : Component;
    }

    // Each of these is a class of some sort that no template could make.
    private abstract class Sketch : Component;

    private sealed class Hatchling(int days) : Component
    {
        public int Days => days;
    }

    private sealed class Perch;

    private sealed class Roost<T> : Component
    {
        public T? Occupant { get; set; }

        /// <summary>
        /// Being nested in a generic class, this one needs a T too, so it cannot be made from its
        /// name alone.
        /// </summary>
        public sealed class Feather : Component;
    }

    private sealed class Chick : Component
    {
        private Chick()
        {
        }
    }
}
