/*
 * Runs each operation on three number types, with LogNormalisedNumber as the baseline of its
 * category. Setup gives the types equal operands, and the benchmarks return their results so the
 * work can't be optimised away. A new operation needs a category of its own with one baseline row
 * in it, or its ratios have nothing to be measured against.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zul.Platform;

namespace Zul.Bench;

/// <summary>
/// BigNumber at the game's precision beside two double-mantissa types, operation by operation, with the
/// same operands: the usual form that normalises every result through logarithms (the baseline, so the
/// ratio column is a row's time over its time) and a lean variant that normalises only when it must.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class BigNumberVsDoubleBench
{
    /// <summary>
    /// Reaches only the BigNumber operands; the two double types have a fixed mantissa and take no
    /// precision.
    /// </summary>
    [Params(10)]
    public int Precision;

    /// <summary>
    /// The three sets must hold the same values, or a ratio would compare different work.
    /// </summary>
    BigNumber _a, _b, _rate;
    DoubleMantissaNumber _da, _db, _drate;
    LogNormalisedNumber _ua, _ub, _urate;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _a = new BigNumber(123456.789012345678, Precision);
        _b = new BigNumber(0.000987654321987654, Precision);
        _rate = new BigNumber(1.05, Precision);
        _da = new DoubleMantissaNumber(123456.789012345678);
        _db = new DoubleMantissaNumber(0.000987654321987654);
        _drate = new DoubleMantissaNumber(1.05);
        _ua = new LogNormalisedNumber(123456.789012345678);
        _ub = new LogNormalisedNumber(0.000987654321987654);
        _urate = new LogNormalisedNumber(1.05);
    }

    /// <summary>
    /// The exponents are 5 and -4, a gap of 9. That is within the 17 digits at which both double
    /// types return the larger operand untouched, so the rows time a real alignment and sum.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("add")] public LogNormalisedNumber AddUsual() => _ua + _ub;
    [Benchmark, BenchmarkCategory("add")] public DoubleMantissaNumber AddDouble() => _da + _db;
    [Benchmark, BenchmarkCategory("add")] public BigNumber Add() => _a + _b;

    /// <summary>
    /// The mantissas give 1.23 * 9.88 = 12.2, so the lean type takes its one rescaling step here,
    /// to about 1.22e2.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("multiply")] public LogNormalisedNumber MultiplyUsual() => _ua * _ub;
    [Benchmark, BenchmarkCategory("multiply")] public DoubleMantissaNumber MultiplyDouble() => _da * _db;
    [Benchmark, BenchmarkCategory("multiply")] public BigNumber Multiply() => _a * _b;

    /// <summary>
    /// The quotient of the mantissas is about 0.125, below 1, so the lean type has to rescale here
    /// too, to about 1.25e8.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("divide")] public LogNormalisedNumber DivideUsual() => _ua / _ub;
    [Benchmark, BenchmarkCategory("divide")] public DoubleMantissaNumber DivideDouble() => _da / _db;
    [Benchmark, BenchmarkCategory("divide")] public BigNumber Divide() => _a / _b;

    /// <summary>
    /// Both values are positive and their exponents differ, so the double types decide by exponent
    /// and don't compare the mantissas.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("compare")] public bool CompareUsual() => _ua > _ub;
    [Benchmark, BenchmarkCategory("compare")] public bool CompareDouble() => _da > _db;
    [Benchmark, BenchmarkCategory("compare")] public bool Compare() => _a > _b;

    /// <summary>
    /// With exponent 5 the double types take the grouped branch and give 123,456.79; the digit
    /// count of 4 matters only from exponent 8 up.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("text")] public string ToStringGameUsual() => _ua.ToStringGame(4);
    [Benchmark, BenchmarkCategory("text")] public string ToStringGameDouble() => _da.ToStringGame(4);
    [Benchmark, BenchmarkCategory("text")] public string ToStringGame() => Zul.InfValExtension.ToStringGame(_a, "g4");

    /// <summary>
    /// Both double types compute 100 * log10(1.05) = 2.119 and split it into exponent 2 and
    /// mantissa 10^0.119, about 1.315.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("pow")] public LogNormalisedNumber PowUsual() => LogNormalisedNumber.Pow(_urate, 100);
    [Benchmark, BenchmarkCategory("pow")] public DoubleMantissaNumber PowDouble() => DoubleMantissaNumber.Pow(_drate, 100);
    [Benchmark, BenchmarkCategory("pow")] public BigNumber Pow() => BigNumber.Pow(_rate, 100);

    /// <summary>A level cost grown by the usual rate over 1000 levels.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("cost chain")]
    public LogNormalisedNumber CostChain1000Usual()
    {
        var cost = _ua;
        // Each of the 1000 products goes through Log10 and Pow in the constructor, even when its
        // mantissa is already in range.
        for (int i = 0; i < 1000; i++) cost *= _urate;
        return cost;
    }

    [Benchmark, BenchmarkCategory("cost chain")]
    public DoubleMantissaNumber CostChain1000Double()
    {
        var cost = _da;
        // The exponent climbs from 5 to 26, so only about 21 of the 1000 products need the
        // rescaling step.
        for (int i = 0; i < 1000; i++) cost *= _drate;
        return cost;
    }

    [Benchmark, BenchmarkCategory("cost chain")]
    public BigNumber CostChain1000()
    {
        // Starts from the same cost as the other two chains, and the local leaves _a unchanged for
        // the next operation.
        var cost = _a;
        for (int i = 0; i < 1000; i++) cost *= _rate;
        return cost;
    }
}
