/*
 * Checks what the host shows to Lua: the registry's classes at their paths, the hidden ones
 * nowhere, and enough of the engine to build a panel or move a figure. ScriptScene supplies the
 * Lua state, stage and host. Scripts report through hear, and AssertHeard compares the values,
 * joined by tabs, after the host has stepped.
 */
using Kelto.Client.Core.Scripts.Exposure;
using Kelto.Engine.Audio;
using Kelto.Engine.Rendering;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Tests.Core.Scripts.Exposure;

public sealed class ExposedClassesTests : ScriptScene
{
    [Fact]
    public void EveryClassIsAtItsPathBeforeAnyScriptHasRun()
    {
        Lua.Reset();
        // The function walks from _G one name at a time, so "Engine.Image" reads _G.Engine, then
        // its Image. A missing table on the way raises an error and fails the test.
        Run("function at(path) local value = _G; for name in path:gmatch('[^.]+') do value = value[name] end return value end");
        Assert.All(ExposedClasses.Registry.Classes, entry => Assert.Equal(entry.Value, Eval<Type>($"at('{entry.Key}')")));
    }

    // The host's own classes that no script has reason to reach: scripts still use the objects that they are handed.
    [Fact]
    public void ClassesThatScriptsDoNotUseAreNotShown()
    {
        string[] hidden =
        [
            "EmojiText", "TextFadeInfo", "TextColorInfo", "UIAnimation", "UIAnimationType", "SharePictureCamera", "ShareManager",
            "Assets.CommonCode.SharePicture.UiShareTexture", "Manager.QRManager", "Manager.ShortJsonObject", "Manager.ClipboardManager",
            "Manager.FireManager", "Manager.BombManager", "Manager.BossBornManager", "Manager.TornadoManager", "Manager.GPSManager",
            "Manager.DayNightManager", "Manager.StatusDuration", "Manager.TimerManager", "Pool.ObjectPoolManager",
            "ResourceLoad.AssetFileInfo", "Utils.DrawSectorUtil", "Utils.DrawSector", "Manager.PushboxManager", "Manager.ShouldPush",
            "Manager.HeroDeath", "Manager.VaruvoroManager", "Manager.SceneEventManager", "Manager.SceneCreateDeathCallback",
            "Manager.CreateDeathCallbackData", "Manager.GuideButtonRect", "Data.Guide.GuideItem", "Data.Guide.GuideCondtionItem",
            "Data.Guide.GuideStepItem",
        ];
        // The registry and the live globals are both checked, since a class could be reachable in
        // Lua without being registered.
        Assert.All(hidden, path => Assert.DoesNotContain(path, ExposedClasses.Registry.Classes.Keys));
        // Unlike the walk in the test above, this one stops at nil, because a hidden path may lack
        // its outer table as well.
        Run("function at(path) local value = _G; for name in path:gmatch('[^.]+') do value = value and value[name] end return value end");
        Assert.All(hidden, path => Assert.Null(Eval<object>($"at('{path}')")));
    }

    [Fact]
    public void ScriptsShareTheHostsServicesAndFlags()
    {
        Run("""
            ConstDefine.AppConst.GameFrameRate = 60
            assert(Utils.Util.LuaMgr == Manager.LuaManager.Instance and Utils.Util.TimerMgr ~= nil)
            assert(DefinedEvent.AttrAndDataListenerHandler.CurrencyType ~= nil and ConstDefine.PlayerConst.Direction.right == 2)
            """);
        // The script's assignment must reach the static C# field, not a copy on the Lua side.
        Assert.Equal(60, AppConst.GameFrameRate);
    }

    [Fact]
    public void ValuesOfUnlistedTypesCanBeRead()
    {
        // The message is handed over as an object, and its members are read without its type being
        // registered. Its list is indexed from 0, as in C#, not from 1.
        Lua.lua!.SetGlobal("enter", new sc_enter_srv { base_info = new() { nick = "Ada" }, pet_data_list = { new() } });
        Run("hear(enter.base_info.nick, type(enter.pet_data_list[0].loc))");
        AssertHeard("Ada\tnumber");
    }

    [Fact]
    public void AScriptBuildsAPanelAndHearsItsButton()
    {
        // The sprite is made here and passed in as a global that both the model and its copy refer
        // to. The script destroys the model after copying it, so the copy must keep its sprite,
        // caption and button without it.
        Lua.lua!.SetGlobal("icon", new Sprite(new Picture(8, 8)));
        Run("""
            Stage:Create("UICamera"):AddComponent(Engine.Camera).Sees = Engine.ViewLayers.UI
            local canvas = Stage:Create(Engine.RectTransform, "Canvas")
            canvas:AddComponent(Engine.Canvas)

            local model = Stage:Create(Engine.RectTransform, "Ok")
            model.Transform.SizeDelta = Vector2(200, 80)
            model:AddComponent(Engine.Image).Sprite = icon
            model:AddComponent(Engine.Button)
            Stage:Create(Engine.RectTransform, "Caption", model.Transform):AddComponent(Engine.Label).Text = "Start"
            ok = Stage:Instantiate(model, canvas.Transform)
            model:Destroy()
            assert(isnull(model) and Stage:Find("Canvas/Ok") == ok and ok:GetComponent(Engine.Image).Sprite == icon)

            local caption = ok.Transform:Find("Caption"):GetComponent(Engine.Label)
            local clicked = ok:GetComponent(Engine.Button).Clicked
            local function onClick()
                clicked:Remove(onClick)
                caption.Text = caption.Text .. "ed"
                caption:TweenAlpha(0.5, 0.2)
                ok.Transform:TweenAnchoredPosition(Vector2(0, 10), 0.5):WithEase(Engine.Ease.OutBack):OnComplete(function()
                    hear(ok:GetComponentInChildren(Engine.Label).Text, caption.Color.a, ok.Transform.AnchoredPosition.y)
                end)
            end
            clicked:Add(onClick)
            """);
        Host.Step();
        // The button sits in the middle of the canvas, so a click at the centre of the screen hits
        // it. The handler removes itself on the first click; if the second still reached it, the
        // caption would read "Starteded".
        Host.Click(Stage.Screen.Size / 2);
        Host.Click(Stage.Screen.Size / 2);
        // One second outlasts both tweens, of 0.2 and 0.5 seconds. OutBack overshoots on the way
        // but ends exactly at 10, where OnComplete reports.
        Host.StepSeconds(1);

        AssertHeard("Started\t0.5\t10");
        // The two graphics are the button's image and its caption, which shows that the search
        // includes the object itself. After Destroy, a call through the script's old reference
        // must raise a Lua error.
        Run("assert(#ok.Transform:GetWorldCorners() == 4 and #ok:GetComponentsInChildren(Engine.Graphic) == 2); ok:Destroy()");
        Assert.Contains("destroyed", Assert.Throws<LuaException>(() => Run("ok:SetActive(true)")).Message);
    }

    [Fact]
    public void AScriptMovesAndAnimatesAFigureAndFindsItByItsCollider()
    {
        Figure.Add(Stage, "Hero");
        // 8000 samples at 8000 a second last one second. Playback starts only at the animation's
        // event, so the voice is still playing when the test's second is over.
        Lua.lua!.SetGlobal("clip", new AudioClip(new short[8000], 8000));
        Run("""
            local hero = Stage:Find("Hero")
            hero:AddComponent(Engine.CircleCollider).Radius = 1
            voice = hero:AddComponent(Engine.AudioSource)
            hero.Transform:TweenPath({ Vector3(2, 2, 0), Vector3(5, 0, 0) }, 0.25)

            local track = hero:GetComponent(Engine.SkeletonAnimation).State
            track.Event:Add(function(entry, event)
                voice.Clip = clip
                voice:Play()
                hear(entry.Animation.Name, event.Name, #Engine.Physics:FindAt(Vector2(0, 0)), Engine.Physics:FindAt(Vector2(5, 0))[0].Name)
            end)
            track:SetAnimation("wave", false)
            """);
        Host.StepSeconds(1);

        // By the event the path of 0.25 seconds is finished, so the collider must have moved with
        // the hero: nothing is found at the origin, and Hero at (5, 0).
        AssertHeard("wave\thigh\t0\tHero");
        // One second of stepping is 30 frames. A step anywhere earlier in the test would change
        // that count.
        Run("assert(voice.IsPlaying and Engine.Time.Frame == 30 and Engine.Screen.Width > 0 and System.DateTime(2019, 1, 15).Day == 15)");
    }
}
