/*
 * Checks that the invite panel's copy and save tips follow the host's success. The panel is built
 * by hand, so a ScriptedHost can be made to fail or succeed through its Answer, while Lua's
 * ShowTips is replaced by hear so that AssertHeard can read the tips.
 */
using Kelto.Client.Core.Models;
using Kelto.Client.Platform.Sharing;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.Tests.Platform.Host;
using Kelto.Engine.Rendering;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.Platform.Sharing;

public sealed class InviteHostTests() : ScriptScene(application: Failing)
{
    /// <summary>
    /// Static because it is passed to the base constructor, where no instance member can be used
    /// yet.
    /// </summary>
    private static readonly ScriptedHost Failing = new();

    [Fact]
    public void AHostThatFailsToCopyOrToIndexThePictureTellsOfNeitherAsDone()
    {
        ModelManager.Instance.Init();
        Run("GameManager = { ShowTips = hear }");
        var panel = Stage.Create<RectTransform>("InvitePanel");
        Stage.Create<RectTransform>("#txt_number3", panel.Transform).AddComponent<Label>();
        var invite = panel.AddComponent<QRManager>();
        invite.PicturePath = Game.Folder["home/pictures/qrcodepic.jpg"];
        invite.QRCodeTex = new Picture(QRManager.CodeSize, QRManager.CodeSize);

        // Each click reaches Answer, so the exception is logged twice, and neither click lets it
        // out to the test.
        Failing.Answer = () => throw new InvalidOperationException("No clipboard here.");
        invite.OnCopyClick();
        invite.OnSaveClick();
        AssertHeard("");
        Assert.Equal(["No clipboard here.", "No clipboard here."], Host.Log.TakeErrors());

        Failing.Answer = () => null;
        invite.OnCopyClick();
        invite.OnSaveClick();
        AssertHeard("复制成功, 保存成功");
    }
}
