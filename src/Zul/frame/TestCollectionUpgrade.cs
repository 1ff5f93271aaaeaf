using Zul.Platform;

namespace Zul;

/// <summary>
/// Developer calculator: checks the square-root solution of a bulk purchase (star springs, collection
/// levels) against buying one step at a time. It only writes the log and touches its own fields.
/// </summary>
public sealed class TestCollectionUpgrade : Component
{
    /// <summary>Star springs already owned.</summary>
    public BigNumber starSpring = new(0, 10);
    /// <summary>Collection level.</summary>
    public BigNumber curLevel = new(1, 10);
    /// <summary>The currency to spend: debris or 星辰.</summary>
    public BigNumber curDebris = new(1, 10);
    /// <summary>Base price of a star spring.</summary>
    public BigNumber initialConsume = new(2000, 10);
    /// <summary>Coefficients of the star-spring solution.</summary>
    public BigNumber i1000 = new(1000, 10), i2000 = new(2000, 10);
    /// <summary>Kept for the scene; no operation reads it.</summary>
    public BigNumber i5000 = new(5000, 10);
    /// <summary>A step-by-step loop stops here, so a huge input cannot hang the tool.</summary>
    public long maxLoopSteps = 10_000_000;

    static readonly BigNumber Fifteen = new(15, 10), Thirty = new(30, 10), Two = new(2, 10), Four = new(4, 10), Cut = new(5000, 10);

    public BigNumber DebrisRequiredUpgrade => Fifteen + Fifteen * curLevel;
    public BigNumber Consume => initialConsume * (InfValue.One + starSpring);

    /// <summary>Star springs bought one at a time: (spent, bought).</summary>
    public (BigNumber Spent, BigNumber Bought) GetStarSpring1()
    {
        var s = starSpring;
        var d = curDebris;
        for (long i = 0; d >= initialConsume * (InfValue.One + s); i++)
        {
            if (StopLoop(i)) break;
            d -= initialConsume * (InfValue.One + s);
            s += InfValue.One;
        }
        return LogSpring(curDebris - d, s - starSpring);
    }

    /// <summary>Star springs by the square-root solution (the step loop for small amounts); null when there is none.</summary>
    public (BigNumber Spent, BigNumber Bought)? GetStarSpring2()
    {
        if (curDebris < Cut * Consume) return GetStarSpring1();
        var a = i1000;
        var b = i2000 * starSpring + i1000;
        var c = -curDebris;
        var disc = b * b - Four * a * c;
        if (disc < InfValue.Zero)
        {
            Log.Info("无解情况");
            return null;
        }
        var s = BigNumber.Sqrt(disc);
        Log.Info("b=" + b + ", -4ac=" + (-Four * a * c) + ", bxb-4ac=" + disc + ", 开根后=" + s + ", 再减去b=" + (-b + s));
        var n = BigNumber.Max(BigNumber.Floor((-b + s) / (Two * a)), BigNumber.Floor((-b - s) / (Two * a)));
        if (n <= InfValue.Zero) n = curDebris / Consume;
        return LogSpring(a * n * n + b * n, n);
    }

    static (BigNumber, BigNumber) LogSpring(BigNumber spent, BigNumber bought)
    {
        Log.Info("扣除星辰:" + spent + "，获得星泉数：" + bought);
        return (spent, bought);
    }

    /// <summary>Collection levels bought one at a time: (spent, levels).</summary>
    public (BigNumber Spent, BigNumber Levels) UpdateLevelCor1()
    {
        var l = curLevel;
        var d = curDebris;
        for (long i = 0; d >= Fifteen * l + Fifteen; i++)
        {
            if (StopLoop(i)) break;
            d -= Fifteen * l + Fifteen;
            l += InfValue.One;
        }
        return LogLevels(curDebris - d, l - curLevel);
    }

    /// <summary>Collection levels by the square-root solution; null when there is none.</summary>
    public (BigNumber Spent, BigNumber Levels)? UpdateLevel2()
    {
        var a = Fifteen;
        var b = Thirty * curLevel + Fifteen;
        var c = -Two * curDebris;
        var disc = b * b - Four * a * c;
        if (disc < InfValue.Zero)
        {
            Log.Info("无解情况");
            return null;
        }
        var s = BigNumber.Sqrt(disc);
        var n = BigNumber.Max(BigNumber.Floor((-b + s) / (Two * a)), BigNumber.Floor((-b - s) / (Two * a)));
        return LogLevels(Fifteen * n * curLevel + Fifteen * n * (n + InfValue.One) / Two, n);
    }

    static (BigNumber, BigNumber) LogLevels(BigNumber spent, BigNumber levels)
    {
        Log.Info("扣除碎片:" + spent + "，提升等级：" + levels);
        return (spent, levels);
    }

    bool StopLoop(long steps)
    {
        if (steps < maxLoopSteps) return false;
        Log.Warning($"笨办法循环已达上限{maxLoopSteps}步，结果不完整");
        return true;
    }
}
