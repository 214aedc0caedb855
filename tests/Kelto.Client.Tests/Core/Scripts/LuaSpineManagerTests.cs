/*
 * Checks the watcher that calls Lua functions when skeletons finish an animation cycle. Each test
 * works on the globals a, b and watcher set up by the constructor, registers functions on the
 * watcher, plays an animation that lasts one second and steps the host past its end. Functions
 * added with AddSkeletonComplete stay for every cycle, while those added with a name are used up
 * by one.
 */
namespace Kelto.Client.Tests.Core.Scripts;

public sealed class LuaSpineManagerTests : ScriptScene
{
    public LuaSpineManagerTests()
    {
        Lua.lua!.SetGlobal("a", Figure.Add(Stage, "A"));
        Lua.lua.SetGlobal("b", Figure.Add(Stage, "B"));
        Run("watcher = Manager.LuaSpineManager.Instance");
    }

    [Fact]
    public void EveryWatchedSkeletonCallsTheLatestFunctionOnceACycle()
    {
        Run("""
            watcher:AddSkeletonComplete(a, says "f")
            watcher:AddSkeletonComplete(a, says "f")
            watcher:AddSkeletonComplete(b, says "g")
            a.State:SetAnimation("wave", true)
            """);
        // Two cycles end within 2.1 seconds. Skeleton a plays, yet g is heard, because the
        // function added last, through b, serves all watched skeletons; adding a twice does not
        // double the calls.
        Host.StepSeconds(2.1f);
        AssertHeard("g, g");

        Run("watcher:ClearSkeletonComplete(a); watcher:AddSkeletonComplete(b, says 'h')");
        Host.StepSeconds(1);
        AssertHeard("");
    }

    [Fact]
    public void ANamedWaitEndsOnceOnWhicheverSkeletonPlaysTheName()
    {
        Run("""
            watcher:AddSkeletonCompleteList(a, says "replaced", "wave")
            watcher:AddSkeletonCompleteList(b, says "waved", "wave")
            watcher:AddSkeletonCompleteList(b, says "bowed", "bow")
            watcher:ClearSkeletonComplete(a)
            a.State:SetAnimation("wave", true)
            """);
        // The wait for "wave" was last set through b but ends when a plays it, and only once in
        // two cycles. Clearing a leaves named waits in place.
        Host.StepSeconds(2.1f);
        AssertHeard("waved");
    }

    [Fact]
    public void AFunctionMayWaitForItsNameAgainAndOneThatFailsIsNotCalledAgain()
    {
        Run("""
            waves = 0
            function again()
                hear("again")
                waves = waves + 1
                if waves < 2 then watcher:AddSkeletonCompleteList(a, again, "wave") end
            end
            watcher:AddSkeletonCompleteList(a, again, "wave")
            a.State:SetAnimation("wave", true)
            """);
        // The first call registers itself again while it is being called, and that wait must hold
        // until the second cycle.
        Host.StepSeconds(2.1f);
        AssertHeard("again, again");

        Run("""
            watcher:AddSkeletonCompleteList(b, function() hear("failed") error("broken") end, "bow")
            b.State:SetAnimation("bow", true)
            """);
        // Two cycles pass but the function runs once: its wait is used up even though it failed.
        Host.StepSeconds(2.1f);
        Assert.Contains("broken", Assert.Single(Host.Log.TakeErrors()));
        AssertHeard("failed");
    }

    [Fact]
    public void FunctionsFromBeforeALogoutAreMissing()
    {
        Run("""
            watcher:AddSkeletonComplete(a, says "shared")
            watcher:AddSkeletonCompleteList(a, says "named", "wave")
            a.State:SetAnimation("wave", false)
            """);
        // The functions belong to the state that is now gone, so the end of the animation must
        // pass without a call or an error.
        ResetLua();
        Host.StepSeconds(1.1f);

        AssertHeard("");
        Assert.Empty(Host.Log.TakeErrors());
    }
}
