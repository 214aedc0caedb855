/*
 * Drives the login screen's progress bar and download dialog through calls on Login, then reads
 * the widgets back. Show has to come first, since a tip given before it opens no dialog. Callbacks
 * made by Note write to _answers, whose order and length tell which of them ran.
 */
using Kelto.Client.UI.Widgets;
using Kelto.Engine.UI;

namespace Kelto.Client.Tests.UI.Login;

public sealed class UpdatePhaseTests : LoginScene
{
    private const string Dialog = "#container_update";
    private const string Confirm = Dialog + "/#btn_confirm_update";
    private const string Cancel = Dialog + "/#btn_cancel_update";

    private readonly List<string> _answers = [];

    private int Percent => Piece<LoadingBarView>("#loading_view").value;

    [Fact]
    public void TheBarGoesOnFromItsLastCountedStep()
    {
        Login.SetProgress(9, 10);
        Login.ShowDownloadTip("Too early", null);
        Show();
        Assert.False(Shows(Dialog));

        Login.SetProgress(2, 100);
        Assert.Equal(0, Percent);
        Login.SetProgress(80, 100, 2);
        Assert.Equal(80, Percent);

        // The bar leaves the 80 of the three-argument call, falls back to the 2 of the last
        // two-argument one and climbs from there to 3/9, shown as 33. Both counts exceed the range
        // of int.
        Login.SetProgress(3_000_000_000, 9_000_000_000);
        Assert.Equal(2, Percent);
        Host.StepSeconds(3);
        Assert.Equal(33, Percent);
    }

    [Fact]
    public void EitherAnswerRunsOnceAndClosesTheDialog()
    {
        Show();
        // The next tip replaces this one, so "old" must not turn up in _answers.
        Login.ShowDownloadTip("Replaced", Note("old"), Note("old"));
        foreach (var button in (string[])[Cancel, Confirm])
        {
            Login.ShowDownloadTip("Update?", Note("yes"), Note("no"));
            Assert.Equal("Update?", TextOf($"{Dialog}/#txt_updateinfo"));
            Click(button);
            Assert.False(Shows(Dialog));
        }

        Assert.Equal(["no", "yes"], _answers);
    }

    [Fact]
    public void AForcedDialogStaysAndItsCentredButtonNeverCoversCancel()
    {
        Show();
        Login.ShowDownloadTip("Install", Note("yes"), cancel: null, isClose: false);
        // With isClose false a press runs its callback but leaves the dialog open, so two presses
        // give two answers.
        Click(Confirm);
        Click(Confirm);
        Login.HideDownloadContainer();
        Assert.Equal((true, false), (Shows(Dialog), Shows(Cancel)));
        Assert.Equal(["yes", "yes"], _answers);

        Login.ShowDownloadTip("Update?", Note("yes"), Note("no"));
        Assert.Equal(0, Piece<RectTransform>(Confirm).AnchoredPosition.X);
        Assert.False(Piece<RectTransform>(Confirm).WorldRect.Overlaps(Piece<RectTransform>(Cancel).WorldRect));
    }

    [Fact]
    public void ADialogThatAnAnswerOpensStays()
    {
        Show();
        // The dialog has to close before its answer runs, or the closing would take "Patch?" away
        // with it.
        Login.ShowDownloadTip("New version?", Note("yes"), () => Login.ShowDownloadTip("Patch?", Note("patch")));

        Click(Cancel);
        Click(Confirm);

        Assert.Equal(["patch"], _answers);
    }

    private Action Note(string answer) => () => _answers.Add(answer);
}
