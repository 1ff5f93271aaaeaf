using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 化身-重塑: the top prestige. With the cycle's layer, the 星念体 effect and the 去凡 level high enough
/// it performs a full 吞星 (which performs a full 去凡), resets twelve LiLian and XingHui modules and
/// saves them, adds the 星念体 effect to 轮回 and raises the 聚形 best layer. While it runs
/// <see cref="IsHuaShening"/> holds the production ticks of the modules it resets.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class HuaShenChongSu : Component, IModule
{
    public const string LayerWarning = "层数不足160万";
    public const string XingNianTiWarning = "星念体效果不足100%";
    public const string QuFanWarning = "去凡等级不足1e12";

    /// <summary>A 化身 is running; production ticks hold meanwhile.</summary>
    public bool IsHuaShening { get; internal set; }

    /// <summary>Required best 去凡 layer of the current 化身 cycle.</summary>
    public BigNumber needLayer = new(1_800_000, 10);
    /// <summary>Required 去凡 level.</summary>
    public BigNumber needQuFanLevel = new(1_000_000_000_000L, 10);

    public HuaShenJuXing juXing = null!;
    public HuaShenLunHui lunHui = null!;
    public XingNianXingNianTi xingNianTi = null!;
    public ChuQiTunXing tunXing = null!;
    public QuFan quFan = null!;

    // The twelve modules the 化身 resets, in the reset's order.
    public LianHua lianHua = null!;
    public YuanNengRongHe rongHe = null!;
    public MingKeYiShi mingKeYiShi = null!;
    public ZhouYanBase zhouYanBase = null!;
    public Heart heart = null!;
    public YueMingYueMing yueMing = null!;
    public ChenYingChenYing chenYing = null!;
    public LunZhouCuiXing cuiXing = null!;
    public LunZhouYinYue yinYue = null!;
    public LunZhouYaoRi yaoRi = null!;
    public WeiJuWeiJu weiJu = null!;
    public ChuQiXingCheng xingCheng = null!;

    public SkinSystem skinSystem = null!;
    public WarmingWindow warmingWin = null!;
    /// <summary>The progress panel shown while the reset runs, and its text.</summary>
    public Canvas? infCanvas;
    public Text? infText;

    Routine? _huaShen;

    public bool IsRunning => _huaShen is { IsRunning: true };

    /// <summary>The 重塑 button: the first requirement that fails is told; a press while the reset runs does nothing.</summary>
    public void ChongSu()
    {
        // Checked first: the reset's own 去凡 lowers the layer, and a running reset must not warn about it.
        if (IsRunning || Resets.IsRunning) return;
        if (juXing.LayerThisHuaShen < needLayer) warmingWin.OpenWarming(LayerWarning);
        else if (xingNianTi.SelfEffect < InfValue.One) warmingWin.OpenWarming(XingNianTiWarning);
        else if (quFan.quFanCount < needQuFanLevel) warmingWin.OpenWarming(QuFanWarning);
        else if (Resets.TryStart(ResetName)) _huaShen = StartRoutine(Resets.Held(ResetName, HuaShenCor()));
    }

    public const string ResetName = "化身";

    /// <summary>
    /// The reset: execute, end, 轮回, 聚形. Everything it saves becomes current together; the running
    /// flag falls at its end whatever a step threw.
    /// </summary>
    public IEnumerator HuaShenCor()
    {
        // Saved at once, ahead of the reset's own saves: a game closed or stopped during its first 化身
        // comes back with the flag set.
        if (!juXing.hasHuaShen) Resets.Step("HuaShenJuXing.SetHasTunXing", () => juXing.SetHasTunXing());
        return Resets.OneUnit(HuaShenSteps());
    }

    IEnumerator HuaShenSteps()
    {
        IsHuaShening = true;
        try
        {
            infCanvas?.Show();
            var xingNianTiEffect = xingNianTi.SelfEffect;

            yield return ExecuteHuaShen();
            yield return ExecuteEndHuaShen();

            ShowText("增加轮回化身");
            var lunHuiStep = ModuleHooks.Guarded("HuaShenLunHui.ProceedHuaShen", () => lunHui.ProceedHuaShen(xingNianTiEffect));
            if (lunHuiStep != null) yield return lunHuiStep;

            ShowText("刷新化身境界最高层数");
            Resets.Step("HuaShenJuXing.SetMaxLayer", () => juXing.SetMaxLayer());

            ShowText("结束化身");
        }
        finally
        {
            infCanvas?.Hide();
            _huaShen = null;
            IsHuaShening = false;
        }
    }

    /// <summary>The twelve modules in the reset's order; the text goes up with the first.</summary>
    HookRow[] Rows() => new HookRow[]
    {
        new("重置-源能", lianHua),
        new(null, rongHe),
        new(null, mingKeYiShi),
        new(null, zhouYanBase),
        new(null, heart),
        new(null, yueMing),
        new(null, chenYing),
        new(null, cuiXing),
        new(null, yinYue),
        new(null, yaoRi),
        new(null, weiJu),
        new(null, xingCheng),
    };

    /// <summary>Marks the first 化身 before anything is reset, runs the whole 吞星, then each module's reset in turn.</summary>
    public IEnumerator ExecuteHuaShen()
    {
        // Set before anything is reset (the reset's start has done it already).
        if (!juXing.hasHuaShen) Resets.Step("HuaShenJuXing.SetHasTunXing", () => juXing.SetHasTunXing());
        var tunXingRun = ModuleHooks.Guarded("ChuQiTunXing.TunXingCor", tunXing.TunXingCor);
        if (tunXingRun != null) yield return tunXingRun;
        yield return ModuleHooks.RunRows(Rows(), ModuleHook.ProceedHuaShen, ShowText);
    }

    /// <summary>A frame later, every module's end step within one frame, then the skin rate.</summary>
    public IEnumerator ExecuteEndHuaShen()
    {
        yield return null;
        yield return ModuleHooks.RunRows(Rows(), ModuleHook.EndHuaShen);
        Resets.Step("SkinSystem.CheckExpPerSec", () => skinSystem.CheckExpPerSec());
    }

    void ShowText(string text)
    {
        if (infText != null) infText.Content = text;
    }
}
#pragma warning restore IDE1006
