/*
 * Times each arithmetic, comparison and text operation twice, once on BigNumber and once on
 * ReferenceBigNumber, so the two rows of a pair can be read side by side. Setup builds both sets
 * of operands from the same literals at the current Precision, and the benchmarks only read them.
 * A pair stays comparable only while both halves use the same operands and arguments.
 */
using BenchmarkDotNet.Attributes;
using Zul.Platform;
using Zul.Tests.Platform.Numbers;

namespace Zul.Bench;

/// <summary>BigNumber against the plain BigInteger reference of the same rules.</summary>
[MemoryDiagnoser]
public class BigNumberBench
{
    /// <summary>
    /// BenchmarkDotNet sets this before Setup runs, so the operands are rebuilt for each of the two
    /// values.
    /// </summary>
    [Params(10, 17)]
    public int Precision;

    BigNumber _a, _b, _rate;
    ReferenceBigNumber _ra, _rb, _rrate;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        // The literals are doubles, so both types start from the same already rounded value.
        _a = new BigNumber(123456.789012345678, Precision);
        _b = new BigNumber(0.000987654321987654, Precision);
        _rate = new BigNumber(1.05, Precision);
        _ra = new ReferenceBigNumber(123456.789012345678, Precision);
        _rb = new ReferenceBigNumber(0.000987654321987654, Precision);
        _rrate = new ReferenceBigNumber(1.05, Precision);
    }

    [Benchmark] public BigNumber Add() => _a + _b;
    [Benchmark] public ReferenceBigNumber AddReference() => _ra + _rb;

    [Benchmark] public BigNumber Multiply() => _a * _b;
    [Benchmark] public ReferenceBigNumber MultiplyReference() => _ra * _rb;

    [Benchmark] public BigNumber Divide() => _a / _b;
    [Benchmark] public ReferenceBigNumber DivideReference() => _ra / _rb;

    [Benchmark] public bool Compare() => _a > _b;
    [Benchmark] public bool CompareReference() => _ra > _rb;

    [Benchmark] public string ToStringGame() => Zul.InfValExtension.ToStringGame(_a, "g4");
    [Benchmark] public string ToStringGameReference() => _ra.ToStringGame("g4", BigNumberDisplaySettings.Fallback);

    /// <summary>
    /// About 131.5, as 1.05^100 is 10^2.119.
    /// </summary>
    [Benchmark] public BigNumber Pow() => BigNumber.Pow(_rate, 100);
    [Benchmark] public ReferenceBigNumber PowReference() => ReferenceBigNumber.Pow(_rrate, 100);

    /// <summary>A level cost grown by the usual rate over 1000 levels.</summary>
    [Benchmark]
    public BigNumber CostChain1000()
    {
        // A local takes the products, so each operation starts again from _a; after 1000 steps it
        // is near 1.9e26.
        var cost = _a;
        for (int i = 0; i < 1000; i++) cost *= _rate;
        return cost;
    }

    [Benchmark]
    public ReferenceBigNumber CostChain1000Reference()
    {
        var cost = _ra;
        for (int i = 0; i < 1000; i++) cost *= _rrate;
        return cost;
    }
}
