using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Storage;

namespace Kelto.Client.Core;

/// <summary>
/// Writes changed settings out soon after the change, so that a killed game loses none, but not on every frame of a drag. The disk is
/// written on a worker: the frame only hands the settings over, and learns in a later frame how the write went.
/// </summary>
internal sealed class SettingsSaver : StageSystem
{
    private const double SecondsBetweenSaves = 1;

    private double _nextSaveTime;

    public SettingsStore? Settings { get; set; }

    protected override FramePhase? Phase => FramePhase.EndOfFrame;

    /// <summary>Hands the changed settings over to be written, without waiting for the disk.</summary>
    public void Save()
    {
        _nextSaveTime = Stage.Time.UnscaledElapsed + SecondsBetweenSaves;
        Settings?.Save();
    }

    /// <summary>
    /// Saves, and waits until the settings are on the disk: for the end of the game, which nothing may outlast. A write that has failed
    /// unseen is learnt of first, so that its changes are written again.
    /// </summary>
    public void SaveAndWait()
    {
        Settings?.WaitUntilWritten();
        ReportWrites();
        Save();
        Settings?.WaitUntilWritten();
        ReportWrites();
    }

    protected override void Run()
    {
        ReportWrites();
        if (Settings is { HasUnsavedChanges: true } && Stage.Time.UnscaledElapsed >= _nextSaveTime)
            Save();
    }

    private void ReportWrites()
    {
        if (Settings is not { } settings)
            return;

        // A script's save may have learnt of a write since: the store knows whether the last one that anybody learnt of failed.
        var wasFailing = settings.LastWriteFailed;
        try
        {
            settings.TakeWriteOutcome();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The changes stay pending and are tried again, but one report is enough.
            if (!wasFailing)
                Stage.Log.Error($"The settings cannot be saved: {error.Message}");
        }
    }
}
