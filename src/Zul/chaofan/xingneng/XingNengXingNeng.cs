using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 星能-星能, the accelerator: every attack turns the magnet's 尘埃体 into 星胚, one for one. Switched on,
/// an attack takes the conversion rate in 尘埃体 and gives the efficiency in 星胚 for each, while the
/// accelerator burns the magnet's 星能 every second; running out of either switches it off.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingNengXingNeng : Component, IModule
{
    public enum RateCount { I1 = 0, I10 = 1, I100 = 2 }

    public const string Save7Name = "ChaoFan/XingNeng/SaveData7";
    public const string Save8Name = "ChaoFan/XingNeng/SaveData8";
    public const string Save9Name = "ChaoFan/XingNeng/SaveData9";
    public const string OnCaption = "关闭";
    public const string OffCaption = "开启";
    public const string PushModeWarning = "快速推层中\n无法开启";
    public const string NoXingNengWarning = "星能不足";
    public const string NoChenAiTiWarning = "尘埃体不足";

    public XingNengXingCi xingCi = null!;
    public BigNumber xingPeiCount = InfValue.Zero;
    /// <summary>尘埃体 taken per attack while accelerating.</summary>
    public BigNumber translateRate = InfValue.Two;
    /// <summary>星胚 given per 尘埃体 while accelerating.</summary>
    public BigNumber translateRatio = InfValue.One;
    /// <summary>Acceleration switched on; not saved, off at start-up.</summary>
    public bool isOpenSpeed;
    /// <summary>The battle's auto-combat switch, turned on with the acceleration.</summary>
    public SwitchButton autoCombat = null!;
    public WarmingWindow tipsWin = null!;
    public PlayerProperty playerProperty = null!;
    public HuaShenJuXing juXing = null!;
    public Text? speedEffectText, btnText, translateRateText, translateRatioText, xingPeiCountText;

    bool _tunXinging;
    BigNumber _extraConsumeRate = InfValue.One;
    Routine? _autoSpeed;
    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    readonly ModuleSaves _saves;
    readonly CountedSave _autoSaveXingPeiCount;

    // The price factor's base, 1.001 as a floating-point number gives it (17 digits).
    static readonly BigNumber ExtraBase = new(1.001);

    public XingNengXingNeng()
    {
        _saves = new ModuleSaves(this)
            .Add(Save7Name, () => xingPeiCount, v => xingPeiCount = v, InfValue.Zero)
            .Add(Save8Name, () => translateRate, v => translateRate = v, InfValue.Zero)
            .Add(Save9Name, () => translateRatio, v => translateRatio = v, InfValue.Zero);
        // Attacks only raise a count; the 星胚 is written at most 11 pooled waits after the last one.
        _autoSaveXingPeiCount = _saves.Counted(Save7Name);
        _autoSaveXingPeiCount.WhilePositive = true;
    }

    // ---- values ----

    public BigNumber TranslateRate => isOpenSpeed ? translateRate : InfValue.One;
    public BigNumber TranslateRatio => isOpenSpeed ? translateRatio : InfValue.One;

    /// <summary>尘埃体 per attack.</summary>
    public BigNumber ChenAiTiConsume => InfValue.One * TranslateRate;

    /// <summary>The rate that matches the magnet: 20 seconds of its 尘埃体, at least 1.</summary>
    public BigNumber GoodRate => BigNumber.Max(xingCi.ChenAiTiOutputRate * InfValue.Twenty, InfValue.One);

    /// <summary>The extra price factor charged while on: 1.001 to the distance from the good rate, at most 1000.</summary>
    public BigNumber ExtraConsumeRate =>
        isOpenSpeed && TranslateRatio > InfValue.One ? DistanceFactor(InfValue.I1000) : InfValue.One;

    /// <summary>The extra price factor shown, on or off, with the distance capped at 100000.</summary>
    public BigNumber ExtraConsumeRate2 =>
        translateRatio <= InfValue.One ? InfValue.One : DistanceFactor(InfValue.I1HundredThousand);

    BigNumber DistanceFactor(BigNumber cap)
    {
        var d = BigNumber.Abs(translateRate - GoodRate);
        d = d < InfValue.One ? InfValue.Zero : BigNumber.Min(cap, d);
        return BigNumber.Pow(ExtraBase, (int)d);
    }

    /// <summary>星能 charged per second.</summary>
    public BigNumber XingNengConsume => translateRate * InfValue.Three * translateRatio * _extraConsumeRate;

    /// <summary>星能 shown per second; switching on needs this much.</summary>
    public BigNumber XingNengConsume2 => translateRate * InfValue.Three * translateRatio * ExtraConsumeRate2;

    public BigNumber XingPerCount => xingPeiCount;

    public static BigNumber GetRateCount(RateCount step) => step switch
    {
        RateCount.I10 => InfValue.Ten,
        RateCount.I100 => InfValue.I100,
        _ => InfValue.One,
    };

    // The digits of a number's integer part.
    static int Digits(BigNumber x) => x.Precision + x.Exponent;

    // ---- attacks ----

    /// <summary>The per-attack hook: 尘埃体 into 星胚.</summary>
    public void AttackEvent()
    {
        var c = ChenAiTiConsume;
        if (xingCi.ChenAiTiCount >= c)
        {
            if (_tunXinging) return;
            xingCi.DecreaseChenAiTi(c);
            xingPeiCount += c * TranslateRatio;
            UpdateXingPeiCountText();
        }
        else
        {
            if (!isOpenSpeed) return;
            SpeedSwitch();
            tipsWin.OpenWarming(NoChenAiTiWarning);
        }
        _autoSaveXingPeiCount.Request();
    }

    /// <summary>Spends 星胚 (more than held spends nothing) and saves it.</summary>
    public void DecreaseXingPeiCount(BigNumber n)
    {
        if (xingPeiCount < n) return;
        xingPeiCount -= n;
        _saves.SaveIfChanged(Save7Name);
        UpdateXingPeiCountText();
    }

    // ---- the switch ----

    /// <summary>The on/off control; also switches off when the stocks run out.</summary>
    public void SpeedSwitch()
    {
        if (playerProperty.tenAttackSpeed)
        {
            tipsWin.OpenWarming(PushModeWarning);
            return;
        }
        if (!isOpenSpeed && xingCi.XingNengCount < XingNengConsume2)
        {
            tipsWin.OpenWarming(NoXingNengWarning);
            return;
        }
        isOpenSpeed = !isOpenSpeed;
        UpdateBtnText();
        if (!isOpenSpeed) return;
        _extraConsumeRate = ExtraConsumeRate;
        // Acceleration pays per attack, so the battle must run: the switch is clicked as the player would.
        if (!autoCombat.switchType)
        {
            var btn = autoCombat.GetComponent<Button>();
            if (btn != null) btn.OnClick.Invoke();
            else autoCombat.SwitchCurType();
        }
    }

    /// <summary>Switches the acceleration off when it is on.</summary>
    public void CloseXingNeng()
    {
        if (!isOpenSpeed) return;
        isOpenSpeed = false;
        if (btnText != null) btnText.Content = OffCaption;
    }

    // Exactly one second between passes; each pass charges the 星能 while on.
    IEnumerator AutoSpeed()
    {
        yield return _wait1Sec;
        while (true)
        {
            if (isOpenSpeed)
            {
                var consume = XingNengConsume;
                if (xingCi.XingNengCount < consume)
                {
                    SpeedSwitch();
                    tipsWin.OpenWarming(NoXingNengWarning);
                }
                else xingCi.DecreaseXingNeng(consume);
            }
            yield return _wait1Sec;
        }
    }

    // ---- rate and efficiency ----

    public void AddTranslateRate(RateCount step)
    {
        translateRate += GetRateCount(step);
        UpdateTranslateRateText();
        UpdateSpeedEffectText();
    }

    public void MinTranslateRate(RateCount step)
    {
        translateRate -= GetRateCount(step);
        if (translateRate < InfValue.Two) translateRate = InfValue.Two;
        UpdateTranslateRateText();
        UpdateSpeedEffectText();
    }

    // The step grows with the efficiency's integer digits beyond three.
    BigNumber RatioStep(RateCount step) =>
        GetRateCount(step) * BigNumber.Pow(InfValue.Ten, Math.Max(Digits(translateRatio) - 3, 0));

    public void AddTranslateRatio(RateCount step)
    {
        translateRatio += RatioStep(step);
        UpdateTranslateRatioText();
        UpdateSpeedEffectText();
    }

    public void MinTranslateRatio(RateCount step)
    {
        var s = RatioStep(step);
        if (translateRatio - s <= InfValue.One) s /= InfValue.Ten;
        translateRatio -= s;
        if (translateRatio < InfValue.One) translateRatio = InfValue.One;
        UpdateTranslateRatioText();
        UpdateSpeedEffectText();
    }

    public void AfterSetTranslateRate()
    {
        _saves.WriteNow(Save8Name);
        _extraConsumeRate = ExtraConsumeRate;
    }

    public void AfterSetTranslateRatio()
    {
        _saves.WriteNow(Save9Name);
        _extraConsumeRate = ExtraConsumeRate;
    }

    /// <summary>The good-rate control: the rate the magnet matches; after a 化身 also an efficiency the 星能 affords.</summary>
    public void SetTranslateRateWithGoodRate()
    {
        translateRate = GoodRate;
        if (juXing.hasHuaShen)
        {
            int tR = Digits(translateRate), tQ = Digits(translateRatio), tX = Digits(xingCi.XingNengCount) - 1;
            if (tX > tR + tQ + 1)
            {
                translateRatio = BigNumber.Pow(InfValue.Ten, Math.Min(2000000000, tX - tR));
                UpdateTranslateRatioText();
                UpdateSpeedEffectText();
                AfterSetTranslateRatio();
            }
        }
        UpdateTranslateRateText();
        UpdateSpeedEffectText();
        AfterSetTranslateRate();
    }

    /// <summary>Takes the price factor anew (it is not followed when the magnet's level moves).</summary>
    public void UpdateExtraConsumeRate() => _extraConsumeRate = ExtraConsumeRate;

    // ---- texts ----

    public void UpdateTranslateRateText()
    {
        if (translateRateText != null) translateRateText.Content = "转化速率\nx" + translateRate.ToStringGame("g4");
    }

    public void UpdateTranslateRatioText()
    {
        if (translateRatioText != null) translateRatioText.Content = "转化效率\nx" + translateRatio.ToStringGame("g4");
    }

    public void UpdateSpeedEffectText()
    {
        if (speedEffectText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("预计加速效果：\n每秒消耗 ").Append(XingNengConsume2.ToStringGame("g4"))
            .Append(" 星能; \n每次攻击消耗 ").Append(translateRate.ToStringGame("g4"))
            .Append(" 尘埃体, 获得 ").Append((translateRate * translateRatio).ToStringGame("g4")).Append(" 星胚");
        speedEffectText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateXingPeiCountText()
    {
        if (xingPeiCountText != null) xingPeiCountText.Content = "当前星胚: " + xingPeiCount.ToStringGame("g4");
    }

    void UpdateBtnText()
    {
        if (btnText != null) btnText.Content = isOpenSpeed ? OnCaption : OffCaption;
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        // What was read counts as written, so a reset right after start-up is still saved.
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateXingPeiCountText();
        _extraConsumeRate = ExtraConsumeRate;
        UpdateSpeedEffectText();
        UpdateTranslateRateText();
        UpdateTranslateRatioText();
        UpdateBtnText();
        if (_autoSpeed is not { IsRunning: true }) _autoSpeed = StartRoutine(AutoSpeed());
        return null;
    }

    public IEnumerator TunXing()
    {
        _tunXinging = true;
        yield return null;
        xingPeiCount = InfValue.Zero;
        translateRate = InfValue.Two;
        translateRatio = InfValue.One;
        // The end of the reset writes the 星胚 itself.
        _autoSaveXingPeiCount.Cancel();
    }

    public IEnumerator EndTunXing()
    {
        _tunXinging = false;
        yield return null;
        UpdateXingPeiCountText();
        UpdateTranslateRateText();
        UpdateTranslateRatioText();
        _extraConsumeRate = ExtraConsumeRate;
        UpdateSpeedEffectText();
        _saves.SaveIfChanged(Save7Name);
        _saves.WriteNow(Save8Name);
        _saves.WriteNow(Save9Name);
    }
}
#pragma warning restore IDE1006
