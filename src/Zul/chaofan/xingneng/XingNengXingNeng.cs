using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 星能-星能, the accelerator: turns 尘埃体 into 星胚 on every attack. So far it holds the conversion rate
/// and efficiency with their step controls; production follows with the ChaoFan modules, and its hooks are neutral until then.
/// </summary>
public sealed class XingNengXingNeng : Component, IModule
{
    public enum RateCount { I1 = 0, I10 = 1, I100 = 2 }

    public const string Save8Name = "ChaoFan/XingNeng/SaveData8";
    public const string Save9Name = "ChaoFan/XingNeng/SaveData9";

    /// <summary>尘埃体 taken per attack while accelerating.</summary>
    public BigNumber translateRate = InfValue.Two;
    /// <summary>星胚 given per 尘埃体 while accelerating.</summary>
    public BigNumber translateRatio = InfValue.One;
    /// <summary>Acceleration switched on; not saved, off at start-up.</summary>
    public bool isOpenSpeed;
    public Text? btnText;

    /// <summary>The per-attack hook: one attack's 尘埃体 into 星胚 while accelerating.</summary>
    public void AttackEvent() { }

    public static BigNumber GetRateCount(RateCount step) => step switch
    {
        RateCount.I10 => InfValue.Ten,
        RateCount.I100 => InfValue.I100,
        _ => InfValue.One,
    };

    public void AddTranslateRate(RateCount step) => translateRate += GetRateCount(step);

    public void MinTranslateRate(RateCount step)
    {
        translateRate -= GetRateCount(step);
        if (translateRate < InfValue.Two) translateRate = InfValue.Two;
    }

    // The step grows with the efficiency's integer digits beyond three.
    BigNumber RatioStep(RateCount step)
    {
        int digits = translateRatio.Precision + translateRatio.Exponent;
        return GetRateCount(step) * BigNumber.Pow(InfValue.Ten, Math.Max(digits - 3, 0));
    }

    public void AddTranslateRatio(RateCount step) => translateRatio += RatioStep(step);

    public void MinTranslateRatio(RateCount step)
    {
        var s = RatioStep(step);
        if (translateRatio - s <= InfValue.One) s /= InfValue.Ten;
        translateRatio -= s;
        if (translateRatio < InfValue.One) translateRatio = InfValue.One;
    }

    readonly ModuleSaves _saves;

    public XingNengXingNeng() => _saves = new ModuleSaves(this)
        .Add(Save8Name, () => translateRate, v => translateRate = v, InfValue.Zero)
        .Add(Save9Name, () => translateRatio, v => translateRatio = v, InfValue.Zero);

    public void AfterSetTranslateRate() => _saves.WriteNow(Save8Name);

    public void AfterSetTranslateRatio() => _saves.WriteNow(Save9Name);

    /// <summary>Switches the acceleration off when it is on.</summary>
    public void CloseXingNeng()
    {
        if (!isOpenSpeed) return;
        isOpenSpeed = false;
        if (btnText != null) btnText.Content = "开启";
    }
}
