using System.Reflection;
using Zul.Platform;
using Zul.Tests.Platform.Numbers;

namespace Zul.Tests.frame;

public class InfValueTests
{
    public static TheoryData<string, string> Constants => new()
    {
        { "MinOne", "-1" }, { "Zero", "0" }, { "One", "1" }, { "Two", "2" }, { "Three", "3" }, { "Four", "4" },
        { "Five", "5" }, { "Six", "6" }, { "Seven", "7" }, { "Eight", "8" }, { "Nine", "9" }, { "Ten", "10" },
        { "Fifteen", "15" }, { "Twenty", "20" }, { "Thirty", "30" }, { "Seventy", "70" }, { "I43", "43" },
        { "I100", "100" }, { "I1000", "1000" }, { "I5000", "5000" }, { "I1HundredThousand", "100000" },
        { "I1Million", "1000000" }, { "I1HundredMillion", "100000000" }, { "OverflowInt", "1000000000" },
        { "Negative0Point5", "-0.5" }, { "I0Point5", "0.5" }, { "I0Point1", "0.1" }, { "I0Point2", "0.2" },
        // 0.3 and 0.7 are not exact doubles; their 17-digit texts cut to ten digits.
        { "I0Point3", "0.2999999999" }, { "I0Point7", "0.6999999999" },
        { "ResetFactor", "0.0015" }, { "I0Point01", "0.01" }, { "FixedDeltaTime", "0.02" }, { "Dnl", "0.01" },
        { "GameBaseRate", "1.05" }, { "GameBaseRate2", "1.02" },
    };

    [Theory, MemberData(nameof(Constants))]
    public void Constant_has_its_value_at_precision_10(string name, string value)
    {
        var field = typeof(InfValue).GetField(name, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(field);
        var x = (BigNumber)field.GetValue(null)!;
        Assert.Equal(Num.Of(value), x);
        Assert.Equal(10, x.Precision);
    }

    [Fact]
    public void There_are_exactly_the_listed_constants() =>
        Assert.Equal(
            Constants.Select(row => (string)row[0]).Order(),
            typeof(InfValue).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.Name).Order());

    [Fact]
    public void One_is_stored_as_ten_digits() =>
        Num.AssertParts("1000000000", -9, InfValue.One);
}
