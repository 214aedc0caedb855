namespace Kelto.Client.Home;

/// <summary>Pans the camera in the home, and drags furniture.</summary>
// TODO: the gestures.
public sealed partial class HomeOperation
{
    public void TransMove(Vector3 dis)
    {
        // TODO: move the camera rig there, as far as the home's bounds allow.
    }

    /// <summary>The world point of the last press.</summary>
    public Vector2 ClickScreenPoint { get; set; }
}
