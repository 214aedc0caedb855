/*
 * Checks the verdicts of CheckCidInfo, which returns "true" or the message for the fault it finds.
 */
using Kelto.Client.UI.Login;

namespace Kelto.Client.Tests.UI.Login;

public sealed class IdentityNumberTests
{
    /// <summary>
    /// For 11010519491231002x the weighted digits sum to 167, and 167 mod 11 is 2, which calls for
    /// x. Starting with 91 passes the region check but makes the sum 223, remainder 3, so x is
    /// wrong.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002x", "true")]
    [InlineData("11010519491231002X", "true")]
    [InlineData("440524188001010014", "true")]
    [InlineData("11010519491231002x\n", "身份证号不合法")]
    [InlineData("１1010519491231002x", "身份证号不合法")]
    [InlineData("1101051949123100x", "身份证号不合法")]
    [InlineData("99010519491231002x", "非法地区")]
    [InlineData("00010519491231002x", "非法地区")]
    [InlineData("11010519490231002x", "非法生日")]
    [InlineData("91010519491231002x", "非法证号")]
    [InlineData("110105194912310021", "非法证号")]
    public void ANumberIsCheckedForShapeRegionBirthdayAndCheckCharacter(string number, string verdict) =>
        Assert.Equal(verdict, LoginPanelCtrl.CheckCidInfo(number));
}
