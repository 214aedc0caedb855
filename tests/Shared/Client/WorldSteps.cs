using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Net.Session;
using Kelto.Client.World;
using Kelto.Engine.UI.Widgets;
using onlineproto;

namespace Kelto.Testing;

/// <summary>Takes a <see cref="RealClient"/> into the world, as a player would.</summary>
internal static class WorldSteps
{
    private const InteractionSceneSpine.ActionStatus Walking = InteractionSceneSpine.ActionStatus.Walk;
    private const float PixelInUnits = 0.02f;
    private const string NameField = "#container_creatnew/#input_name";
    private const string Gate = "#scroll_gatelist/#grid_server/#btn_server";
    private const string EnterButton = "#btn_confirm_server";

    private static bool IsOnMap => Util.MapMgr is { IsClear: false, EnterState: CurrEnterState.ResourceComplte };

    extension(RealClient client)
    {
        /// <summary>From the login form to the main city, through the form for a name if the account is new.</summary>
        public void EnterWorld(string account = "1001", string name = "Robin")
        {
            var entries = client.Server.Game.Received.Of<cs_finish_load_resource>().Count;
            client.SignInAndEnter(account, name);

            // The entry's last message, which would otherwise turn up among those that the test causes.
            client.PlayUntil(() => client.Server.Game.Received.Of<cs_finish_load_resource>().Count > entries);
        }

        /// <summary>The client's side of the entry, which is all that can be watched if the server runs elsewhere.</summary>
        public void SignInAndEnter(string account, string name)
        {
            client.Fill("#input_account", account);
            client.Fill("#input_password", "tulip-4711");
            client.Click("#container_login/#btn_login");
            var isNew = client.AwaitAny(NameField, Gate) == NameField;
            if (isNew)
            {
                client.Fill(NameField, name);
                client.Click("#btn_confirm_creatnew");
            }

            client.Click(client.AwaitAny(Gate));
            if (!isNew)
            {
                client.PlayUntil(() => NetConnection.Instance.LoginPrecess == NetConnection.LoginProcess.SelectServer);
                client.Click(client.AwaitAny(EnterButton));
            }

            client.AwaitMap();
        }

        /// <summary>Goes into the hero's own home, and runs until it stands and its loading panel has gone.</summary>
        public void EnterOwnHome()
        {
            var home = Util.HomeMgr;
            (home.HostId, home.IsOnOneSelfHome) = (Util.MainCharacterData.charid, true);
            Util.PlayerMgr.HeroToHome();
            client.PlayUntil(() => home.CurrHomeStatus == HomeManager.HomeStatus.Home && !client.IsShown("LoadingPanel"));
        }

        /// <summary>Runs until a map stands and its loading panel has gone. An error in the log ends the wait.</summary>
        public void AwaitMap() => client.PlayUntil(() =>
        {
            if (client.Host.Log.TakeErrors() is [_, ..] errors)
                Assert.Fail($"Errors were logged:\n{string.Join('\n', errors)}");
            return IsOnMap && !client.IsShown("LoadingPanel");
        });

        /// <summary>Taps the ground, and runs until the hero stands on the tapped pixel.</summary>
        /// <param name="pointAt">Moves the pointer to a pixel.</param>
        public void WalkByTap(Vector2 point, Action<Vector2> pointAt, Action click)
        {
            pointAt(client.Host.Stage.Rendering.MainCamera!.WorldToScreen(new Vector3(point, 0)));

            // No road is taken while the server is silent, as it may be on a busy machine.
            client.PlayUntil(() => Util.NetworkMgr.NotReceivedSecond == 0);
            click();
            var hero = Util.PlayerMgr.Hero!;
            client.PlayUntil(() => Vector2.Distance(hero.Position, point) < PixelInUnits && hero.CurrActionStatus != Walking);
        }

        private string AwaitAny(params string[] paths)
        {
            client.PlayUntil(() => Array.Exists(paths, client.IsShown) && !client.IsShown("SimpleLoadingPanel"));
            client.Host.Step();
            return paths.First(client.IsShown);
        }

        private void Fill(string path, string text)
        {
            client.Host.Step(2);
            client.Host.Stage.Find(path)!.GetComponent<InputField>()!.Text = text;
        }
    }
}
