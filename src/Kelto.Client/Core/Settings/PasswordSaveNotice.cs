using Kelto.Engine.Scenes;
using Kelto.Engine.Storage;

namespace Kelto.Client.Core.Settings;

/// <summary>
/// Tells the player that the remembered passwords cannot be written, once each time that their writes begin to fail; the store has
/// logged it already. The words wait until the start is done, since the scripts that show them run only from then on, and the first
/// write may come before: a password found in the settings is moved as the login panel opens.
/// </summary>
internal sealed class PasswordSaveNotice : StageSystem
{
    private Exception? _untold;

    public SecretStore? Secrets { get; set; }

    protected override FramePhase? Phase => FramePhase.EndOfFrame;

    internal static string TextOf(Exception failure) => $"Your password could not be saved: {failure.Message}";

    protected override void Run()
    {
        _untold = Secrets?.TakeWriteFailure() ?? _untold;
        if (_untold is null || !AppConst.Res_Loaded)
            return;

        Util.ShowTip(TextOf(_untold));
        _untold = null;
    }
}
