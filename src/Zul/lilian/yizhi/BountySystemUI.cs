using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The bounty panel: the bounty text, the five task texts and the claim-all button, which with 异星
/// milestone #6 goes on to spend the bounty on the stones, the heart and the 领悟 levels.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class BountySystemUI : Component
{
    public const string Bai = "白", Lv = "绿", Lan = "蓝", Zi = "紫", Jin = "金";

    public BountySystem bountySystem = null!;
    public LianHua lianHua = null!;
    public WarmingWindow tipsWind = null!;
    public XingChenYiXing yiXing6 = null!;
    public List<ElementalStoneUI> stoneUi = new();
    public Heart heart = null!;
    public ElementalProperty elementalProperty = null!;

    public Text? bountyText;
    public Button? updateBtn;
    /// <summary>The five task texts, index = rarity.</summary>
    public List<Text?> allText = new();

    Routine? _updateAllTextCor;

    protected override void Awake() => updateBtn?.OnClick.AddListener(GetAllBounty);

    public void UpdateBountyText(BigNumber bounty)
    {
        if (bountyText != null) bountyText.Content = "赏金:" + bounty.ToStringGame("g4");
    }

    public static string GetRarityStr(int index) => index switch
    {
        0 => Bai,
        1 => Lv,
        2 => Lan,
        3 => Zi,
        4 => Jin,
        _ => "",
    };

    /// <summary>Task i's text: its reached tier's payment and deduction and the next requirement, or what tier 0 asks.</summary>
    public void UpdateIndexText(int i)
    {
        if (i < 0 || i > 4) return;
        var tiers = bountySystem.killCountThreshold.GetThresholdList(i);
        if (tiers == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("赏金任务").Append(i + 1).Append(":积累击杀").Append(GetRarityStr(i)).Append("稀有度敌人\n当前结算奖励:");
        if (tiers.Count > 0)
        {
            var kills = bountySystem.killCountList[i];
            int t = -1;
            for (int k = tiers.Count - 1; k >= 0; k--)
                if (kills >= tiers[k].threshold) { t = k; break; }
            if (t >= 0)
            {
                var tier = tiers[t];
                sb.Append(bountySystem.GetActualBounty(tier.bounty, tier.threshold).ToStringGame("g4"))
                  .Append("赏金\n当前击杀数:").Append(BigNumber.Truncate(kills).ToString())
                  .Append(" 需扣除").Append(tier.threshold.ToString()).Append("击杀数\n下一阶段需求:");
                // The wording of the top tier belongs to list index 4; a longer list names its next threshold.
                if (t == 4 || t + 1 >= tiers.Count) sb.Append("已达到最高阶奖励");
                else sb.Append(tiers[t + 1].threshold.ToString()).Append("击杀数");
            }
            else
            {
                sb.Append("未达成需求\n当前击杀数:").Append(BigNumber.Truncate(kills).ToString())
                  .Append(" 需扣除").Append(tiers[0].threshold.ToString()).Append("击杀数\n下一阶段需求:");
                if (tiers.Count > 1) sb.Append(tiers[1].threshold.ToString()).Append("击杀数");
                else sb.Append("已达到最高阶奖励");
            }
        }
        var text = StringBuilderHelper.GetStringAndRelease(sb);
        if (i < allText.Count && allText[i] is { } label) label.Content = text;
    }

    /// <summary>Rewrites the five task texts, one a frame; a request while they are being written is dropped.</summary>
    public void UpdateAllText()
    {
        if (_updateAllTextCor != null) return;
        _updateAllTextCor = StartRoutine(StartUpdateAllText());
        if (!_updateAllTextCor.IsRunning) _updateAllTextCor = null;
    }

    public IEnumerator StartUpdateAllText()
    {
        yield return TaskTexts();
        _updateAllTextCor = null;
    }

    /// <summary>The five task texts, one a frame; the bounty's load runs its own copy to the end.</summary>
    public IEnumerator TaskTexts()
    {
        for (int i = 0; i < 5; i++)
        {
            UpdateIndexText(i);
            yield return null;
        }
    }

    /// <summary>The claim-all button: warns while refining has not unlocked it.</summary>
    public void GetAllBounty()
    {
        if (!lianHua.UnlockOneBtnBounty)
        {
            tipsWind.OpenWarming("未解锁\n(源能-炼化中解锁)");
            return;
        }
        StartRoutine(GetAllBountyCor());
    }

    IEnumerator GetAllBountyCor()
    {
        if (updateBtn != null) updateBtn.Interactable = false;
        for (int i = 0; i < 5; i++)
        {
            bountySystem.ButtonToAchieveTask(i);
            yield return null;
        }
        if (yiXing6.IsUnlock)
        {
            foreach (var stone in stoneUi) stone.UpgradeStone();
            heart.TemperAll();
            yield return elementalProperty.AutoUpgradeMost();
            elementalProperty.UpgradeFortitudeProperty();
            elementalProperty.UpgradeTreacheryProperty();
            elementalProperty.UpgradeBraveryProperty();
            if (stoneUi.Count > 2) yield return stoneUi[2].AutoUpgradeStone();
        }
        if (updateBtn != null) updateBtn.Interactable = true;
    }
}
#pragma warning restore IDE1006
