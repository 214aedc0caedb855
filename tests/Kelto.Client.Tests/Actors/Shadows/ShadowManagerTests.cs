/*
 * Checks that ShadowManager keeps one shadow for an id, from AddShadow through SetSortOrder to
 * RemoveShadow, and makes a new one once the id has been removed.
 */
using Kelto.Client.Actors.Shadows;

namespace Kelto.Client.Tests.Actors.Shadows;

public sealed class ShadowManagerTests : ActorScene
{
    private static ShadowManager Shadows => ShadowManager.Instance;

    [Fact]
    public void AnIdKeepsItsShadowUntilItIsRemovedAndTheIdZeroGetsNone()
    {
        var (target, elsewhere) = (Stage.Create("Walker").Transform, Stage.Create("Elsewhere").Transform);
        (target.Position, elsewhere.Position) = (new Vector3(1, 2, 0), new Vector3(4, 5, 0));
        // Zero is not accepted as an id, so this call leaves nothing behind.
        Shadows.AddShadow(0, target, -0.1f, 0, 1);
        Shadows.AddShadow(9, target, -0.1f, 0, 1);
        var first = Shadows.GetShadowByUidOrUserId(9)!;
        Assert.Null(Shadows.GetShadowByUidOrUserId(0));

        // Adding for a known id moves and scales the existing shadow, but its first offsetY of
        // -0.1 stays.
        Shadows.AddShadow(9, elsewhere, -0.5f, 0, 2);
        Assert.Same(first, Shadows.GetShadowByUidOrUserId(9));
        Assert.Equal((new Vector3(4, 5, 0), new Vector3(2, 1, 1), -0.1f), (first.trans.Position, first.trans.LocalScale, first.offsetY));

        // The offsets are subtracted: 3 - 0.2 gives 2.8, and 3 + 0.1 gives 3.1.
        Shadows.SetSortOrder(new Vector3(3, 3, 0), 77, 9, posx: 0.2f, posy: -0.1f);
        Assert.Equal((new Vector3(2.8f, 3.1f, 0), 77), (first.trans.Position, first.sr!.SortingOrder));

        Shadows.RemoveShadow(9);
        Assert.False(first.trans.Object.ActiveSelf);
        Shadows.AddShadow(9, target, -0.1f, 0, 1);
        // The removed shadow was switched off and is not taken up again for the same id.
        Assert.NotSame(first, Shadows.GetShadowByUidOrUserId(9));
        Assert.True(Shadows.GetShadowByUidOrUserId(9)!.trans.Object.ActiveSelf);
    }
}
