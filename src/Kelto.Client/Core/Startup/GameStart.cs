using Kelto.Engine.Scenes;

namespace Kelto.Client.Core.Startup;

/// <summary>The component through which the game comes alive, and which drives every manager. It sits on "GameFacade".</summary>
public sealed partial class GameStart : Component
{
    public static GameStart? Instance => Instances.Find<GameStart>();

    public void StartGame()
    {
        // TODO: attach the managers and show the login panel.
    }
}
