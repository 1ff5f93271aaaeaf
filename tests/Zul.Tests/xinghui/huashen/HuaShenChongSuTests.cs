using Zul.Platform;

namespace Zul.Tests.xinghui.huashen;

/// <summary>The 重塑 reset: its three requirements, its order, the first-化身 flag, and what it leaves.</summary>
public class HuaShenChongSuTests : HuaShenGame
{
    const string Button = Pages + "重塑/ChongSu";
    const string Warning = "MainCanvas/Warning";

    public HuaShenChongSuTests() : base("zul-huashen-chongsu") => Tab("重塑");

    /// <summary>Requirements as given; the body's level sets its self effect (0.01 a level).</summary>
    void Meet(long layer, long xingNianTiLevel, long quFanLevel)
    {
        JuXing.layerThisHuaShen = N(layer);
        X.XingNianXingNianTi.curLevel = N(xingNianTiLevel);
        Host.Modules.ChaoFan.QuFan.quFanCount = N(quFanLevel);
    }

    [Theory]
    // layer, 星念体 level, 去凡 level, the warning (none: the reset starts)
    [InlineData(1_599_999, 99, 999_999_999_999, "层数不足160万")]
    [InlineData(1_599_999, 100, 1_000_000_000_000, "层数不足160万")]
    [InlineData(1_600_000, 99, 999_999_999_999, "星念体效果不足100%")]
    [InlineData(1_600_000, 100, 999_999_999_999, "去凡等级不足1e12")]
    [InlineData(1_600_000, 100, 1_000_000_000_000, null)]
    public void The_first_failing_requirement_is_told_and_exact_values_pass(long layer, long level, long quFan, string? warning)
    {
        Meet(layer, level, quFan);
        Assert.True(Host.Click(Button));
        if (warning != null)
        {
            Assert.True(Host.IsShown(Warning));
            Assert.Equal(warning, Host.TextOf(Warning + "/Box/Text"));
            Assert.False(ChongSu.IsRunning);
            Assert.False(JuXing.hasHuaShen);
            Assert.False(SaveStore.Exists(HuaShenJuXing.Save1Name));
        }
        else
        {
            Assert.False(Host.IsShown(Warning));
            Assert.True(ChongSu.IsHuaShening);
        }
    }

    [Fact]
    public void The_scene_asks_for_the_layer_its_message_names()
    {
        Assert.Equal(N(1_600_000), ChongSu.needLayer);
        Assert.Equal(N(1_000_000_000_000), ChongSu.needQuFanLevel);
        Assert.Equal(N(1_800_000), new HuaShenChongSu().needLayer);
    }

    [Fact]
    public void It_resets_the_modules_in_order_waiting_for_each_and_marks_the_first_HuaShen_before_anything()
    {
        Meet(1_700_000, 125, 1_000_000_000_000);
        Host.Click(Button);
        // The 化身's 吞星 begins with a 去凡, which resets the LiLian modules itself; the state the 化身's
        // own resets must meet is set once that 去凡 is over.
        var quFan = Host.Modules.ChaoFan.QuFan;
        bool sawQuFan = false;
        for (int i = 0; i < 600 && !(sawQuFan && !quFan.IsQuFaning); i++)
        {
            Host.Step();
            sawQuFan |= quFan.IsQuFaning;
        }
        Assert.True(sawQuFan);
        L.LianHua.isLianHua = true; // a refining run still going holds the reset at its first module
        L.LianHua.hengTong = N(40);
        L.Heart.curValue = N(900);
        L.YuanNengRongHe.rongHeEffect = N(7);
        for (int i = 0; i < 600 && Host.TextOf("MainCanvas/HuaShenProgress/Box/Text") != "重置-源能"; i++) Host.Step();
        Host.Step(5);

        Assert.True(ChongSu.IsHuaShening);
        Assert.True(Host.IsShown("MainCanvas/HuaShenProgress"));
        Assert.Equal("重置-源能", Host.TextOf("MainCanvas/HuaShenProgress/Box/Text"));
        Assert.True(JuXing.hasHuaShen);
        Assert.True(SaveStore.Load(HuaShenJuXing.Save1Name, false)); // on disk before the first reset step
        Assert.Equal(N(900), L.Heart.curValue); // later modules wait their turn
        // A second press while it runs changes nothing.
        Host.Click(Button);
        Assert.False(Host.IsShown(Warning));

        L.LianHua.isLianHua = false;
        for (int i = 0; i < 60 && ChongSu.IsRunning; i++) Host.Step();

        Assert.False(ChongSu.IsRunning);
        Assert.False(ChongSu.IsHuaShening);
        Assert.False(Host.IsShown("MainCanvas/HuaShenProgress"));
        Assert.Equal("结束化身", Host.TextOf("MainCanvas/HuaShenProgress/Box/Text"));
        Assert.Equal((InfValue.Zero, InfValue.Zero), (L.LianHua.hengTong, L.Heart.curValue));
        Assert.Equal(InfValue.Zero, L.YuanNengRongHe.rongHeEffect);
        // 轮回 took the 星念体 effect recorded at the start, 聚形 the cycle's layer.
        Assert.Equal(D(1.25), LunHui.totalEffect);
        Assert.Equal((N(1_700_000), InfValue.Zero), (JuXing.maxLayer, JuXing.layerThisHuaShen));
        // The heart's end step wrote it at once.
        Assert.Equal(InfValue.Zero, SaveStore.Load(Heart.ValueKey, InfValue.MinOne));
    }

    [Fact]
    public void A_game_closed_during_its_first_HuaShen_starts_again_with_the_flag_set()
    {
        Meet(1_600_000, 100, 1_000_000_000_000);
        L.LianHua.isLianHua = true;
        Host.Click(Button);
        Host.Step(3);
        Assert.True(ChongSu.IsHuaShening);

        Restart();
        Assert.True(JuXing.hasHuaShen);
        Assert.False(ChongSu.IsHuaShening);
    }
}
