/*
 * Checks how BitManager stores numbered flags and tells listeners from Lua and C# about new ones.
 * Listeners under number 0 hear of any flag. C# callbacks also report through the script's hear
 * function, so one list shows the order across both kinds.
 */
using Kelto.Client.Features.PlayerFlags;
using Kelto.Client.Tests.Core.Scripts;
using onlineproto;

namespace Kelto.Client.Tests.Features;

public sealed class BitManagerTests : ScriptScene
{
    private static BitManager Flags => BitManager.Instance;

    [Fact]
    public void ANewFlagCallsTheListenersOfAnyFlagThenItsOwnAndALaterOneOnlyChangesItsValue()
    {
        // The same function is added twice under 0 but heard once, so a repeat is ignored.
        Run("""
            flags = Manager.BitManager.Instance
            local any, seven = says("lua any"), says("lua 7")
            flags:AddBitListerLua(0, any)
            flags:AddBitListerLua(0, any)
            flags:AddBitListerLua(7, seven)
            """);
        Flags.AddBitListerC(0, () => Run("hear('c any')"));
        Flags.AddBitListerC(7, () => Run("hear('c 7')"));
        Assert.False(Flags.GetBitValueByNo(7));

        Flags.UpdateInfoByData(Bit(7, true));
        AssertHeard("lua any, c any, lua 7, c 7");
        // Flag 7 is known by now, so only its value changes: nobody is called and the list keeps
        // its one entry.
        Flags.UpdateInfoByData(Bit(7, false));
        AssertHeard("");
        Assert.Equal((false, 1), (Flags.GetBitValueByNo(7), Flags.bitInfoList!.Count));

        // The bit number 0 is also a bit of its own.
        Flags.UpdateInfoByData(Bit(0, true));
        // Its own listeners are the ones under 0, so they are called once for any flag and once
        // more for this one.
        AssertHeard("lua any, c any, lua any, c any");
        // Index 1 is the position in the list, where flag 0 follows flag 7; it is not a flag
        // number.
        Assert.True(Flags.GetBitValueByIndex(1));
    }

    [Fact]
    public void AWholeListIsTakenSilentlyAndListenersGoOneByOneOrAllAtOnce()
    {
        // Kept in a variable because removal needs the same delegate that was added.
        Action callback = () => Run("hear('c')");
        Run("""
            flags = Manager.BitManager.Instance
            listener = says("lua")
            flags:AddBitListerLua(3, listener)
            """);
        Flags.AddBitListerC(3, callback);
        Flags.UpdateBitInfo([Bit(3, true), Bit(4, false)]);
        AssertHeard("");
        // Flag 5 is not in the list and reads as false.
        Assert.Equal((true, false, false), (Flags.GetBitValueByNo(3), Flags.GetBitValueByNo(4), Flags.GetBitValueByNo(5)));

        Run("flags:RemoveBitListerLua(3, listener)");
        // Flag 5 has no listeners, so what is heard comes from the direct calls for flag 3 that
        // follow.
        Flags.UpdateInfoByData(Bit(5, true));
        Flags.BitListerLuaCall(3);
        Flags.BitListerCCall(3);
        AssertHeard("c");

        Flags.RemoveBitListerC(3, callback);
        // Both listeners are put back first, so the silence at the end proves that the two
        // removals work.
        Run("flags:AddBitListerLua(3, listener)");
        Flags.AddBitListerC(3, callback);
        Flags.RemoveAllBitListerLua();
        Flags.RemoveAllBitListerC();
        Flags.BitListerLuaCall(3);
        Flags.BitListerCCall(3);
        AssertHeard("");
    }

    private static bit_data_t Bit(uint number, bool value) => new() { bit_no = number, bit_value = value };
}
