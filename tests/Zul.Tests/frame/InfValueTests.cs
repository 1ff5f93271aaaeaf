/*
 * Reads the public static fields of InfValue by reflection and checks their precision and stored
 * digits, so a constant added there is checked for precision too and changes the expected count of
 * 36.
 */
using System.Reflection;
using Zul.Platform;
using Zul.Tests.Platform.Numbers;

namespace Zul.Tests.frame;

public class InfValueTests
{
    static readonly FieldInfo[] All = typeof(InfValue).GetFields(BindingFlags.Public | BindingFlags.Static);

    [Fact]
    public void Every_constant_is_made_at_precision_10()
    {
        Assert.Equal(36, All.Length);
        Assert.All(All, f => Assert.Equal(10, ((BigNumber)f.GetValue(null)!).Precision));
    }

    // 0.3 and 0.7 are not exact doubles: made from them, their 17-digit texts cut to ten digits, not rounded.
    [Theory]
    [InlineData("I0Point3", "0.2999999999")]
    [InlineData("I0Point7", "0.6999999999")]
    [InlineData("GameBaseRate", "1.05")]
    public void Tenths_from_doubles_are_cut_not_rounded(string name, string value) =>
        Assert.Equal(Num.Of(value), (BigNumber)typeof(InfValue).GetField(name)!.GetValue(null)!);

    /// <summary>
    /// 1000000000 × 10^-9 is 1: the digits are padded to the precision of ten.
    /// </summary>
    [Fact]
    public void One_is_stored_as_ten_digits() =>
        Num.AssertParts("1000000000", -9, InfValue.One);
}
