using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Storage;

namespace Kelto.Client.Core;

/// <summary>Writes changed settings out soon after the change, so that a killed game loses none, but not on every frame of a drag.</summary>
internal sealed class SettingsSaver : StageSystem
{
    private const double SecondsBetweenSaves = 1;

    private double _nextSaveTime;
    private bool _isFailing;

    public SettingsStore? Settings { get; set; }

    protected override FramePhase? Phase => FramePhase.EndOfFrame;

    public void Save()
    {
        _nextSaveTime = Stage.Time.UnscaledElapsed + SecondsBetweenSaves;
        try
        {
            Settings?.Save();
            _isFailing = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The changes stay pending and are tried again, but one report is enough.
            if (!_isFailing)
                Stage.Log.Error($"The settings cannot be saved: {error.Message}");
            _isFailing = true;
        }
    }

    protected override void Run()
    {
        if (Settings is { HasUnsavedChanges: true } && Stage.Time.UnscaledElapsed >= _nextSaveTime)
            Save();
    }
}
