/*
 * A button with a long-press trigger is held for different numbers of frames, and the calls it
 * makes are gathered as text. The hero's action status matters: the test waits until it is Await,
 * when a long press charges, and then sets another status to see the charging stop. The local
 * function Hold plays one press and returns what it caused.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.World;
using Kelto.Client.UI.Relays;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.UI.Relays;

public sealed class LongPressTests : WorldScene
{
    [Fact]
    public void AShortPressClicksAndALongOneChargesWhileTheHeroIsIdle()
    {
        TableFiles.Load(new GlobalSetItem { id = 100, name = "30" }, new GlobalSetItem { id = 1003, name = "0.11" });
        var button = Host.Stage.Create<RectTransform>("Jump", Util.UIMgr.Parent);
        button.GetComponent<RectTransform>()!.Size = new Vector2(80);
        button.AddComponent<Image>();
        var (trigger, heard) = (LongPressOrClickEventTrigger.Get(button), new List<string>());
        (trigger.onClick, trigger.onLongPress) = (_ => heard.Add("click"), _ => heard.Add("long"));
        trigger.OnStorageCapacityLongPress = (_, energy) => heard.Add($"{energy}");
        trigger.OnStorageCapacityClickUp = (_, energy) => heard.Add($"up {energy}");
        Client.PlayUntil(() => Hero.CurrActionStatus == InteractionSceneSpine.ActionStatus.Await);
        Host.Step();

        // Three frames are still a click. Beyond them each frame adds one charge of 30, so eight
        // frames give five; after 90 the energy starts again at 0. Leaving the button before the
        // release still reports the last energy.
        Assert.Equal("click", Hold(3));
        Assert.Equal("long, 30, 60, 90, 0, 30, up 30", Hold(8));
        Assert.Equal("long, 30, 60, up 60", Hold(5, thenLeave: true));
        Hero.CurrActionStatus = InteractionSceneSpine.ActionStatus.Other;
        Assert.Equal("long, up 0", Hold(8));

        string Hold(int frames, bool thenLeave = false)
        {
            heard.Clear();
            Host.Press(Client.PixelOf("Jump"));
            Host.Step(frames);
            if (thenLeave)
                Host.MoveMouse(Vector2.One);
            Host.Release();
            return string.Join(", ", heard);
        }
    }
}
