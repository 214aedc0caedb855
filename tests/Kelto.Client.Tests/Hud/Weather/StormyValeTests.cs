/*
 * Plays a trip to the stormy planet and back with the buttons that a player has, and waits for
 * each sign of the storm to appear. On return the weather, the night and the guide must all be
 * gone, so nothing of the storm may outlive its map.
 */
using Kelto.Client.Core;
using Kelto.Client.Hud.Pictures;
using Kelto.Client.Hud.Props;
using Kelto.Client.Tests.World;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.Hud.Weather;

/// <summary>The sample's storm, as a player finds it.</summary>
public sealed class StormyValeTests : WorldScene
{
    private SceneObject Camera => Host.Stage.Rendering.MainCamera!.Object;

    private static string[] Weather =>
        [.. Map.WeatherEffect!.Children.Where(child => child.Object.ActiveSelf).Select(child => child.Name).Order()];

    [Fact]
    public void TheShipFliesThroughTheDarkIntoAStormThatRainsOnTheHeroAndPointsTheWay()
    {
        Client.PlayUntil(() => !Client.IsShown("LockScreenPanel"));
        Client.Click("#btn_storm");
        // The dark is awaited before the planet changes, because it is lifted again once the storm
        // has been reached.
        Client.PlayUntil(() => Camera.GetComponent<BlackScreenEffects>() is not null);
        Client.PlayUntil(() => Map.PlanetId == 2);
        Client.AwaitMap();

        Client.PlayUntil(() => Weather is ["weatherEffect_22", "weatherEffect_23"] && Camera.GetComponent<BlackScreenEffects>() is null);
        Client.PlayUntil(() => Util.PlayerMgr.Hero!.Transform!.Find("effect_24") is not null);
        Client.PlayUntil(() => Camera.GetComponent<NightEffect>() is { material: not null });
        // The guide exists before its goal counts: the wait ends when it points beyond x = 40.
        Client.PlayUntil(() => Map.MapParent!.Object.GetComponentInChildren<DirectionGuide>() is { targetPos.X: > 40 });

        Client.Click("#btn_travel");
        Client.PlayUntil(() => Map.PlanetId == City);
        Client.AwaitMap();
        Client.PlayUntil(() => Weather is [] && Camera.GetComponent<NightEffect>() is null);
        Assert.Null(Map.MapParent!.Object.GetComponentInChildren<DirectionGuide>());
    }
}
