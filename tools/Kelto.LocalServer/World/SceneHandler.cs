/*
 * Takes players into scenes in two steps. Swap and GoToMainCity end in Scene.Join, which leaves
 * the old scene and sends the new one's description; FinishLoading then shows the figure to the
 * others. Register also ties connection events and realm ticks to the scenes.
 */
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>Coming into scenes and going out of them.</summary>
internal sealed class SceneHandler(Realm realm) : IHandler
{
    public void Register(Router router)
    {
        router.On<cs_swap_scene>(Swap);
        router.On<cs_enter_main_city>((player, _) => GoToMainCity(player, new sc_enter_main_city()));
        router.On<cs_exit_scene>((player, _) => GoToMainCity(player, new sc_exit_scene()));
        router.On<cs_finish_load_resource>((player, _) => FinishLoading(player));
        // A dropped player is only hidden and stays in the audience, so a return can show the same
        // figure again; leaving removes it.
        realm.PlayerDropped += player => player.Figure?.Scene.Hide(player.Figure);
        realm.PlayerReturned += ShowIfLoaded;
        realm.PlayerLeft += player => player.Figure?.Scene.Leave(player);
        realm.Ticked += MoveBots;
        realm.Ticked += ChangeWeather;
    }

    private void FinishLoading(Player player)
    {
        player.Send(new sc_finish_load_resource());
        // A repeated report is answered, but goes no further.
        if (player.Figure is not { HasLoaded: false } figure)
            return;

        figure.HasLoaded = true;
        figure.Scene.Show(figure);
        figure.Scene.CatchUp(player);
        figure.Scene.SoakInThunder(player);
        realm.Loaded(player);
    }

    private static void ShowIfLoaded(Player player)
    {
        // Someone who dropped while loading stays hidden until FinishLoading.
        if (player.Figure is { HasLoaded: true } figure)
            figure.Scene.Show(figure);
    }

    private void Swap(Player player, cs_swap_scene request)
    {
        var scene = realm.Scenes.Find(request.raid_id, request.map_id, request.scene_id) ?? throw new RefusedException(Refusal.NoSuchScene);
        scene.Join(player);
    }

    private void GoToMainCity(Player player, Message answer)
    {
        // Looked up before answering, so a refusal sends no answer and leaves the player in place.
        var city = realm.Scenes.FindMainCity() ?? throw new RefusedException(Refusal.NoSuchScene);
        player.Send(answer);
        city.Join(player);
    }

    private void ChangeWeather()
    {
        // Empty scenes are included, so their weather keeps advancing.
        foreach (var scene in realm.Scenes.Open)
            scene.ChangeWeather();
    }

    private void MoveBots()
    {
        foreach (var scene in realm.Scenes.Open)
        {
            if (scene.HasAudience)
                scene.Bots.ForEach(bot => bot.Tick());
        }
    }
}
