using Kelto.Client.Core;
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Props;

/// <summary>A developer's view without the players: the arrows pan it, the two Alt keys zoom out and in, and R resets the zoom.</summary>
public sealed class VideoRecording : Component, IUpdatable
{
    private const float UsualCameraSize = 3.2f;

    [Stored]
    public float xSpeed { get; set; } = 5;

    [Stored]
    public float ySpeed { get; set; } = 5;

    [Stored]
    public float cameraSpeed { get; set; } = 1;

    void IUpdatable.Update()
    {
        // It is the scene that moves, the other way, since the camera is bound to the hero.
        var pan = new Vector3(Step(Key.Left, Key.Right) * xSpeed, Step(Key.Down, Key.Up) * ySpeed, 0);
        if (pan != Vector3.Zero)
            Util.MapMgr.Scene?.Transform.Translate(pan);
        if (Stage.Rendering.MainCamera is { } camera)
            camera.Size = Stage.Input.IsHeld(Key.R) ? UsualCameraSize : camera.Size + Step(Key.LeftAlt, Key.RightAlt) * cameraSpeed;
    }

    protected override void OnEnable() => ShowPlayers(false);

    protected override void OnDisable()
    {
        ShowPlayers(true);
        Util.PlayerMgr.CameraFollow?.SetTarget(Util.PlayerMgr.Hero);
    }

    private static void ShowPlayers(bool isShown)
    {
        foreach (var player in Util.PlayerMgr.Players.Append(Util.PlayerMgr.Hero).ToList())
            player?.Transform?.Object.SetActive(isShown);
        Util.MapMgr.Shadow?.Object.SetActive(isShown);
    }

    private float Step(Key more, Key less) => ((Stage.Input.IsHeld(more) ? 1 : 0) - (Stage.Input.IsHeld(less) ? 1 : 0)) * Stage.Time.Delta;
}
