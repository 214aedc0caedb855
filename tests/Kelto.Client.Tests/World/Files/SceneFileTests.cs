/*
 * Checks how ParseSceneData turns a scene file into phases, items, objects and conditions, how it
 * treats short, odd and repeated values, and that Lua scripts can use the result. Parse wraps a
 * fragment in the root element and scrambles it into the form the parser takes. Item builds on
 * Parse and returns item 5 of phase 1, so a test of objects or conditions writes only the item's
 * own content.
 */
using DataManager;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Files;
using Kelto.Tables;

namespace Kelto.Client.Tests.World.Files;

public sealed class SceneFileTests : ScriptScene
{
    [Fact]
    public void ALaterSceneElementOverwritesOnlyWhatItCarries()
    {
        // SceneTimeId 3 in the scene below is looked up in this table to give the name "dusk".
        TableFiles.Load(new SceneTimeItem { id = 3, name = "dusk" });

        var scene = Parse("""
            <scene id="1" name="Vale" resource="A,B" bornPosition="1.5,2" bornScale="1,1" playerlimit="30|1|10,abc,1|2|x"
              weather="1-2:x" bgm="6" SceneTimeId="3" recoverPosition="1,2;3"/>
            <other id="2" bornScale="2" face="0,180"/>
            <scene name="Ignored" cameraScale="9"><phase id="4" des="First"/></scene>
            """)!;

        // The third element has no id: its name and cameraScale are not taken, though its phase
        // is. The second has one, and overwrites the id alone here.
        Assert.Equal((2u, "Vale", 6u, "dusk", 3.2f), (scene.id, scene.name, scene.bgmID, scene.dayNightType?.name, scene.cameraScale));
        // The later bornScale "2" lacks a second number and gives 0, 0 instead of leaving the
        // earlier 1, 1.
        Assert.Equal((1.5f, 2f, 0f, 0f, 180f), (scene.positionX, scene.positionY, scene.scaleX, scene.scaleY, scene.vectorY));
        Assert.Equal(["A", "B"], scene.resource!);
        Assert.Null(scene.sceneObjectItem);
        // Player limits that are not three numbers are dropped, whereas an unreadable weather or
        // recover position below stays in its list as zero.
        Assert.Equal([new(30, 1, 10)], scene.playerLimits!);
        Assert.Equal([[1, 2], [0]], scene.weatherList!);
        Assert.Equal([new Vector2(1, 2), Vector2.Zero], scene.RecoverPositions!);
        Assert.True(scene.GetPhaseById(4) is { des: "First", phaseTimeLimit: -1 });
    }

    [Fact]
    public void ObjectsKeepTheOddReadingsThatFilesRelyOn()
    {
        var objects = Item("", """
            <a id="1" isCollision="1" isLoop="0" type="0" hotArea="1,2" removeTime="5|0"/>
            <b id="2" isCollision="TRUE" isLoop="no" type="Effect" hotArea="1,2,3,4" removeTime="5|1" hotFunc="8|9" activeGroup="4,x"/>
            <c npc="7" isCollision="false"/>
            """).objects;

        // Collision is true for "TRUE" but not for "1", while looping is false for "0" and true
        // for "no". The type may be given as a number, so "0" is Pet.
        Assert.True(objects[0] is { isCollision: false, isLoop: false, type: SceneObjectType.Pet, isExecuteDeath: false, scaleX: 0 });
        Assert.True(objects[1] is { isCollision: true, isLoop: true, type: SceneObjectType.Effect, isExecuteDeath: true });
        // The four hotArea numbers are a point, a start limit and a tips value. Of "8|9" the first
        // part is the parameter, and the unreadable group becomes 0.
        Assert.True(objects[1] is { hotArea.Y: 2, hotAreaStartLimit: 3, hotAreaTips: 4, HotFuncParameter: 8, activeGroup: [4, 0] });
        // The third object has no id, so its npc and isCollision are not taken and the defaults
        // stand.
        Assert.True(objects[2] is { phaseId: 1, itemId: 5, npcTableId: 0, isCollision: true, type: SceneObjectType.Npc, probability: 100 });
    }

    [Fact]
    public void ShortTouchEntriesAreSkippedButUseUpTheirNumbers()
    {
        var item = Item("""touchCondition="7;5-302||2.5-9;NPC_DISTANCE_MORE-0;6-|" touchResult="1-4;2-4|5-0" """, "");

        // "7" has no second part and is skipped, but the next entry still gets id 2.
        Assert.Null(item.GetTouchConditionById(1));
        // Type 5 is given by number. Empty parameters are dropped, and so is what follows a second
        // dash.
        Assert.True(item.GetTouchConditionById(2) is { type: TouchConditionType.PLAYER_DISTANCE_LESS, parameters: ["302", "2.5"] });
        // A lone "0" stands for no parameters and gives null, while "|" in the next entry gives an
        // empty list.
        Assert.True(item.GetTouchConditionById(3) is { type: TouchConditionType.NPC_DISTANCE_MORE, parameters: null });
        Assert.Empty(item.GetTouchConditionById(4)!.parameters!);
        // A result needs three parts, so "1-4" is skipped, and the one after it keeps its number
        // 2.
        Assert.True(item.results is [{ id: 2, type: SceneTouchResultType.KILL_OBJECT, parameters: ["4", "5"] }]);
    }

    /// <summary>
    /// Names are case-sensitive and may not be combined, and a number must belong to a defined
    /// type. Lists with too few parts throw here instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData("type=\"npc\"")]
    [InlineData("type=\"Item,Npc\"")]
    [InlineData("type=\"7\"")]
    [InlineData("hotArea=\"1,2,3\"")]
    [InlineData("removeTime=\"5\"")]
    public void AValueWithoutMeaningEndsTheParse(string attribute) =>
        Assert.Throws<FormatException>(() => Item("", $"<object id=\"1\" {attribute}/>"));

    [Fact]
    public void ARepeatedItemStaysWithItsFirstPhase()
    {
        var scene = Parse("""
            <scene><phase id="1"><item id="5"><o id="1"/></item></phase>
            <phase id="2"><item id="5"><o id="2"/></item><item id="6"><o id="1"/></item></phase></scene>
            """)!;

        Assert.Contains("Scene解析出错，itemid重复：5", Assert.Single(Host.Log.TakeErrors()));
        Assert.Equal((1u, 2u), (scene.GetSceneObject(5, 1)!.phaseId, scene.GetSceneObject(6, 1)!.phaseId));
        // Without a phase, the lookup finds item 5 as phase 1 has it, which has no object 2.
        // Naming phase 2 first, as below, still reaches the repeated item.
        Assert.Null(scene.GetSceneObject(5, 2));
        Assert.NotNull(scene.GetSceneObject(2, 5, 2));
    }

    [Fact]
    public void AnEmptyFileIsNoSceneAndAMissingOneAnEmptyScene()
    {
        // The root element is there but holds no scene, which gives null; a file that cannot be
        // found gives a scene without phases and a logged error.
        Assert.Null(Parse(""));
        Assert.Empty(ParseSceneData.ParseScene("Data/Scene/", "9_9.xml")!.phases);
        Assert.Contains("场景数据为空Data/Scene/9_9.xml", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void ScriptsReadAndChangeAScene()
    {
        var scene = Parse("""<scene id="1" name="Vale"><phase id="4" count="2"/></scene>""")!;
        // The script works on this same object, so its changes can be checked from here
        // afterwards.
        Lua.lua!.SetGlobal("scene", scene);

        Run("""
            local phase = scene:GetPhaseById(4)
            phase:Touch()
            assert(phase:IsTouch())
            phase:Touch()
            phase.ActivityState = Data.Map.MapItem.SceneItemActivityState.ACTIVE
            scene:AddPhase(Data.Map.MapItem.ScenePhase())
            """);

        // The pattern asks for exactly two phases, the parsed one and the one the script added.
        Assert.True(scene.phases is [{ ActivityState: SceneItemActivityState.ACTIVE }, _]);
        Assert.False(scene.phases[0].IsTouch());
    }

    [Fact]
    public void AClientIdIsMadeOfItemAndObject()
    {
        // The id is item × 1000 + object, 12 × 1000 + 5, and the first argument, 9, leaves no
        // trace in it.
        Assert.Equal("12005", NPCOnlyoneIDCreater.CreateNpcOnlyoneID(9, 12, 5));
        NPCOnlyoneIDCreater.ParseNpcOnlyoneID("12005", out var item, out uint obj);
        // The type of the last out argument picks the overload, and unreadable text gives 0 and
        // NONE instead of throwing.
        NPCOnlyoneIDCreater.ParseNpcOnlyoneID("abc", out var row, out SceneObjectType type);
        Assert.Equal((12u, 5u, 0u, SceneObjectType.NONE), (item, obj, row, type));
    }

    private static SceneData? Parse(string scenes) => ParseSceneData.Parse(XmlScramble.Apply($"<scenes>{scenes}</scenes>"));

    private static SceneItem Item(string attributes, string objects) =>
        Parse($"""<scene><phase id="1"><item id="5" {attributes}>{objects}</item></phase></scene>""")!.GetSceneItemById(5)!;
}
