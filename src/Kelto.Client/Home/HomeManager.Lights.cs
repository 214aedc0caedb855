using Kelto.Engine;
using Kelto.Client.Home.Furniture;

namespace Kelto.Client.Home;

// The lights: a tap switches one, and every room where none is lit is darkened by its mask.
public sealed partial class HomeManager
{
    // An animated light shines while it plays the first, and is dark while it plays the second; a picture of one shines through
    // its child. A light is animated when its object bears a skeleton: a hanging lamp is built from a template too, but of pictures.
    private const string LightOnAnimation = "start_up";
    private const string LightOffAnimation = "await";
    private const string LightEffectName = "Effect_light";

    /// <summary>Switches a light on or off, and darkens the rooms anew.</summary>
    public void SetLight(FurnitureData? piece)
    {
        if (piece is not { DeviceType: HomeDeviceType.Light })
            return;

        if (piece.SkeletonAnim.OrNull() is { } figure)
        {
            // Another animation, such as one a script plays, is not the light's to change.
            var playing = figure.AnimationName;
            if (playing == LightOffAnimation)
                piece.ExcuteAction(LightOnAnimation, true);
            else if (playing == LightOnAnimation)
                piece.ExcuteAction(LightOffAnimation, true);
        }
        else if (piece.ItemTransform.OrNull()?.Find(LightEffectName)?.Object is { } glow)
        {
            glow.SetActive(!glow.ActiveSelf);
        }

        ShowRoomsMask();
    }

    /// <summary>Every room is darkened, but for those in which a light is on.</summary>
    public void ShowRoomsMask()
    {
        for (var room = 0; room < Rooms.Count; room++)
            Rooms[room].RoomMask.OrNull()?.SetActive(!HasLitLight(room));
    }

    public void ShowRoomMask(int room, bool shown)
    {
        if (room >= 0 && room < Rooms.Count)
            Rooms[room].RoomMask.OrNull()?.SetActive(shown);
    }

    private bool HasLitLight(int room)
    {
        foreach (var piece in FurnitureItems)
        {
            if (piece.DeviceType == HomeDeviceType.Light && piece.ItemTransform.OrNull() is { } place && PlayerInRoom(place) == room &&
                IsLit(piece))
                return true;
        }

        return false;
    }

    private static bool IsLit(FurnitureData light) => light.SkeletonAnim.OrNull() is { } figure
        ? figure.AnimationName == LightOnAnimation
        : light.ItemTransform.OrNull()?.Find(LightEffectName)?.Object.ActiveSelf == true;
}
