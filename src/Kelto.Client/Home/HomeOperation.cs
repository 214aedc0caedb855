namespace Kelto.Client.Home;

/// <summary>Pans the camera in the home, and drags furniture.</summary>
// TODO: the gestures.
public sealed partial class HomeOperation
{
    /// <summary>The world point of the last press.</summary>
    public Vector2 ClickScreenPoint { get; set; }

    /// <summary>Whether the current touch is still a tap, not yet a slide or a drag.</summary>
    // TODO: set by the gestures.
    public bool IsClickOrSlide { get; set; }

    /// <summary>Whether a piece is being dragged in this touch.</summary>
    // TODO: set by the gestures.
    public bool isNowDrapIng { get; set; }

    /// <summary>Readies the camera for a home that has just been built.</summary>
    public void Init()
    {
        // TODO: the camera's size and the home's bounds for this screen.
    }

    public void OperationUpdate()
    {
        // TODO: the touches of this frame.
    }

    public void TransMove(Vector3 dis)
    {
        // TODO: move the camera rig there, as far as the home's bounds allow.
    }

    /// <summary>Glides the camera rig to a point.</summary>
    public void SetClickTargetPosAndSize(Vector3 target)
    {
        // TODO: the glide.
    }
}
