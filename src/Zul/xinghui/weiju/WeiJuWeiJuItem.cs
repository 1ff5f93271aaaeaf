using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The star springs (星泉) of 微聚: bought with recur-stars at a price that grows with every spring, each
/// producing 微聚之力 every second. Small balances buy one spring at a time, large ones in one solved step.
/// </summary>
public sealed class WeiJuWeiJuItem : Component, IModule
{
    public const string Save2Name = "XingHui/WeiJu/SaveData2";
    public const string Save3Name = "XingHui/WeiJu/SaveData3";
    public const int SpringsPerFrame = 201;

    public BigNumber starSpring = InfValue.Zero;
    public BigNumber weiJuPower = InfValue.Zero;
    /// <summary>The recur-star price of the first spring; the n-th costs n times as much.</summary>
    public BigNumber initialConsume = new(2000, 10);

    public WeiJuWeiJu weiJu = null!;
    public WeiJuWeiJuKill1 weiJuKill1 = null!;
    public LunZhouYaoRi yaoRi = null!;
    public HuaShenChongSu chongSu = null!;
    public HuaShenJuXing juXing = null!;

    public Button? starSpringBtn;
    public Text? starSpringText, effectText, consumeText, weiJuPowerText;
    /// <summary>Raised while and after springs are bought (the 轮昼 unlock counts them).</summary>
    public readonly UiEvent starSpringAdded = new();

    /// <summary>The solved purchase's coefficients: half the base price and the base price.</summary>
    public BigNumber i1000 = new(1000, 10), i2000 = new(2000, 10);

    readonly UnscaledWait _wait1Sec = new(1), _wait3Sec = new(3);
    readonly ModuleSaves _saves;
    readonly Upgrade _oneByOne;
    Routine? _getStarSpring, _autoGenerate, _autoSave;

    public WeiJuWeiJuItem()
    {
        // Both copies start at −1, so the first save after start-up always writes.
        _saves = new ModuleSaves(this)
            .Add(Save2Name, () => starSpring, v => starSpring = v, InfValue.MinOne)
            .Add(Save3Name, () => weiJuPower, v => weiJuPower = v, InfValue.MinOne);
        _oneByOne = new Upgrade
        {
            Cost = () => Consume,
            Stock = () => weiJu.recurStar,
            Pay = c => weiJu.MinRecurStar(c),
            Step = () => starSpring += InfValue.One,
            AfterSteps = () =>
            {
                UpdateText();
                weiJu.UpdateRecurStarText();
                starSpringAdded.Invoke();
            },
        };
    }

    public BigNumber StarSpringCount => starSpring;
    public BigNumber WeiJuPower => weiJuPower;

    /// <summary>The recur-star price of the next spring.</summary>
    public BigNumber Consume => initialConsume * (InfValue.One + starSpring);

    public BigNumber WeiJuPowerPerSec => starSpring * weiJuKill1.Effect * juXing.SpeedEffect;

    public bool IsBuying => _getStarSpring is { IsRunning: true };

    // ---- springs ----

    /// <summary>The spring button: every spring the recur-stars pay for.</summary>
    public void GetStarSpring()
    {
        if (IsBuying || weiJu.recurStar < Consume) return;
        _getStarSpring = StartRoutine(GetStarSpringCor());
    }

    IEnumerator GetStarSpringCor()
    {
        SetButton(false);
        if (weiJu.recurStar < Consume)
        {
            SetButton(true);
            yield break;
        }
        if (weiJu.recurStar < InfValue.I5000 * Consume) yield return _oneByOne.Bulk(SpringsPerFrame);
        else SolvedStarSpring();

        yaoRi.UpdateStarSpringCount();
        UpdateText();
        weiJu.UpdateRecurStarText();
        _saves.SaveIfChanged(Save2Name);
        weiJu.AfterMinRecurStar();
        starSpringAdded.Invoke();
        SetButton(true);
    }

    // n springs from s cost 1000·n² + (2000·s + 1000)·n at the base price 2000; n is the largest the balance pays.
    void SolvedStarSpring()
    {
        var r = weiJu.recurStar;
        var a = i1000;
        var b = i2000 * starSpring + i1000;
        var c = InfValue.MinOne * r;
        var d = b * b - InfValue.Four * a * c;
        var q = BigNumber.Sqrt(d).WithPrecision(d.Precision);
        Log.Info("b=" + b + ", -4ac=" + (-InfValue.Four * a * c) + ", bxb-4ac=" + d + ", 开根后=" + q + ", 再减去b=" + (-b + q));
        var n = BigNumber.Max(BigNumber.Floor((-b + q) / (InfValue.Two * a)), BigNumber.Floor((-b - q) / (InfValue.Two * a)));
        var cost = a * n * n + b * n;
        starSpring += n;
        weiJu.MinRecurStar(cost);
        Log.Info("扣除星辰:" + cost + "，获得星泉数：" + n);
    }

    void SetButton(bool interactable)
    {
        if (starSpringBtn != null) starSpringBtn.Interactable = interactable;
    }

    // ---- power ----

    /// <summary>Spends power; more than held spends nothing. The caller saves.</summary>
    public void MinWeiJuPower(BigNumber amount)
    {
        if (weiJuPower < amount) return;
        weiJuPower -= amount;
        UpdateWeiJuPowerText();
    }

    public void AfterMinWeiJuPower() => _saves.SaveIfChanged(Save3Name);

    // Online a second at a time, offline all the whole seconds at once.
    void GetWeiJuPower(BigNumber seconds)
    {
        weiJuPower += WeiJuPowerPerSec * seconds;
        UpdateWeiJuPowerText();
    }

    /// <summary>The offline power for the seconds away.</summary>
    public void GetWeiJuPowerWithTime(BigNumber seconds)
    {
        GetWeiJuPower(BigNumber.Truncate(seconds));
        _saves.SaveIfChanged(Save3Name);
    }

    // Without springs it looks again every 3 s; with them it produces every second, except during a 化身.
    IEnumerator AutoGenerateWeiJuPower()
    {
        while (true)
        {
            if (starSpring.IsZero)
            {
                yield return _wait3Sec;
                continue;
            }
            yield return _wait1Sec;
            if (chongSu.IsHuaShening) continue;
            GetWeiJuPower(InfValue.One);
            _autoSave ??= StartRoutine(Periodic.Every(() => _saves.SaveIfChanged(Save3Name)));
        }
    }

    // ---- texts ----

    /// <summary>The spring count, what they produce and the next price.</summary>
    public void UpdateText()
    {
        if (starSpringText != null) starSpringText.Content = "星泉 x" + starSpring.ToStringGame("g4");
        if (effectText != null)
        {
            var sb = StringBuilderHelper.Acquire();
            sb.Append("\n效果: \n生成").Append(WeiJuPowerPerSec.ToStringGame("g4")).Append("微聚之力/s");
            effectText.Content = StringBuilderHelper.GetStringAndRelease(sb);
        }
        if (consumeText != null) consumeText.Content = "消耗(轮回星辰): \n" + Consume.ToStringGame("g4");
    }

    public void UpdateWeiJuPowerText()
    {
        if (weiJuPowerText != null) weiJuPowerText.Content = "微聚之力: " + weiJuPower.ToStringGame("g4");
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        _autoGenerate ??= StartRoutine(AutoGenerateWeiJuPower());
        UpdateText();
        UpdateWeiJuPowerText();
        return null;
    }

    /// <summary>No springs and no power, once a running purchase has ended.</summary>
    public IEnumerator ProceedHuaShen()
    {
        while (IsBuying) yield return null;
        starSpring = InfValue.Zero;
        weiJuPower = InfValue.Zero;
    }

    public IEnumerator? EndHuaShen()
    {
        _saves.SaveIfChanged(Save2Name);
        _saves.SaveIfChanged(Save3Name);
        UpdateText();
        UpdateWeiJuPowerText();
        return null;
    }
}
