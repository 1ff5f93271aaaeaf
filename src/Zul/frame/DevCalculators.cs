/*
 * Prepares and runs two calculator components from a text of inputs. Make puts both on one new
 * GameObject, splits the text into pairs and hands each to Set, which finds the public field by
 * reflection and converts the value to its type, using ParseNumber for big numbers. RunAll then
 * calls the operations on the pair Make returned, so inputs have to be applied before it starts.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Zul.Platform;

namespace Zul;

/// <summary>
/// Runs the two developer calculators outside the game (the desktop host's --calculators): every
/// operation once, in order, each under a heading line, all output to the log.
/// </summary>
public static class DevCalculators
{
    /// <summary>
    /// Inputs are "name=value" pairs separated by commas, naming public fields of either calculator
    /// (curLevel=4,curDebris=375000,nextLevel=3,format=g6). A bad pair is an ArgumentException naming it.
    /// </summary>
    public static (TestCollectionUpgrade Upgrade, TestInfValToString Health) Make(string? inputs)
    {
        var go = new GameObject("DevCalculators");
        var upgrade = go.AddComponent<TestCollectionUpgrade>();
        var health = go.AddComponent<TestInfValToString>();
        foreach (var pair in (inputs ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = pair.IndexOf('=');
            // Rejects a missing equals sign (-1) and an empty name (0). Only the first sign splits
            // the pair, so a value may contain another, but never a comma.
            if (eq <= 0) throw new ArgumentException($"A calculator input is name=value, not \"{pair}\".");
            Set(upgrade, health, pair[..eq].Trim(), pair[(eq + 1)..].Trim());
        }
        return (upgrade, health);
    }

    static void Set(TestCollectionUpgrade upgrade, TestInfValToString health, string name, string text)
    {
        // The upgrade calculator is searched first and the search stops at the first match, so a
        // field name present in both would be set only there. Names are case-sensitive.
        foreach (object target in new object[] { upgrade, health })
        {
            var field = target.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null) continue;
            // A long that fails to parse falls through to the same exception as a field of an
            // unsupported type.
            object value = field.FieldType == typeof(BigNumber) ? ParseNumber(name, text)
                : field.FieldType == typeof(string) ? text
                : field.FieldType == typeof(long) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l) ? l
                : throw new ArgumentException($"The calculator input {name} cannot take \"{text}\".");
            field.SetValue(target, value);
            return;
        }
        throw new ArgumentException($"The calculators have no input named \"{name}\".");
    }

    /// <summary>A decimal number such as 375000, -2.5 or 1.5e20, made with at least 10 digits of precision as the calculators' own fields are.</summary>
    public static BigNumber ParseNumber(string name, string text)
    {
        var s = text.Trim();
        int exponent = 0;
        int e = s.IndexOfAny(new[] { 'e', 'E' });
        if (e >= 0)
        {
            if (!int.TryParse(s.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out exponent) || Math.Abs(exponent) > 1_000_000)
                throw new ArgumentException($"The calculator input {name} is not a number: \"{text}\".");
            s = s[..e];
        }
        bool negative = s.StartsWith('-');
        if (negative || s.StartsWith('+')) s = s[1..];
        int dot = s.IndexOf('.');
        var digits = dot < 0 ? s : s[..dot] + s[(dot + 1)..];
        // Each digit after the point lowers the exponent by one: 1.5e20 becomes digits 15 with
        // exponent 20 - 1 = 19, and -2.5 becomes 25 with exponent -1, its sign put back below.
        if (dot >= 0) exponent -= s.Length - dot - 1;
        // The sign and the first point are already gone, so a second one of either fails the digit
        // test. A lone point leaves no digits and is refused, while .5 and 5. pass.
        if (digits.Length == 0 || digits.Length > 1000 || !digits.All(char.IsAsciiDigit))
            throw new ArgumentException($"The calculator input {name} is not a number: \"{text}\".");
        var mantissa = BigInteger.Parse(digits, CultureInfo.InvariantCulture);
        var n = BigNumber.FromParts(negative ? -mantissa : mantissa, exponent);
        // Only raises the precision: a number that already carries more than 10 digits keeps its
        // own.
        return n.WithPrecision(Math.Max(10, n.Precision));
    }

    /// <summary>Every operation once, in order.</summary>
    public static void RunAll(TestCollectionUpgrade upgrade, TestInfValToString health)
    {
        // The heading is logged before the operation, so an exception can be traced to the last
        // heading. Nothing catches it here, and the remaining operations are then skipped.
        void Run(string what, Action op)
        {
            Log.Info("== " + what + " ==");
            op();
        }
        Run("GetStarSpring1", () => upgrade.GetStarSpring1());
        Run("GetStarSpring2", () => upgrade.GetStarSpring2());
        Run("UpdateLevelCor1", () => upgrade.UpdateLevelCor1());
        Run("UpdateLevel2", () => upgrade.UpdateLevel2());
        Run("ShowText", () => Log.Info(health.value.Format(health.format)));
        Run("ShowTextSwitchInt", () => health.ShowTextSwitchInt());
        Run("ShowTextSwitchInt2", () => health.ShowTextSwitchInt2());
        Run("ShowTextSwitchInt3", () => health.ShowTextSwitchInt3());
    }
}
