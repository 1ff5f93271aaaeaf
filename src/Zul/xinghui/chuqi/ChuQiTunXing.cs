using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 初启-吞星: the reset above 去凡. Once this cycle's best 去凡 layer reaches the need, it runs a full
/// 去凡 that counts one level, then the 吞星 hook of every 超凡 module in a fixed order, then their end
/// hooks in the same order, and finally records the cycle in 初启-星程. 化身 runs the same routine.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ChuQiTunXing : Component, IModule
{
    /// <summary>Layer this cycle must reach; the scene sets it.</summary>
    public BigNumber needLayer = InfValue.Zero;
    /// <summary>Held for the scene; the routine does not read it.</summary>
    public EnemyProperty? enemy;
    /// <summary>The stone extras whose kill limits are recomputed at the end.</summary>
    public List<ElementalStoneExtra> stoneExtras = new();
    public ChuQiXingCheng xingCheng = null!;
    public QuFan quFan = null!;
    public ChaoFanBroken chaoFanBroken1 = null!;
    public ChaoFanBroken chaoFanBroken2 = null!;
    public ChaoFanBroken chaoFanBroken3 = null!;
    public ChaoFanJieJingBrokenStar brokenStar1 = null!;
    public ChaoFanMingKeBrokenStar brokenStar2 = null!;
    public ChaoFanYuanNengBrokenStar brokenStar3 = null!;
    public FeiFanNingJu ningJu = null!;
    public FeiFanShiFang shiFang = null!;
    public XingChenZhuXing zhuXing = null!;
    public XingPanTanSuo tanSuo = null!;
    public XingPanXingXuan xingXuan = null!;
    public XingNengXingCi xingCi = null!;
    public XingNengXingNeng xingNeng = null!;
    public XingNengXingPei xingPei = null!;
    public YuanXingYuanXingXing yuanXingXing = null!;
    public YuanXingXingWaiWuZhi xingWaiWuZhi = null!;
    public XingXingWenDingHua wenDingHua = null!;
    public WenDingQiHuaTi wenDingQiHuaTi = null!;
    public XingXingQiHuaTi qiHuaTi = null!;
    public SkinSystem skinSystem = null!;
    public WarmingWindow? warmWin;
    /// <summary>The 吞星 info panel and its progress line.</summary>
    public Canvas? infCanvas;
    public Text? infText;

    Routine? _tunXingCor;

    /// <summary>A 吞星 is running; production ticks hold meanwhile.</summary>
    public bool IsTunXinging { get; private set; }
    public BigNumber NeedLayer => needLayer;

    // It has nothing to load or start.

    public const string ResetName = "吞星";

    /// <summary>The 吞星 button; a press while any reset runs does nothing.</summary>
    public void TunXing()
    {
        // Checked first: a running reset's own 去凡 moves the layer, and it must not warn about it.
        if (Resets.IsRunning || _tunXingCor is { IsRunning: true } || IsTunXinging || quFan.IsQuFaning) return;
        if (xingCheng.layerThisTunXing < needLayer)
        {
            warmWin?.OpenWarming("不足吞星条件");
            return;
        }
        if (!Resets.TryStart(ResetName)) return;
        _tunXingCor = StartRoutine(Resets.Held(ResetName, TunXingCor()));
    }

    /// <summary>
    /// The whole 吞星; 化身 runs it too, without the layer check. Everything it saves becomes current
    /// together; the running flag falls at its end whatever a step threw.
    /// </summary>
    public IEnumerator TunXingCor() => Resets.OneUnit(TunXingSteps());

    IEnumerator TunXingSteps()
    {
        IsTunXinging = true;
        try
        {
            yield return ExecuteTunXing();
            yield return ExecuteEndTunXing();
            Show("刷新星辉纪元最高层数");
            Resets.Step("ChuQiXingCheng.SetMaxLayer", () => xingCheng.SetMaxLayer());
            Show("结束吞星");
        }
        finally
        {
            infCanvas?.Hide();
            _tunXingCor = null;
            IsTunXinging = false;
        }
    }

    /// <summary>The reset stage: the embedded 去凡, then every 超凡 module's 吞星 hook.</summary>
    public IEnumerator ExecuteTunXing()
    {
        // The first 吞星 sets the flag before its 去凡, so that 去凡 already counts into the total.
        if (!xingCheng.hasTunXing) Resets.Step("ChuQiXingCheng.SetHasTunXing", () => xingCheng.SetHasTunXing());
        if (ModuleHooks.Guarded("QuFan.StartQuFan", () => quFan.StartQuFan(true, true, InfValue.One)) is { } quFanWait)
            yield return quFanWait;

        infCanvas?.Show();
        Show("开始吞星");
        Show("停止星能加速、稳定化");
        Resets.Step("XingNengXingNeng.CloseXingNeng", () => xingNeng.CloseXingNeng());
        Resets.Step("XingXingWenDingHua.StopWenDingHua", () => wenDingHua.StopWenDingHua());
        yield return null;

        yield return ModuleHooks.RunRows(ResetRows(), ModuleHook.TunXing, Show);
    }

    /// <summary>The save stage: every 超凡 module's end hook in the same order.</summary>
    public IEnumerator ExecuteEndTunXing()
    {
        foreach (var extra in stoneExtras) Resets.Step("ElementalStoneExtra.UpdateMaxKillCount", () => extra.UpdateMaxKillCount());
        yield return ModuleHooks.RunRows(SaveRows(), ModuleHook.EndTunXing, Show);
        Resets.Step("SkinSystem.CheckExpPerSec", () => skinSystem.CheckExpPerSec());
    }

    /// <summary>The 超凡 modules in 吞星 order, with the progress line shown before each group.</summary>
    internal HookRow[] ResetRows() => Rows("重置-");

    internal HookRow[] SaveRows() => Rows("保存-");

    HookRow[] Rows(string prefix) => new HookRow[]
    {
        new(prefix + "非凡", quFan),
        new(null, ningJu),
        new(null, shiFang),
        new(prefix + "破限", chaoFanBroken1),
        new(null, chaoFanBroken2),
        new(null, chaoFanBroken3),
        new(null, brokenStar1),
        new(null, brokenStar2),
        new(null, brokenStar3),
        new(prefix + "星云", zhuXing),
        new(prefix + "星盘", tanSuo),
        new(null, xingXuan),
        new(prefix + "星能", xingCi),
        new(null, xingNeng),
        new(null, xingPei),
        new(prefix + "原星", yuanXingXing),
        new(null, xingWaiWuZhi),
        new(prefix + "行星", wenDingHua),
        new(null, wenDingQiHuaTi),
        new(null, qiHuaTi),
    };

    void Show(string line)
    {
        if (infText != null) infText.Content = line;
    }
}
#pragma warning restore IDE1006
