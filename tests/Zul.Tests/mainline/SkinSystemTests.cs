/*
 * Checks the skin feature at two scales: earning and spending experience on single components,
 * then switching skins in a whole game. The first class puts components on a bare engine, has a
 * harness fill their neighbours, and moves time only by stepping that engine. The second starts a
 * headless host and reaches the modules through it. xUnit builds a new instance for each test, so
 * each gets its own temporary directory; the saves live there, which is how a restart over the
 * same directory can check them. The directory is deleted last, after the engine or host is let
 * go.
 */
using Zul.Platform;

namespace Zul.Tests.mainline;

/// <summary>The skins: the unlock, the experience rate by the best layer, the two skills and the skin switch.</summary>
public class SkinSystemTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-skin").FullName;
    readonly Zul.Platform.Engine _engine;

    public SkinSystemTests() => _engine = new Zul.Platform.Engine(_dir);

    public void Dispose()
    {
        // Current is shared by the whole process, so it is cleared only while it still points at
        // this test's engine; one that another test has installed stays in place.
        if (Zul.Platform.Engine.Current == _engine) Zul.Platform.Engine.Current = null;
        Directory.Delete(_dir, recursive: true);
    }

    static BigNumber N(long mantissa, int exponent) => BigNumber.FromParts(mantissa, exponent);

    /// <summary>
    /// The default of 3 is the lowest count that unlocks the system, so a test that wants it locked
    /// passes 2.
    /// </summary>
    static SkinSystem Skins(long quFanCount = 3)
    {
        var s = new GameObject("SkinSystem").AddComponent<SkinSystem>(k => Harness.Neighbours.Fill(k));
        s.quFan.quFanCount = new BigNumber(quFanCount);
        return s;
    }

    /// <summary>
    /// The index selects the save keys of the skill, and skinSystem is the purse: upgrades are paid
    /// out of its curExp.
    /// </summary>
    static T Skill<T>(SkinSystem skins, int index) where T : SkinSystemSkill, new() =>
        new GameObject(typeof(T).Name).AddComponent<T>(k =>
        {
            k.skillIndex = index;
            k.skinSystem = skins;
        });

    public static TheoryData<string, long> BestLayers => new()
    {
        { "curLayer", 1234 }, { "maxLayer", 1234 }, { "layerThisTunXing", 1234 }, { "juXing.maxLayer", 1234 }, { "layerThisHuaShen", 1234 },
    };

    /// <summary>
    /// The rate is the highest of five layers divided by 10000, so 1234 gives 0.1234. Each row
    /// raises one source, which shows that none of the five is left out of the maximum.
    /// </summary>
    [Theory]
    [MemberData(nameof(BestLayers))]
    public void The_best_of_the_five_layers_1234_gives_0_1234_a_second_and_an_hour_offline_444_24(string source, long layer)
    {
        var s = Skins();
        // A low rival value: in the other four rows 1234 has to win against this 7, not against
        // zero.
        s.enemy.curLayer = new BigNumber(7);
        var l = new BigNumber(layer);
        switch (source)
        {
            case "curLayer": s.enemy.curLayer = l; break;
            case "maxLayer": s.xingCheng.maxLayer = l; break;
            case "layerThisTunXing": s.xingCheng.layerThisTunXing = l; break;
            case "juXing.maxLayer": s.juXing.maxLayer = l; break;
            default: s.juXing.layerThisHuaShen = l; break;
        }
        s.CheckExpPerSec();
        Assert.Equal(N(1234, -4), s.expPerSec);

        // Offline time is paid as rate × seconds: 0.1234 × 3600 = 444.24.
        s.GetExpWithTime(new BigNumber(3600));
        Assert.Equal(N(44424, -2), s.curExp);
    }

    /// <summary>
    /// Layer 5000 gives 0.5 a second, so three ticks make 1.5. Had the second CheckExpPerSec
    /// started another tick routine, the total would be 3.
    /// </summary>
    [Fact]
    public void The_tick_adds_the_rate_every_second_of_unscaled_time_and_saves()
    {
        var s = Skins();
        s.expText = new GameObject("exp").AddComponent<Text>();
        s.enemy.curLayer = new BigNumber(5000);
        s.CheckExpPerSec();
        s.CheckExpPerSec(); // one tick only
        // The extra hundredth of a second makes sure the third tick falls inside the run even if
        // the summed 1/60 steps land slightly short of 3.
        _engine.RunFor(3.01, 1.0 / 60);
        Assert.Equal(N(15, -1), s.curExp);
        Assert.Equal("经验: 1.5", s.expText.Content);
        _engine.Step(2, 1.0 / 60);
        // The tick only queues its save; the flush writes the queue out so that the store can be
        // read here.
        SaveManager.Flush();
        Assert.Equal(N(15, -1), SaveStore.Load(SkinSystem.SaveExpName, InfValue.Zero));
    }

    /// <summary>
    /// The lock holds while the count is below 3 and hasTunXing is false. It stops both ways of
    /// earning, the tick and the offline payment, although the layer alone would give a rate.
    /// </summary>
    [Fact]
    public void Locked_below_three_QuFan_and_before_a_TunXing_it_earns_nothing_and_its_tab_warns()
    {
        var s = Skins(quFanCount: 2);
        s.enemy.curLayer = new BigNumber(1234);
        s.CheckExpPerSec();
        s.GetExpWithTime(new BigNumber(3600));
        _engine.RunFor(2, 1.0 / 60);
        Assert.Equal(InfValue.Zero, s.expPerSec);
        Assert.Equal(InfValue.Zero, s.curExp);

        var text = new GameObject("t").AddComponent<Text>();
        s.tipsWin.text = text;
        s.OpenCanvas();
        Assert.Equal("去凡等级大于等于3", text.Content);

        // The count is still 2 here, so this flag is enough to unlock by itself.
        s.xingCheng.hasTunXing = true;
        Assert.True(s.IsUnlock);
    }

    /// <summary>
    /// The amplitude is 2 to the power of the full tens in the level: 9 has none and gives 1, 25
    /// has two and gives 4, 100 has ten and gives 1024.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(25, 4)]
    [InlineData(100, 1024)]
    public void The_amplitude_doubles_every_ten_levels(long level, long amplitude)
    {
        var k = Skill<SkinSystemSkill1>(Skins(), 1);
        k.level = new BigNumber(level);
        Assert.Equal(new BigNumber(amplitude), k.EffectAmplitude);
    }

    /// <summary>
    /// The effect is (1 + points) × amplitude, here (1 + 55) × 2 = 112. The next level costs 90000
    /// × (level + 1) = 990000 and adds level + 1 = 11 points; the 55 points are the sum 1 to 10
    /// that ten levels have brought.
    /// </summary>
    [Fact]
    public void At_level_10_with_55_points_the_effect_is_112_and_the_next_level_costs_990000_for_11_points()
    {
        var k = Skill<SkinSystemSkill2>(Skins(), 2);
        k.consumeText = new GameObject("c").AddComponent<Text>();
        k.effectValueText = new GameObject("e").AddComponent<Text>();
        k.lvText = new GameObject("l").AddComponent<Text>();
        (k.level, k.effect) = (InfValue.Ten, new BigNumber(55));
        // The amplitude is also held in a field. The level was assigned directly, without a load
        // or an upgrade, so the test brings the field in line before reading the effect.
        k.effectAmplitude = k.EffectAmplitude;
        Assert.Equal(new BigNumber(112), k.Effect);
        Assert.Equal(new BigNumber(990000), k.Consume);
        Assert.Equal(new BigNumber(11), k.EffectUpPerLevel);

        k.UpdateTexts();
        Assert.Equal(new string(' ', 31) + "LV10", k.lvText.Content);
        Assert.Equal(new string(' ', 42) + "x112", k.effectValueText.Content);
        // The gain shown is the 11 points times the amplitude of 2, not the bare points.
        Assert.Equal("消耗: 990,000   下级效果:+22", k.consumeText.Content);
    }

    /// <summary>
    /// Levels 1 to 4 cost 90000, 180000, 270000 and 360000, together 900000, which leaves 100000.
    /// Their points are 1 + 2 + 3 + 4 = 10.
    /// </summary>
    [Fact]
    public void A_bulk_upgrade_of_1000000_experience_from_level_0_buys_four_levels_one_a_frame_and_keeps_100000()
    {
        var s = Skins();
        s.curExp = new BigNumber(1000000);
        var k = Skill<SkinSystemSkill1>(s, 1);
        (k.upgradeBtn, k.upgradeAllBtn) = (new GameObject("u").AddComponent<Button>(), new GameObject("a").AddComponent<Button>());
        int events = 0;
        k.onAfterUpgrade.AddListener(() => events++);

        k.UpgradeAll();
        // The first level is bought inside the call; the rest follow from the engine's frames, and
        // both buttons stay off meanwhile so that no second purchase can start.
        Assert.Equal(InfValue.One, k.level);
        Assert.False(k.upgradeBtn.Interactable);
        Assert.False(k.upgradeAllBtn.Interactable);
        // Three frames buy levels 2 to 4; the remaining ones let the run notice that the money is
        // short and switch the buttons back on.
        _engine.Step(5, 1.0 / 60);

        Assert.Equal(new BigNumber(4), k.level);
        Assert.Equal(new BigNumber(10), k.effect);
        Assert.Equal(new BigNumber(100000), s.curExp);
        // Listeners hear of the bulk purchase once, not once per level.
        Assert.Equal(1, events);
        Assert.True(k.upgradeBtn.Interactable);
        Assert.Equal(new BigNumber(4), SaveStore.Load(SkinSystemSkill.SaveName + "1", InfValue.Zero));
        Assert.Equal(new BigNumber(10), SaveStore.Load(SkinSystemSkill.SaveName + "1_1", InfValue.Zero));

        // 100000 does not cover the 450000 of level 5.
        k.UpgradeOne();
        Assert.Equal(new BigNumber(4), k.level);
        Assert.Equal(new BigNumber(100000), s.curExp);
    }

    /// <summary>
    /// The level is stored under the index and the points under the index plus "_1". Only index 2
    /// is written, so skill 1 has to stay at zero; keys shared by both would show up there.
    /// </summary>
    [Fact]
    public void A_skill_loads_its_level_and_points_under_its_own_index()
    {
        SaveStore.Save(SkinSystemSkill.SaveName + "2", new BigNumber(25));
        SaveStore.Save(SkinSystemSkill.SaveName + "2_1", new BigNumber(325));
        var s = Skins();
        var one = Skill<SkinSystemSkill1>(s, 1);
        var two = Skill<SkinSystemSkill2>(s, 2);
        one.StartLoadData();
        two.StartLoadData();
        Assert.Equal(InfValue.Zero, one.level);
        Assert.Equal(new BigNumber(25), two.level);
        // 1 + 325 points, times 4 for the two full tens in level 25.
        Assert.Equal(new BigNumber(326 * 4), two.Effect);
    }
}

/// <summary>The skins in the headless game: the default skin, switching with the pose kept, and the refusals.</summary>
public class SkinSwitchTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-skin-switch").FullName;
    /// <summary>
    /// Not readonly, because a test restarts the game by disposing this host and storing a new one
    /// over the same directory; Dispose then closes whichever is the latest.
    /// </summary>
    GameHost _host;

    public SkinSwitchTests() => _host = Started();

    GameHost Started()
    {
        var host = GameHost.Headless(_dir, seed: 8);
        Assert.True(host.RunUntilStarted());
        return host;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    OthersModules O => _host.Modules.Others;
    bool Warned => _host.IsShown("MainCanvas/Warning");

    [Fact]
    public void The_default_skin_needs_level_0_so_no_start_warns()
    {
        Assert.Equal(InfValue.Zero, O.SkinSystem.skinBtns[0].conditionLevel);
        Assert.False(Warned);
        _host.Dispose();
        _host = Started();
        Assert.False(Warned);
        Assert.Equal(0, O.SkinSwitch.CurIndex);
        Assert.Equal(Color.White, O.SkinSystem.skinBtns[0].image!.Color);
    }

    [Fact]
    public void A_skin_whose_skill_is_short_is_refused_with_the_skill_name_and_level()
    {
        O.SkinSystem.SwitchSkin(1);
        Assert.True(Warned);
        Assert.Equal("星旋之力达到10级", _host.TextOf("MainCanvas/Warning/Box/Text"));
        Assert.Equal(0, O.SkinSwitch.CurIndex);
    }

    [Fact]
    public void A_switch_keeps_the_pose_turns_the_old_picture_black_and_survives_a_restart()
    {
        // Set directly to meet the condition of skin 2, since a short skill would have the switch
        // refused.
        O.SkinSystemSkill2.level = InfValue.Ten;
        var anim = O.SkinSwitch.animator!;
        // Starting halfway through a clip that is not the first makes a pose that was reset by the
        // controller change visible.
        anim.Play("Attack", 0, 0.5f);
        var pose = anim.GetCurrentAnimatorStateInfo(0);

        O.SkinSystem.SwitchSkin(2);
        _host.Step();
        Assert.Equal(2, O.SkinSwitch.CurIndex);
        Assert.Same(O.SkinSwitch.controllers[2], anim.Controller);
        var now = anim.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(pose.ShortNameHash, now.ShortNameHash);
        // One frame has passed since the switch, so the time may have moved on a little, but must
        // not have gone back to the start of the clip.
        Assert.InRange(now.NormalizedTime, pose.NormalizedTime, pose.NormalizedTime + 0.1f);
        Assert.Equal(Color.White, O.SkinSystem.skinBtns[2].image!.Color);
        Assert.Equal(Color.Black, O.SkinSystem.skinBtns[0].image!.Color);

        _host.Dispose();
        _host = Started();
        Assert.Equal(2, O.SkinSwitch.CurIndex);
        Assert.Same(O.SkinSwitch.controllers[2], O.SkinSwitch.animator!.Controller);
    }

    [Fact]
    public void A_stored_skin_this_build_lacks_falls_back_to_the_first()
    {
        _host.Dispose();
        // The host is closed first, then a short-lived engine over the same directory is made
        // current so that the save lands where the next start reads it.
        using (new Zul.Platform.Engine(_dir).AsCurrent()) SaveStore.Save(SkinSwitch.SaveName, 9);
        _host = Started();
        Assert.Equal(0, O.SkinSwitch.CurIndex);
        Assert.Contains(_host.Log, l => l.Level == LogLevel.Warning && l.Message.Contains(SkinSwitch.SaveName));
        // The fallback is reported in the log only; the player sees no warning window.
        Assert.False(_host.IsShown("MainCanvas/Warning"));
    }
}
