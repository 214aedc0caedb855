/*
 * Checks putting on the sample's clothes against the local server: EquipSuit sends bag indices in
 * a request, and the worn list, the suit check and the hero's skeleton are read only after the
 * answer has arrived.
 */
using Kelto.Client.Core;
using Kelto.Client.Features.DressUp;
using Kelto.Client.Tests.Movement;
using onlineproto;

namespace Kelto.Client.Tests.Features.DressUp;

/// <summary>The sample's clothes, which the local server puts in every bag.</summary>
public sealed class WardrobeTests : WalkScene
{
    private const uint Hat = 9101;
    private const uint Gloves = 9102;
    private const uint Boots = 9103;
    private const uint Cape = 9104;
    private const uint Ranger = 1;

    [Fact]
    public void TheWholeSuitIsAskedForInTheServersOrderAndWornWhenItAnswers()
    {
        var suits = SuitManager.Instance;
        Assert.Equal([Hat, Gloves, Boots, Cape], suits.GetEquipItemList().Select(grid => grid.item_id));
        int IndexOf(uint item) => Util.PackageData.GetIndexByItemId(item);

        // No clothing has the id 77, so that piece is left out and three indices are sent, in the
        // order boots, cape, hat.
        suits.EquipSuit(Hat, 77, Boots, Cape);
        Client.PlayUntil(() => Sent<cs_equip_item>().Count == 1);
        Assert.Equal([IndexOf(Boots), IndexOf(Cape), IndexOf(Hat)], Sent<cs_equip_item>()[0].item_index_list.Select(index => (int)index));
        Client.PlayUntil(() => suits.HasSuitByItem(Cape));
        // Three of the four pieces do not make the suit.
        Assert.False(suits.IsOnSuit(Ranger));

        suits.EquipSuit(Hat, Gloves, Boots, Cape);
        Client.PlayUntil(() => suits.IsOnSuit(Ranger));
        Assert.Equal([Boots, Cape, Gloves, Hat], Util.MainCharacterData.listEquip);
        var skeleton = Hero.SkeletonAnimation!.Skeleton!;
        // The hat sits in Hdecoration, so head keeps the plain fur.
        Assert.Equal(["ranger", "ranger", "plain"], new[] { "Hdecoration", "RPalm", "head" }.Select(slot => skeleton.GetAttachment(slot)?.Name));
    }
}
