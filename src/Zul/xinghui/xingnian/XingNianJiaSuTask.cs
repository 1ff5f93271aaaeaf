using Zul.Platform;

namespace Zul;

/// <summary>
/// 星念-思绪加速: one acceleration task card. While shown it fills with what its module spends, up to a target
/// of 180 seconds of that module's output; a full card claims acceleration seconds. Progress is never saved.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingNianJiaSuTask : Component
{
    public const string OverLimitWarning = "加速时间超过上限";

    /// <summary>The label's head, naming what the card takes.</summary>
    public string detailStr1 = "消耗璀星";
    public BigNumber curValue = InfValue.Zero;
    public BigNumber maxValue = new(10000, 10);
    public XingNianJiaSu jiaSu = null!;
    public Text? detailText;
    public WarmingWindow tipsWin = null!;
    /// <summary>The card's view on the page, shown and hidden with the card.</summary>
    public GameObject? cardObj;

    bool _shown = true;

    public bool IsShown => _shown;

    /// <summary>What the module spent, while the card is shown; never past the target.</summary>
    public void GetValue(BigNumber amount)
    {
        if (!_shown) return;
        curValue = BigNumber.Min(curValue + amount, maxValue);
        UpdateText();
    }

    /// <summary>The target, at least 1; progress above a lowered target is cut to it.</summary>
    public void SetMaxValue(BigNumber target)
    {
        maxValue = BigNumber.Max(target, InfValue.One);
        if (curValue > maxValue) curValue = maxValue;
        UpdateText();
    }

    /// <summary>The claim button: a full card grants its seconds and goes, unless the time is at its limit.</summary>
    public void AchieveTask()
    {
        if (curValue < maxValue) return;
        if (jiaSu.SpeedTime < jiaSu.maxTime)
        {
            jiaSu.GetReward(InfValue.One);
            Hide();
        }
        else tipsWin.OpenWarming(OverLimitWarning);
    }

    public void Show()
    {
        _shown = true;
        cardObj?.SetActive(true);
    }

    /// <summary>Hidden cards lose their progress.</summary>
    public void Hide()
    {
        _shown = false;
        cardObj?.SetActive(false);
        curValue = InfValue.Zero;
        UpdateText();
    }

    public void UpdateText()
    {
        if (detailText != null) detailText.Content = detailStr1 + curValue.ToStringGame("g4") + "/" + maxValue.ToStringGame("g4");
    }
}
#pragma warning restore IDE1006
