/*
 * Checks what StringUtil's conversions return for good, odd, empty and null text, comparing the
 * results for one text together as a tuple.
 */
using Kelto.Client.Core;

namespace Kelto.Client.Tests.Core;

public sealed class StringUtilTests
{
    /// <summary>
    /// Each type fails apart: "4.2" is 0 as an int and a uint but 4.2 as a float, and "1e99",
    /// beyond a float's range, gives 0 rather than infinity.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42, 42u, 42f)]
    [InlineData("-1", -1, 0u, -1f)]
    [InlineData("4.2", 0, 0u, 4.2f)]
    [InlineData("1,500", 0, 0u, 1500f)]
    [InlineData("2e3", 0, 0u, 2000f)]
    [InlineData("99999999999", 0, 0u, 99999999999f)]
    [InlineData("1e99", 0, 0u, 0f)]
    [InlineData("NaN", 0, 0u, 0f)]
    [InlineData("", 0, 0u, 0f)]
    [InlineData(null, 0, 0u, 0f)]
    public void WhatIsNoNumberOfTheTypeGivesZero(string? text, int whole, uint unsigned, float real) =>
        Assert.Equal(
            (whole, unsigned, real), (StringUtil.StringToInt(text), StringUtil.StringToUint(text), StringUtil.StringToFloat(text)));

    /// <summary>
    /// Validity is wider than truth: "00" is valid because only the exact text "0" stands for none,
    /// yet neither it nor "1" is true.
    /// </summary>
    [Theory]
    [InlineData(" tRUE ", true, true)]
    [InlineData("1", false, true)]
    [InlineData("00", false, true)]
    [InlineData("0", false, false)]
    [InlineData(null, false, false)]
    public void TruthIsAWordAndNoneIsZero(string? text, bool isTrue, bool isValid) =>
        Assert.Equal((isTrue, isValid), (StringUtil.StringToBoolean(text), StringUtil.StringIsValid(text)));
}
