/*
 * Exercises the pools of scene objects built on top of the resource manager. A preload loads a
 * template bundle and fills a pool from it, Pop lends an object under a name ending in "_using",
 * and Push takes it back. The tests follow requests waiting for pools, objects that die inside or
 * outside their pool, what a map change releases, and the XML list that says what a scene
 * preloads. Bundle counts are checked beside pool counts, because an existing pool holds a
 * reference to its bundle.
 */
using Kelto.Client.Assets;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Assets.Update;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Net.Session;
using Kelto.Engine.Scenes;
using Kelto.Tables;

namespace Kelto.Client.Tests.Assets.Pools;

public sealed class LoadObjectPoolManagerTests : AssetScene
{
    public LoadObjectPoolManagerTests() => Game.StartResources();

    private static LoadObjectPoolManager Pools => LoadObjectPoolManager.Instance;

    [Fact]
    public void RequestsShareOneLoadAndAreAnsweredLatestFirstOnceAllTheirPoolsExist()
    {
        Action<SceneObject?[]> withdrawn = _ => Answers.Add("withdrawn");
        var both = new Client.Core.DictionaryList<string, int>();
        both.Add("Tree", 3);
        both.Add("Rock", 1);
        // Rock's waiting requests are answered from the latest to the earliest, but the one for
        // both names must wait for Tree's pool and so comes last. The nested preload finds the
        // pool ready and is answered on the spot, before "first".
        Pools.PreloadObjects("Rock", _ => Answers.Add("first"));
        Pools.PreloadObjects("Rock", _ => Pools.PreloadObjects("Rock", _ => Answers.Add("nested")));
        Pools.PreloadObjects("Rock", withdrawn);
        Pools.PreloadObjects(both, Hear);
        Pools.RemoveLoadReqest(withdrawn);
        Settle();

        Assert.Equal(["nested", "first", "Tree_using Rock_using"], Answers);
        // Four answered requests each took one Rock: the first, the second, the nested one and the
        // one for both. The withdrawn request took none. Tree was filled with 3 and lent 1,
        // leaving 2, and Rock's bundle was loaded just once.
        Assert.Equal((1, 4, 2), (CountOf("rock"), Pools.GetPool("Rock")!.UsingCount, Pools.GetPool("Tree")!.PoolCount));
    }

    [Fact]
    public void ARequestWhoseTemplateFailedIsAnsweredByALaterPreload()
    {
        // With the file moved away the load fails, yet the request stays queued. A later preload
        // that has no callback of its own must still answer it once the template can be loaded.
        var file = Game.Folder["package/res/rock.vexil3d"];
        File.Move(file, file + ".away");
        Pools.PreloadObjects("Rock", Hear);
        Settle();
        Assert.NotEmpty(Host.Log.TakeErrors());

        File.Move(file + ".away", file);
        Pools.PreloadObject("Rock", 2);
        Settle();
        Assert.Equal(["Rock_using"], Answers);
    }

    [Fact]
    public void AnObjectComesBackRenamedParkedAndInactiveButOnlyToItsOwnPool()
    {
        Pools.PreloadObjects(["Rock", "Bush"]);
        Settle();
        var rock = Pools.Pop("Rock")!;
        rock.Transform.SetParent(null);
        rock.SetActive(true);

        // A push to the wrong pool must leave the object as it is, still active, unparented and
        // marked as lent. Only Rock's own pool renames it, parks it under its node and deactivates
        // it.
        Pools.Push("Bush", rock);
        Assert.Equal(("Rock_using", true), (rock.Transform.Path, rock.ActiveSelf));
        Pools.Push("Rock", rock);
        Assert.Equal(("GameFacade/ObjectPool/Rock", false), (rock.Transform.Path, rock.ActiveSelf));

        // The dead object is the next one due to be handed out. The first Pop discards it and
        // gives null, and only the second gives a live object, so callers must expect null even
        // from a pool that is not empty.
        rock.Destroy();
        Assert.Equal((null, null), (Pools.Pop("Rock"), Pools.Pop("Ash")));
        Assert.NotNull(Pools.Pop("Rock"));
    }

    [Fact]
    public void ObjectsThatDieOutOfTheirPoolFreeTheirPlaces()
    {
        Pools.PreloadObjects(["Rock"]);
        Settle();
        var pool = Pools.GetPool("Rock")!;
        // Filled to its maximum, the pool can make new objects only if dead ones give up their
        // places. One object dies inside the pool and is noticed on Pop, the other dies while lent
        // and is noticed on Push. The two places freed are just enough for CreateObj(2).
        pool.CreateObj(pool.maxNum - pool.TotalNum);
        var (idle, lent) = (Pools.Pop("Rock")!, Pools.Pop("Rock")!);
        Pools.Push("Rock", idle);
        idle.Destroy();
        lent.Destroy();

        Pools.Push("Rock", lent);
        Assert.Null(Pools.Pop("Rock"));
        Assert.Equal((0, pool.maxNum - 2), (pool.UsingCount, pool.PoolCount));
        pool.CreateObj(2);
        Assert.Equal(pool.maxNum, pool.TotalNum);
    }

    [Fact]
    public void AMapChangeReleasesAScenesPoolsExceptTheKeptOnesAndTheyCanComeBack()
    {
        // One entry serves two scenes through the comma in its name. An initPoolNum of -2 still
        // yields one object, while 151 leaves nothing to pop, and a scene that is not listed, such
        // as "9_9", is passed over.
        ReadList("""
            <scene name="1_0,2_0">
              <item resType="0" abName="Tree" initPoolNum="3"/>
              <item resType="0" abName="Rock" isKeep="1" initPoolNum="-2"/>
              <item resType="0" abName="Bush" initPoolNum="151"/>
            </scene>
            """);
        Pools.PreLoadObjects("9_9");
        Pools.PreLoadObjects("1_0");
        Settle();
        Assert.Equal((3, 1, null), (Pools.GetPool("Tree")!.PoolCount, Pools.GetPool("Rock")!.PoolCount, Pools.Pop("Bush")));

        var tree = Pools.Pop("Tree")!;
        // Reset also destroys Tree objects that are still lent, and frees the bundle with its
        // dependencies. Rock is marked isKeep: its pool survives and its bundle withstands an
        // ordinary unload, but not an immediate one.
        Pools.Reset();
        Resources.UnloadAssetBundle("Rock");
        Assert.Equal((true, false, true), (tree.IsDestroyed, Pools.IsExistPool("Tree"), Pools.IsExistPool("Rock")));
        Assert.Equal((null, null, 1), (CountOf("tree"), CountOf("wood_asset"), CountOf("rock")));

        Pools.PreLoadObjects("2_0");
        Settle();
        Assert.NotNull(Pools.Pop("Tree"));
        Resources.UnloadAssetBundleImmediate("Rock");
        Assert.Null(CountOf("rock"));
    }

    [Fact]
    public void AMapChangeKeepsWhatAKeptPoolNeedsAndStillGivesBackWhatTheMapTookOfIt()
    {
        ReadList("""<scene name="1_0"><item resType="0" abName="Tree" isKeep="1" initPoolNum="1"/></scene>""");
        NetConnection.Instance.IsLoaded = true;
        Pools.PreLoadObjects("1_0");
        Settle();
        var kept = (CountOf("wood_asset"), CountOf("glow"), CountOf("noise"));
        // Adds one reference on top of those the kept pool needs. Reset and Clear together must
        // take back exactly that one, since going lower would unload what the kept Tree is drawn
        // with.
        Resources.LoadAssetVorn("Noise", ["Noise"], AssetType.Texture, Hear);
        Settle();
        Assert.Equal(kept.Item3 + 1, CountOf("noise"));

        // Twice: what the first map change leaves must be the same as what the next one leaves.
        foreach (var _ in new[] { 1, 2 })
        {
            Pools.Reset();
            Resources.Clear();
            Assert.Equal(kept, (CountOf("wood_asset"), CountOf("glow"), CountOf("noise")));
        }

        Assert.NotNull(Pools.Pop("Tree"));
    }

    /// <summary>
    /// With memory to spare everything is listed, and the heavy scene is present but empty, hence
    /// 0. Without it, item A is dropped and the heavy scene is unknown, hence null. An empty or
    /// missing isLimitMem counts as not heavy, and unknown elements are skipped.
    /// </summary>
    [Theory]
    [InlineData(true, "A B C", 0)]
    [InlineData(false, "B C", null)]
    public void WhatIsMarkedAsHeavyIsLeftOutWhereMemoryIsShort(bool hasMemory, string names, int? heavyCount)
    {
        AppConst.IS_EXECUTE_PRELOAD = hasMemory;
        var list = ReadList("""
            <scene name="heavy" isLimitMem="1"/><other name="light"/>
            <scene name="light" isLimitMem="0">
              <item resType="0" abName="A" isLimitMem="1"/><item resType="0" abName="B" isLimitMem=""/>
              <item resType="0" abName="C"/><other/>
            </scene>
            """);
        Assert.Equal(names.Split(' '), list.GetScenePreLoadItems("light")!.Select(item => item.abName));
        Assert.Equal(heavyCount, list.GetScenePreLoadItems("heavy")?.Count);
    }

    /// <summary>
    /// One row lacks a required attribute and the other repeats a scene name inside a comma list.
    /// Reading stops with an exception that names the cause, but scene "a", read earlier, can still
    /// be looked up.
    /// </summary>
    [Theory]
    [InlineData("<scene name='b'><item abName='A'/></scene>", "resType")]
    [InlineData("<scene name='b,a'/>", "\"a\" is listed twice")]
    public void AMistakeEndsTheListAndWhatCameBeforeStays(string scene, string reason)
    {
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => ReadList("<scene name='a'/>" + scene)).Message);
        Assert.NotNull(Config.Instance.PreloadConf.GetScenePreLoadItems("a"));
    }

    [Fact]
    public void ScriptsPreloadPopAndPush()
    {
        var lua = Resources.Object.AddComponent<LuaManager>().lua!;
        lua.Printed += Answers.Add;
        // The name prints as "Rock" because it is read after Push, which takes off the "_using"
        // ending. Pop then returns the object just pushed, so the comparison is true.
        lua.DoString("""
            local pools = Pool.LoadObjectPoolManager.Instance
            pools:PreloadObjects("Rock", function(objects)
                pools:Push("Rock", objects[0])
                print(objects[0].Name, pools:Pop("Rock") == objects[0])
            end)
            """);
        Settle();
        Assert.Equal(["Rock\ttrue"], Answers);
    }

    [Fact]
    public void ACommonPreloadThatCannotCompleteSaysSoOnce() =>
        Assert.Contains("Map_Geometry", FailureOf((done, failed) => Pools.PreloadCommonAssets(done, null, failed)));

    /// <summary>
    /// Init expects its text in the form XmlScramble.Apply produces, so plain XML has to pass
    /// through it first. The list goes into the shared Config instance, which is where the pools
    /// look it up.
    /// </summary>
    private static PreLoadResConfig ReadList(string scenes)
    {
        Config.Instance.PreloadConf.Init(XmlScramble.Apply($"<preload>{scenes}</preload>"));
        return Config.Instance.PreloadConf;
    }
}
