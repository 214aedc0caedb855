/*
 * Checks how AutoCollectionManager gathers a planet's rows from the table, keeps them, and turns
 * the rows that are switched on into a list of character ids. The switches live in local storage,
 * so the constructor prepares that first and then loads the four rows that the tests share.
 */
using DataManager;
using Kelto.Client.Core.Settings;
using Kelto.Client.Features.AutoPlay;
using Kelto.Client.Tests.Tables;

namespace Kelto.Client.Tests.Features.AutoPlay;

// Before any map is entered the current planet is 0, so rows of planet 0 stand for the current planet's.
public sealed class AutoCollectionTests : IDisposable
{
    private const uint Current = 0;
    private const uint Elsewhere = 5;

    private readonly TestGame _game = new();

    public AutoCollectionTests()
    {
        LocalStorage.InitLocalStoreParam("Kelto", 7);
        TableFiles.Load(
            new AutoCollectionItem { id = 1, Planet = Current, Type = 1, NPCid = "3001,3002" },
            new AutoCollectionItem { id = 2, Planet = Elsewhere, Type = 1, NPCid = "4001" },
            new AutoCollectionItem { id = 3, Planet = Current, Type = 2, NPCid = "8000" },
            new AutoCollectionItem { id = 4, Planet = Current, Type = 1, NPCid = "3002,oak" });
    }

    private static AutoCollectionManager Collection => AutoCollectionManager.Instance;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void APlanetsRowsAreReadOnceInTableOrderAndAPlanetWithoutRowsGetsAnEmptyList()
    {
        var rows = Collection.GetPlanetDatas(Current);
        Assert.Equal([1u, 3u, 4u], rows.Select(row => row.id));

        Assert.Equal(3u, Collection.GetAutoCollectionItem(3)!.id);
        Assert.Null(Collection.GetAutoCollectionItem(99));

        // The new table has only row 9, but the planet's list was built on the first request and
        // is returned again as the same object.
        TableFiles.Load(new AutoCollectionItem { id = 9, Planet = Current });
        Assert.Same(rows, Collection.GetPlanetDatas(Current));
        Assert.Empty(Collection.GetPlanetDatas(77));
        // A planet without rows is remembered too, with its empty list.
        Assert.True(Collection.PlanetDatas.HasKey(77));
        Assert.Equal([1u, 4u], Collection.GetPlanetTypeIDs(1));
    }

    [Fact]
    public void OnlyRowsLeftSwitchedOnGiveTheirCharactersRepeatsAndAll()
    {
        Collection.SetPlanetNpcs();
        // Row 2 belongs to another planet. 3002 appears twice because repeats stay, and "oak",
        // which is no number, becomes 0.
        Assert.Equal([3001u, 3002u, 8000u, 3002u, 0u], Collection.CollectionNpcIds);

        // A row that was never switched counts as on, so only the stored 0 removes 8000. The list
        // is built afresh by each call, not added to.
        LocalStorage.SetAutoCollectionValue(3, 0);
        LocalStorage.SetAutoCollectionValue(1, 1);
        Collection.SetPlanetNpcs();
        Assert.Equal([3001u, 3002u, 3002u, 0u], Collection.CollectionNpcIds);
    }
}
