using Zul.Platform;

namespace Zul;

/// <summary>
/// The level curve that collections and secondary pets share: a level costs 30 debris up to level 2,
/// then 15 more per level; large gains are solved in one step instead of level by level.
/// </summary>
public static class DebrisLevels
{
    static readonly BigNumber A = InfValue.Fifteen;
    static readonly BigNumber I120 = new(120, 10);

    /// <summary>Debris for the next level: 30 + 15 × (level − 1) above level 1, else 30.</summary>
    public static BigNumber Cost(BigNumber level) =>
        level > InfValue.One ? InfValue.Thirty + InfValue.Fifteen * (level - InfValue.One) : InfValue.Thirty;

    /// <summary>What the closed form found: the discriminant, its root, the levels and their summed cost.</summary>
    public readonly record struct Solution(BigNumber Discriminant, BigNumber Root, BigNumber Levels, BigNumber Cost);

    /// <summary>
    /// The largest n with 15·n² + (30·L + 15)·n − 2·D ≤ 0 (the levels from L that D pays for, above
    /// level 1) and their cost 15·n·L + 15·n·(n+1)/2. The root keeps about six digits for large values,
    /// so n may fall a little short; never above.
    /// </summary>
    public static Solution Solve(BigNumber level, BigNumber debris)
    {
        var b = InfValue.Thirty * level + InfValue.Fifteen;
        // b² − 4ac with c = −2D.
        var disc = b * b + I120 * debris;
        if (disc < InfValue.Zero) return new Solution(disc, InfValue.Zero, InfValue.Zero, InfValue.Zero);
        var s = BigNumber.Sqrt(disc);
        var twoA = InfValue.Thirty;
        var n = BigNumber.Max(BigNumber.Floor((-b + s) / twoA), BigNumber.Floor((-b - s) / twoA));
        var cost = A * n * level + A * n * (n + InfValue.One) / InfValue.Two;
        return new Solution(disc, s, n, cost);
    }
}
