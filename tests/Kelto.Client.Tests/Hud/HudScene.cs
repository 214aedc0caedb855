using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Displays;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement;
using Kelto.Client.World;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using onlineproto;

namespace Kelto.Client.Tests.Hud;

/// <summary>The hero alone on a small open grid, with actors that the map has on record and takes to be on screen.</summary>
public abstract class HudScene : WalkScene
{
    protected static HUDManager Huds => HUDManager.Instance;

    protected static NpcItem RowOf(uint id) => TableManager.Instance.GetNpcDataByKey(id)!;

    protected static Transform? Display(string name) => HudLayer.Parent!.Find(name, includeInactive: false);

    protected static Transform? PlateOf(BaseSceneUtil actor) => Display(actor.GameObjectName + "-name");

    /// <summary>The words that a display shows, in the order of its tree.</summary>
    protected static string Words(Transform? display) =>
        string.Join(' ', display!.Object.GetComponentsInChildren<Label>(includeInactive: false).Select(label => label.Text));

    protected static void AssertOver(Transform? display, Vector2 point) =>
        Near.Equal(PositionUtil.SceneCameraPositonToUICameraPosition(new Vector3(point, 0)).AsVector2(), display!.Position2D);

    protected static void SetAttribute(uint id, uint value) => Util.MainCharacterData.dicAttributes[id] = value;

    protected static T See<T>(T actor) where T : BaseSceneSpine
    {
        actor.OnBecameCallback(isShowing: true, actor.Transform!.Object);
        return actor;
    }

    protected static Player Meet(uint userId, string name = "Wren")
    {
        var player = AddPlayer(userId, Start + Vector2.UnitX);
        player.NpcData!.name = name;
        return See(player);
    }

    /// <summary>A character at a distance to the hero's right.</summary>
    protected InteractionSceneSpine Meet(uint number, float distance, uint row = Stander)
    {
        Map.AddRecordServerCreateNpc(new unit_data_t { uid = FirstUid + number, type = enum_unit_type.unit_type_npc, id = row });
        var actor = AddNpc(number, Start + new Vector2(distance, 0), RowOf(row));
        actor.NpcData!.name = $"N{number}";
        return See(actor);
    }

    /// <summary>Brings the camera to where the hero and his neighbours are really seen.</summary>
    protected void Look()
    {
        Manager.CameraFollowImmediatelyMove();
        Host.Step(2);
    }
}
