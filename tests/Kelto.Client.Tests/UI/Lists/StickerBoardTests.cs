/*
 * Tells a scroll of the sticker strip from the lending of a sticker by how long a piece is held
 * still before it moves. Open walks from the main panel through the storeroom to the board, and
 * Drag then plays the whole gesture, with a hook that runs while the button is still down. The
 * tests compare the strip's content position with the board's children to see which of the two a
 * gesture became.
 */
using Kelto.Client.Tests.World;
using Kelto.Client.UI.Relays;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.UI.Lists;

/// <summary>Plays the sample's sticker board, opened from the storeroom: a strip that scrolls, or lends copies of its stickers.</summary>
public sealed class StickerBoardTests : WorldScene
{
    private const string Strip = "StickerPanel/Strip";
    private const string Stickers = Strip + "/Viewport/Content";
    private const string Board = "StickerPanel/Board";

    private CustomScrollRect StripList => Host.Stage.Find(Strip)!.GetComponent<CustomScrollRect>()!;

    private Transform BoardNode => Host.Stage.Find(Board)!.Transform;

    [Fact]
    public void AQuickDragScrollsTheStripAndAStickerHeldFirstIsCopiedOntoTheBoardAndPeelsOffBeyondIt()
    {
        Open();
        Drag($"{Stickers}/apple", held: 1, Client.PixelOf($"{Stickers}/apple") + new Vector2(0, 60));
        Assert.InRange(StripList.Content!.AnchoredPosition.Y, 20, 60);
        Assert.Equal(0, BoardNode.ChildCount);

        // The quick drag may leave the strip moving, so it is stopped before its position is set
        // and remembered.
        StripList.StopMovement();
        StripList.SetContentValue(0, 0);
        var scrolled = StripList.Content.AnchoredPosition.Y;
        var board = Client.PixelOf(Board);
        // Checked before release: the copy is already on the board, and the strip has not moved
        // under the held sticker.
        Drag($"{Stickers}/crystal", held: 10, board, beforeRelease: () =>
        {
            Assert.Equal(scrolled, StripList.Content.AnchoredPosition.Y);
            Assert.Equal("crystal", Assert.Single(BoardNode.Children).Name);
        });
        Near.Equal(board, Client.PixelOf($"{Board}/crystal"), 2);

        Drag($"{Board}/crystal", held: 1, Client.PixelOf(Strip));
        // The peeled sticker is looked for after one more frame.
        Host.Step();
        Assert.Equal(0, BoardNode.ChildCount);
    }

    [Fact]
    public void ThePanelTellsEachFramesWayAndTheBoardTheFirstStretchOfASlideAndAPressHidesTheHint()
    {
        Open();
        var board = Client.PixelOf(Board);
        Host.MoveMouse(board);
        Host.Press(board);
        Host.Step();
        Assert.Null(Client.TextOf("StickerPanel/#txt_hint"));

        Host.MoveMouse(board + new Vector2(30, 4));
        Host.Step();
        Assert.Equal("Moving right", Client.TextOf("StickerPanel/#txt_way"));
        Assert.Equal("A slide of 30 right and 4 up", Client.TextOf("StickerPanel/#txt_slide"));

        // From the last frame this is (-2, -44), so the way is down. The slide text keeps the
        // first stretch, (30, 4).
        Host.MoveMouse(board + new Vector2(28, -40));
        Host.Step();
        Assert.Equal("Moving down", Client.TextOf("StickerPanel/#txt_way"));
        Assert.Equal("A slide of 30 right and 4 up", Client.TextOf("StickerPanel/#txt_slide"));
        Host.Release();
    }

    private void Open()
    {
        Client.PlayUntil(() => Client.IsShown("#btn_storeroom"));
        Client.Click("#btn_storeroom");
        Client.PlayUntil(() => Client.IsShown("StoreroomPanel/#btn_stickers"));
        Host.StepSeconds(1);
        Client.Click("StoreroomPanel/#btn_stickers");
        Client.PlayUntil(() => Client.IsShown($"{Stickers}/ripple"));
        Host.StepSeconds(1);
    }

    /// <summary>Presses a piece, holds it still for some frames, and drags it in three steps to a pixel.</summary>
    private void Drag(string path, int held, Vector2 to, Action? beforeRelease = null)
    {
        var from = Client.PixelOf(path);
        Host.Press(from);
        Host.Step(held);
        // The moves land at one third, two thirds and exactly on the target, with no frame between
        // them, so the hold alone decides how many frames the press lasts.
        for (var step = 1; step <= 3; step++)
            Host.MoveMouse(Vector2.Lerp(from, to, step / 3f));
        beforeRelease?.Invoke();
        Host.Release();
    }
}
