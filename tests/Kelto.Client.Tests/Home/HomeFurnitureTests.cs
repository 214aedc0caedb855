using Kelto.Client.Home.Furniture;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Tests.Home;

public sealed class HomeFurnitureTests : HomeVisit
{
    [Fact]
    public void TheSampleHomeIsFurnishedWithEveryKindOfPieceUnderItsParent()
    {
        EnterHome();
        Client.PlayUntil(() => Home.FurnitureItems.TrueForAll(piece => piece.ItemTransform is not null || piece.DeviceId == 181));

        var pieces = Home.FurnitureItems;
        Assert.Equal(
            [PlaceType.WallTop, PlaceType.WallOn, PlaceType.WallDown, PlaceType.Wall, PlaceType.FloorOn, PlaceType.Floor],
            pieces.Select(piece => piece.DevicePlaceType).Distinct().Order());
        foreach (var piece in pieces.Where(piece => piece.ItemTransform is not null))
        {
            var node = piece.ItemTransform!;
            var renderer = node.Object.GetComponent<Renderer>()!;
            Assert.Equal(piece.OnlyName, node.Name);
            Assert.Equal((piece.ItemX, piece.ItemY), (node.Position.X, node.Position.Y));
            Assert.Equal(piece.RoomIndex, Home.PlayerInRoom(node));
            var (parent, layer) = piece.DevicePlaceType switch
            {
                PlaceType.Wall => (Home.WallParent, SortingLayers.Default),
                PlaceType.Floor => (Home.FloorParen, SortingLayers.Default),
                PlaceType.WallOn => (Home.WallOnParent, "MapTopLayer"),
                PlaceType.FloorOn => (Home.FloorOnParent, "MapTopLayer"),
                _ => (Home.DeviceParent, "MapTopLayer"),
            };
            Assert.True(node.Parent == parent || node.Parent?.Name is "chair" or "point", node.Name);
            Assert.Equal((layer, layer == SortingLayers.Default ? null : layer), (renderer.SortingLayer, piece.SelfMapLayer));
        }
    }
}
