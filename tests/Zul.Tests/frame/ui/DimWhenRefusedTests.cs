/*
 * Drives a running game through pages whose buttons can refuse a press, and checks that the
 * dimming follows the game state. Cases maps a name to the tabs to click, a getter for the button
 * and a setter that makes a press refusable or allowed. Names hands the keys to the theory, which
 * opens the page, flips the state and waits for the dimming to catch up before it reads the
 * button. The last test reuses one case to show that a dimmed button still reacts to a click.
 */
using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.frame.ui;

/// <summary>Buttons whose press can only be refused are drawn dimmed, and light up once a press would do something.</summary>
public class DimWhenRefusedTests() : YiZhiGame("zul-dim")
{
    // button → the page it is on, the button, and the state that refuses (false) or allows (true) a press
    record Case(string[] Path, Func<DimWhenRefusedTests, Button> Button, Action<DimWhenRefusedTests, bool> Set);

    /// <summary>
    /// 1 with exponent 40, large enough that the cases using it are allowed without working out the
    /// real cost.
    /// </summary>
    static readonly BigNumber Plenty = BigNumber.FromParts(1, 40);

    /// <summary>
    /// Setters run several times on the same game, so each one writes both outcomes in full and
    /// doesn't rely on what the previous call left.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["品格 升级"] = new(["LiLian", "LiLian/Tabs/意志"], t => t.L.FortitudeStone.upgradeBtn!,
            (t, can) => t.L.BountySystem.bounty = can ? Plenty : InfValue.Zero),
        ["领悟 升级"] = new(["LiLian", "LiLian/Tabs/意志", "LiLian/Pages/意志/Tabs/LingWu"], t => t.L.ElementalProperty.fortitudeUpgradeBtn!,
            (t, can) =>
            {
                // Written on both passes, so the bounty is the only value that differs between
                // refused and allowed.
                t.L.ElementalProperty.mostLevel = InfValue.One;
                t.L.BountySystem.bounty = can ? Plenty : InfValue.Zero;
            }),
        ["突破"] = new(["LiLian", "LiLian/Tabs/意志"], t => t.L.ElementalCopy.challengeBtn!,
            (t, can) => t.Host.Module<PlayerProperty>().attack = can ? Plenty : InfValue.Zero),
        ["融合"] = new(["LiLian", "LiLian/Tabs/源能"], t => t.L.YuanNengRongHe.rongHeBtn!,
            (t, can) => t.L.LianHua.yuanSu = [InfValue.One, can ? InfValue.One : InfValue.Zero, InfValue.One]),
        ["星念 领取"] = new(["XingHui", "XingHui/Tabs/星念"], t => t.Host.Modules.XingHui.XingNianJiaSuTasks[0].cardObj!.Find("Claim")!.GetComponent<Button>()!,
            (t, can) =>
            {
                var task = t.Host.Modules.XingHui.XingNianJiaSuTasks[0];
                task.cardObj!.SetActive(true); // a drawn card
                // Exactly maxValue must be enough to claim: the limit itself counts as reached.
                task.curValue = can ? task.maxValue : InfValue.Zero;
            }),
        ["月鸣 升级"] = new(["XingHui", "XingHui/Tabs/月鸣"], t => t.Host.Modules.XingHui.YueMingYueMing.upgradeBtn!,
            (t, can) =>
            {
                var yueMing = t.Host.Modules.XingHui.YueMingYueMing;
                // Unlocked on the refusing pass too, so a dimmed button there comes from the
                // missing power and not from the lock.
                yueMing.Unlock();
                yueMing.yueLunPower = can ? yueMing.upgradeConsume : InfValue.Zero;
            }),
        ["璀星 升级"] = new(["XingHui", "XingHui/Tabs/轮昼"], t => t.Host.Modules.XingHui.LunZhouCuiXing.upgradeBtn!,
            (t, can) =>
            {
                var cuiXing = t.Host.Modules.XingHui.LunZhouCuiXing;
                cuiXing.isUnlock = true;
                cuiXing.cuiXingPower = can ? cuiXing.cuiXingConsume : InfValue.Zero;
            }),
        ["星泉"] = new(["XingHui", "XingHui/Tabs/微聚"], t => t.Host.Modules.XingHui.WeiJuWeiJuItem.starSpringBtn!,
            (t, can) =>
            {
                var x = t.Host.Modules.XingHui;
                x.WeiJuWeiJu.recurStar = can ? x.WeiJuWeiJuItem.Consume : InfValue.Zero;
            }),
        ["意念 +100"] = new(["HuaShen", "HuaShen/Tabs/意念"], t => t.Host.Find("MainCanvas/Content/HuaShen/Pages/意念/Picker/Plus100").GetComponent<Button>()!,
            (t, can) =>
            {
                var yiNian = t.Host.Modules.HuaShen.HuaShenYiNian;
                yiNian.maxLayer = t.Host.Modules.HuaShen.HuaShenYiNian.minLayer + N(1000);
                // With a span of 1000 layers, +100 has room to move from minLayer and none from
                // maxLayer.
                yiNian.curLayer = can ? yiNian.minLayer : yiNian.maxLayer;
            }),
    };

    /// <summary>
    /// Only the names travel as theory data, since a Case holds delegates; the test looks the case
    /// up again by key.
    /// </summary>
    public static TheoryData<string> Names() => new(Cases.Keys);

    void Open(string[] path)
    {
        // The first entry is a button of the navigation bar and the rest are paths below Content,
        // clicked in order because a tab can be pressed only once its page is open.
        Assert.True(Host.Click("MainCanvas/Nav/" + path[0]));
        foreach (var p in path.Skip(1)) Assert.True(Host.Click("MainCanvas/Content/" + p));
        Host.Step();
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_button_is_dimmed_while_a_press_would_be_refused_and_lit_once_it_would_act(string name)
    {
        var c = Cases[name];
        Open(c.Path);
        var button = c.Button(this);
        // Refused, allowed, refused again: this covers both the change to lit and the change back
        // to dimmed.
        foreach (var can in new[] { false, true, false })
        {
            c.Set(this, can);
            // The look is refreshed at intervals, not at the moment the state changes, so the wait
            // must be longer than one interval.
            Host.RunFor(DimWhenRefused.Interval + 0.05);
            Assert.True(UiTree.IsShown(button.GameObject), button.GameObject.Path);
            Assert.Equal(!can, button.Dimmed);
            // Dimmed is a look, not a lock: the press still arrives.
            Assert.True(button.Interactable);
        }
    }

    [Fact]
    public void A_dimmed_press_still_gives_its_warning()
    {
        Open(Cases["领悟 升级"].Path);
        Cases["领悟 升级"].Set(this, false);
        Host.RunFor(DimWhenRefused.Interval + 0.05);
        var button = L.ElementalProperty.fortitudeUpgradeBtn!;
        Assert.True(button.Dimmed);
        Assert.True(button.Click());
        Assert.True(Host.IsShown("MainCanvas/Warning"));
        Assert.Equal("赏金不足,无法升级", Host.TextOf("MainCanvas/Warning/Box/Text"));
    }
}
