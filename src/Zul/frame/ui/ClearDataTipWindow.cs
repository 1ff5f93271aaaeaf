using Zul.Platform;

namespace Zul;

/// <summary>The confirmation dialog for clearing the boss progress or the 增益 buff.</summary>
public sealed class ClearDataTipWindow : Component
{
    public const string BossTip = "是否清除BOSS进度\n从100级BOSS重新开始挑战\n清除后重启生效";
    public const string GainTip = "是否清除增益进度\n攻速效果和增益时长都将重置";

    public Text? tipText;
    public Button? clearBtn;
    public Canvas? winCan;
    public BossChallenge? bossChallenge;
    public Gain? gain;

    public void OpenWinWithBossData() => Open(BossTip, () => bossChallenge?.ClearBossData());

    public void OpenWinWithGainData() => Open(GainTip, () => gain?.ClearGainData());

    void Open(string tip, Action clear)
    {
        winCan?.Show();
        if (tipText != null) tipText.Content = tip;
        if (clearBtn == null) return;
        // Handlers bound in the scene stay; only the previous opening's are replaced.
        clearBtn.OnClick.RemoveAllListeners();
        clearBtn.OnClick.AddListener(clear);
        clearBtn.OnClick.AddListener(() => winCan?.Hide());
    }
}
