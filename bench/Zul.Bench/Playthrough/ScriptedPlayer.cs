using Zul.Platform;

namespace Zul.Bench;

/// <summary>One first in a play-through: its name, and the reading that tells it has happened.</summary>
public sealed record Milestone(string Name, string Row, Func<bool> Reached);

/// <summary>A first as it happened: game seconds, wall seconds and the layer at that moment.</summary>
public readonly record struct MilestoneHit(string Name, string Row, double GameSeconds, double WallSeconds, string Layer);

/// <summary>
/// A sensible player on the headless game: it only presses the game's own buttons (navigating to
/// their page first, as a finger would) and reads what the screen and the modules show; it never
/// writes a value. Rules: close what pops up, watch the ad when the buff runs low, claim what can be
/// claimed, reroll Orange stones until they can be condensed and condense them, press every upgrade it
/// can pay for (cheap ones are the ones it can pay), switch the automatic modes on, allot energy, stop
/// a 稳定化 run once it pays double, and press a reset once it is worth it (see <see cref="Resets"/>).
/// The push mode stays off.
/// </summary>
public sealed class ScriptedPlayer
{
    const string Content = "MainCanvas/Content/";

    readonly Func<int, GameHost> _open;
    GameHost _host;
    LiLianModules _l = null!;
    ChaoFanModules _c = null!;
    XingHuiModules _x = null!;
    HuaShenModules _h = null!;
    int _starts;
    readonly List<MilestoneHit> _hits = new();
    readonly HashSet<string> _switchedOn = new();
    readonly bool[] _reached = new bool[32];
    double _game;
    long _turn;
    bool _yiZhiTabs;
    // The climb since the last 去凡: the layer it last rose past by 1 % (at least 100) and when.
    BigNumber _cycleBest = InfValue.Zero;
    double _cycleBestAt;
    BigNumber _cycleQuFan = InfValue.MinOne;

    /// <summary>
    /// Game seconds the main line may rise by under 1 % before a 去凡 is worth pressing: until then the
    /// climb still pays (a higher layer raises the reward and the 吞星 record), after that a reset is
    /// the faster way on.
    /// </summary>
    public double StallSeconds = 600;

    /// <summary>Seconds of game time between two turns of the player.</summary>
    public double TurnSeconds = 1;

    /// <summary>
    /// The player of the game that <paramref name="open"/> starts on one data folder; the argument is
    /// the start's number (0 first), for a seed of each start's own. The player closes and starts the
    /// game again when that is what it takes to see a value refreshed.
    /// </summary>
    public ScriptedPlayer(Func<int, GameHost> open)
    {
        _open = open;
        _host = open(_starts++);
        Bind();
        Milestones = new List<Milestone>
        {
            new("意志分页", "意志分页", () => _yiZhiTabs),
            new("首次领取赏金", "首次领取赏金", () => _l.BountySystem.bounty > InfValue.Zero),
            new("紫色品格", "首个紫色品格", () => Stones3.Any(s => s.elementalStone.stoneRarity >= WorldRarity.Purple)),
            new("结晶引擎10级", "结晶引擎10级", () => _l.CrystallizationEngine.engineLevel >= InfValue.Ten),
            new("铭刻", "铭刻解锁", () => _l.MingKe.isUnlock),
            new("源能", "源能解锁", () => _l.NeiHua.isUnlock || _l.NeiHua.IsUnlock),
            new("源核", "源核解锁", () => _l.YuanHeChunHua.isUnlock),
            new("首次去凡", "首次去凡", () => _c.QuFan.HasQuFanOnce),
            new("非凡", "非凡", () => _c.FeiFanNingJu.chaoYuePower > InfValue.Zero),
            new("星云", "星云", () => _c.XingChenZhuXing.isUnlock),
            new("星盘", "星盘", () => _c.XingPanXingXuan.isUnlock),
            new("星能", "星能", () => _c.XingNengXingCi.xingCiLevel > InfValue.Zero),
            new("原星", "原星", () => _c.YuanXingYuanXingXing.isUnlock),
            new("行星", "行星", () => _c.XingXingWenDingHua.wenDingQiHuaTi > InfValue.Zero || _c.WenDingQiHuaTi.curCount > InfValue.Zero),
            new("破限", "破限(去凡50级)", () => _c.QuFan.quFanCount >= new BigNumber(50, 10)),
            new("首次吞星", "首次吞星", () => _x.ChuQiXingCheng.hasTunXing),
            new("微聚", "微聚", () => _x.WeiJuWeiJu.isUnlock),
            new("轮昼", "轮昼", () => _x.LunZhouCuiXing.isUnlock),
            new("月鸣", "月鸣", () => _x.YueMingYueMing.IsUnlock),
            new("辰映", "辰映", () => _x.ChenYingChenYing.IsUnlock),
            new("星念", "星念", () => _x.XingNianXingNianTi.isUnlock),
            new("星辉拓展", "星辉拓展", () => _x.Expansions.Any(e => e.IsUnlock)),
            new("首次化身", "首次化身", () => _h.HuaShenJuXing.HasHuaShen),
        };
    }

    /// <summary>The headless game on the folder; each start of one play-through draws from a seed of its own.</summary>
    public static GameHost OpenGame(string folder, int seed, int start)
    {
        var host = GameHost.Headless(folder, unchecked(seed + 7919 * start) & int.MaxValue);
        host.Engine.CaptureLogLines = false;
        return host;
    }

    /// <summary>The game being played (a new one after each restart).</summary>
    public GameHost Host => _host;

    /// <summary>How many times the player closed the game and started it again.</summary>
    public int Restarts => _starts - 1;

    void Bind()
    {
        var m = _host.Modules;
        _l = m.LiLian;
        _c = m.ChaoFan;
        _x = m.XingHui;
        _h = m.HuaShen;
    }

    /// <summary>Closes the game (it writes what it holds) and starts it again on the same saves.</summary>
    void Restart()
    {
        _host.Dispose();
        _host = _open(_starts++);
        Bind();
        Start();
    }

    ElementalStoneUI[] Stones3 => new[] { _l.FortitudeStone, _l.TreacheryStone, _l.BraveryStone };

    public IReadOnlyList<Milestone> Milestones { get; }
    public IReadOnlyList<MilestoneHit> Hits => _hits;
    public double GameSeconds => _game;
    /// <summary>The last first, the 化身, has come.</summary>
    public bool Done => _reached[Milestones.Count - 1];
    public string Layer => _host.Module<EnemyProperty>().curLayer.ToString();

    /// <summary>What the player is looking at, for a trace.</summary>
    public string Status()
    {
        var st = new[] { _l.FortitudeStone, _l.TreacheryStone, _l.BraveryStone };
        return $"layer {Layer} bounty {_l.BountySystem.bounty.ToStringGame("g3")} stones {string.Join(",", st.Select(s => (int)s.elementalStone.stoneRarity + "/" + s.curLevel))} " +
            $"reroll {st[0].ResetConsume.ToStringGame("g3")} engine {_l.CrystallizationEngine.engineLevel} ad {_host.Module<Gain>().getCount} buff {_host.Module<Gain>().curGainTime:F0} " +
            $"acc {string.Join(",", new[] { _l.FortitudeStoneExtra, _l.TreacheryStoneExtra, _l.BraveryStoneExtra }.Select(e => e.CurAccumulation + "/" + e.CurMaxAccumulation + "(" + e.curKillCount.ToStringGame("g3") + "/" + e.maxKillCount.ToStringGame("g3") + ")"))} copy {_l.ElementalCopy.CurLevel} interval {_l.CrystallizationAccelerator.ActualInterval} mingke {_l.MingKeLevelBar.curLevel} " +
            $"yuanneng {_l.NeiHuaEffect1.yuanNengPoint.ToStringGame("g3")} refined {_l.LianHua.lianHuaTotalConsume.ToStringGame("g3")} yuanhe {_l.YuanHeChunHua.yuanHeLevel} " +
            $"quFan {_c.QuFan.quFanCount} feiFan {_c.QuFan.feiFanPower.ToStringGame("g3")} reward {_c.QuFan.GetThisQuFanReward().ToStringGame("g3")} ningJu {_c.FeiFanNingJu.ningJuLevel.ToStringGame("g3")} " +
            $"chaoYue {_c.FeiFanNingJu.chaoYuePower.ToStringGame("g3")} xingChen {_c.FeiFanNingJu.xingChen.ToStringGame("g3")} shiFang {string.Join(",", _c.ShiFangEffects.Select(e => e.level.ToStringGame("g3")))} " +
            $"stars {string.Join(",", _c.StarLevels.Select(e => e.level.ToString()))} tanSuo {_c.XingPanTanSuo.tanSuoCount} yiXing {_c.YiXing.Count(y => y.isUnlock)} restarts {Restarts}";
    }

    /// <summary>Called at each first as it is reached.</summary>
    public Action<MilestoneHit>? OnHit;

    /// <summary>Wall seconds so far, for the timeline; the caller's clock.</summary>
    public Func<double> Wall = () => 0;

    /// <summary>Starts the game and closes the first-start help.</summary>
    public void Start()
    {
        if (!_host.RunUntilStarted()) throw new InvalidOperationException("The game did not start.");
        _host.Step();
        Record();
    }

    /// <summary>Plays until the game clock reaches the given seconds, or the last first is reached.</summary>
    public void PlayUntil(double gameSeconds)
    {
        int frames = Math.Max(1, (int)Math.Round(TurnSeconds / GameHost.FrameSeconds));
        while (_game < gameSeconds && !Done)
        {
            _host.Step(frames);
            _game += frames * GameHost.FrameSeconds;
            Turn();
            Record();
        }
    }

    void Record()
    {
        // Each first is read on its own, so a first that came out of the timeline's order shows as such.
        for (int i = 0; i < Milestones.Count; i++)
        {
            if (_reached[i] || !Milestones[i].Reached()) continue;
            _reached[i] = true;
            var m = Milestones[i];
            var hit = new MilestoneHit(m.Name, m.Row, _game, Wall(), Layer);
            _hits.Add(hit);
            OnHit?.Invoke(hit);
        }
    }

    // ---- one turn ----

    void Turn()
    {
        _turn++;
        ClosePopups();
        WatchAdWhenLow();
        Stones();
        if (_turn % 5 == 0) Sweep();
        if (_turn % 5 == 2) Resets();
        if (_turn % 5 == 3) StopStabilisation();
    }

    /// <summary>A 稳定化 run pays its accumulated value times its level: it is stopped once that doubles it.</summary>
    void StopStabilisation()
    {
        var w = _c.XingXingWenDingHua;
        if (w.WenDingHuaing && w.curLevel >= InfValue.Two && w.accumulatedValue > InfValue.Zero && Go("ChaoFan", "行星"))
            Press(Content + "ChaoFan/Pages/行星/WenDingHua/Stop");
    }

    void ClosePopups()
    {
        foreach (var p in new[] { "MainCanvas/Help/Box/Close", "MainCanvas/Warning/Box/Close", "MainCanvas/CopyResult/Box/Close",
                     "MainCanvas/OfflineReward/Box/Close", "MainCanvas/Settlement/Box/Close", "MainCanvas/YuanXingUpgrade/Box/Confirm", "MainCanvas/LianHuaWindow/Box/Close" })
            if (ShownAbs(p)) _host.Click(p);
    }

    void WatchAdWhenLow()
    {
        var gain = _host.Module<Gain>();
        if (gain.curGainTime > 600) return;
        if (!Go("MainLine")) return;
        Press(Content + "MainLine/Gain/Ad");
    }

    /// <summary>
    /// Condenses what can be condensed: stored accumulations, all at once, once the engine takes them
    /// (铭刻 ability 5), and Orange stones, rerolled until all their entries match.
    /// </summary>
    void Stones()
    {
        var stones = new[] { (_l.FortitudeStone, _l.FortitudeStoneExtra, "Fortitude", "CondenseFortitude"), (_l.TreacheryStone, _l.TreacheryStoneExtra, "Treachery", "CondenseTreachery"), (_l.BraveryStone, _l.BraveryStoneExtra, "Bravery", "CondenseBravery") };
        const string engine = Content + "LiLian/Pages/结晶/Engine/";
        if (_l.MingKe.UnlockEffect5 && stones.Any(s => s.Item2.HaveAccumulation) && Go("LiLian", "结晶"))
        {
            if (!_l.CrystallizationEngine.pingGeJiLeiOneBtn.switchType) Press(engine + "OneBtn");
            foreach (var (_, extra, _, condense) in stones)
                if (extra.HaveAccumulation) Press(engine + condense);
        }
        if (!stones.Any(s => s.Item1.elementalStone.stoneRarity == WorldRarity.Orange)) return;
        foreach (var (ui, _, name, condense) in stones)
        {
            if (ui.elementalStone.stoneRarity != WorldRarity.Orange) continue;
            for (int tries = 0; tries < 50; tries++)
            {
                if (ui.elementalStone.CanRunEngine)
                {
                    if (Go("LiLian", "结晶")) Press(engine + condense);
                    break;
                }
                if (_l.BountySystem.bounty < ui.ResetConsume) break;
                if (!Go("LiLian", "意志") || !Press(Content + "LiLian/Pages/意志/Tabs/PinGe")) break;
                if (!Press(Content + "LiLian/Pages/意志/Stones/" + name + "/Reroll")) break;
                if (ShownAbs("MainCanvas/AllEntrySame/Box/Confirm")) _host.Click("MainCanvas/AllEntrySame/Box/Confirm");
                if (ShownAbs("MainCanvas/Warning/Box/Close")) { _host.Click("MainCanvas/Warning/Box/Close"); break; }
            }
        }
    }

    // Buttons that buy, claim or run something; every other button (page turns, settings, clearing,
    // the push mode) is left alone.
    static readonly HashSet<string> BuyNames = new(StringComparer.Ordinal)
    {
        "Upgrade", "UpgradeAll", "Claim", "Settle", "CapUp", "ClaimAll", "TemperAll", "Challenge", "InsetBtn", "UpgradeFortitude",
        "UpgradeTreachery", "UpgradeBravery", "SpeedUp", "PerkBuy", "Open", "RongHe", "Refine", "Allot", "OneBtnAllot",
        "TanSuo", "AutoTanSuo", "Update", "Buy", "UseAll", "BuyAll", "StarSpring", "Exchange", "UpgradeBtn", "Convert",
        "OneBtnUpdate", "RefineEarth", "RefineWater", "RefineFire", "GoodRate", "Sweep1", "Sweep2", "Start",
    };

    static readonly string[] Groups = { "LiLian", "ChaoFan", "XingHui", "Others" };

    /// <summary>Visits every page it can open and presses what it can pay for, then switches automatic modes on.</summary>
    void Sweep()
    {
        foreach (var group in Groups)
        {
            if (!Go(group)) continue;
            var tabs = _host.Find(Content + group + "/Tabs");
            foreach (var tab in tabs.Children.ToArray())
            {
                if (!Press(tab.Path)) continue;
                var page = UiTree.Find(_host.Engine, Content + group + "/Pages/" + tab.Name);
                if (page == null) continue;
                if (group == "LiLian" && tab.Name == "意志") { SweepYiZhi(page); continue; }
                if (group == "LiLian" && tab.Name == "咒言") AllotEnergy(page.Path + "/Accelerator/");
                if (group == "LiLian" && tab.Name == "源能") RefineRate(page.Path + "/LianHua/");
                PressAll(page);
            }
        }
    }

    void SweepYiZhi(GameObject page)
    {
        foreach (var sub in new[] { "PinGe", "LingWu", "Bounty" })
        {
            if (!Press(page.Path + "/Tabs/" + sub)) continue;
            if (sub == "Bounty") _yiZhiTabs = true;
            PressAll(page);
        }
    }

    void PressAll(GameObject page)
    {
        foreach (var b in Buttons(page))
        {
            if (!b.IsReachable || !b.Interactable) continue;
            string name = b.GameObject.Name;
            if (name == "Reroll" || name.StartsWith("Condense", StringComparison.Ordinal)) continue;
            if (BuyNames.Contains(name)) { b.Click(); continue; }
            string label = (b.GameObject.GetComponent<Text>() ?? UiFind.FirstChildText(b.GameObject))?.Content ?? "";
            // Automatic modes are switched on once; the push mode is never touched.
            if (label.EndsWith(":关", StringComparison.Ordinal) && !label.StartsWith("快速推层", StringComparison.Ordinal)
                && _switchedOn.Add(b.GameObject.Path))
                b.Click();
        }
    }

    /// <summary>
    /// Free energy goes to the crystal interval until 铭刻 opens; after that half of it stays there
    /// (no more than gives the shortest interval) and the rest makes 咒文 to refine the crystals with.
    /// </summary>
    void AllotEnergy(string accelerator)
    {
        var acc = _l.CrystallizationAccelerator;
        if (!acc.isUnlock) return;
        // The free energy shown is refreshed only when an allotment changes (or at start-up): new
        // energy from engine levels shows after taking one back, or, with nothing allotted, after a restart.
        var allotted = acc.effect1Energy + acc.effect2Energy + acc.effect3Energy;
        if (acc.MaxEnergyCount > allotted + acc.curEnergy)
        {
            if (acc.effect2Energy >= InfValue.One) Press(accelerator + "Effect2/Minus1");
            else if (acc.effect1Energy >= InfValue.One) Press(accelerator + "Effect1/Minus1");
            else { Restart(); return; }
        }
        for (int i = 0; i < 100 && acc.curEnergy >= InfValue.One; i++)
        {
            var half = BigNumber.Ceil(acc.MaxEnergyCount / InfValue.Two);
            bool toInterval = acc.effect1Energy < acc.NeedForBest && (!_l.MingKe.isUnlock || acc.effect1Energy < half);
            if (!Press(accelerator + (toInterval ? "Effect1" : "Effect2") + "/Plus1")) break;
        }
    }

    /// <summary>Raises the refining rate while one refine would still spend under a hundredth of the 源能.</summary>
    void RefineRate(string lianHua)
    {
        var r = _l.LianHua;
        for (int i = 0; i < 10; i++)
        {
            var before = r.curRateCount;
            if (r.lianHuaConsume * r.curRateCount * InfValue.Ten * InfValue.I100 > _l.NeiHuaEffect1.yuanNengPoint) break;
            if (!Press(lianHua + "RateUp") || r.curRateCount == before) break;
        }
        if (ShownAbs("MainCanvas/Warning/Box/Close")) _host.Click("MainCanvas/Warning/Box/Close");
    }

    static IEnumerable<Button> Buttons(GameObject root)
    {
        var stack = new Stack<GameObject>();
        stack.Push(root);
        var found = new List<Button>();
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (!go.ActiveSelf) continue;
            var b = go.GetComponent<Button>();
            if (b != null) found.Add(b);
            for (int i = go.Children.Count - 1; i >= 0; i--) stack.Push(go.Children[i]);
        }
        return found;
    }

    /// <summary>
    /// Presses a reset whose button is open and whose reward is worth it: a 去凡 once the climb has
    /// stalled; the instant one (open after the first 吞星) when it gives more than one level and either
    /// doubles the 去凡 level or the other would not even double the 非凡力 earned so far.
    /// </summary>
    void Resets()
    {
        var layer = _host.Module<EnemyProperty>().curLayer;
        var q = _c.QuFan;
        if (q.quFanCount != _cycleQuFan || layer > _cycleBest + BigNumber.Max(InfValue.I100, _cycleBest / InfValue.I100))
        {
            _cycleQuFan = q.quFanCount;
            _cycleBest = layer;
            _cycleBestAt = _game;
        }
        var condition = q.CurQuFanCondition;
        if (condition > InfValue.Zero && _l.YuanHeChunHua.yuanHeLevel >= condition)
        {
            var levels = BigNumber.Truncate(_l.YuanHeChunHua.yuanHeLevel / condition);
            if (_game - _cycleBestAt >= StallSeconds && Go("ChaoFan", "去凡"))
            {
                var earned = _c.FeiFanNingJu.ningJuLevel * _c.FeiFanNingJu.upgradeConsume + q.feiFanPower;
                bool instant = levels >= InfValue.Two && (levels >= q.quFanCount || q.GetThisQuFanReward() < earned);
                if (!instant || !Press(Content + "ChaoFan/Pages/去凡/Action/ImQuFan"))
                    Press(Content + "ChaoFan/Pages/去凡/Action/QuFan");
            }
        }
        // A 吞星 resets every 超凡 module: the first opens what comes after it, a later one pays only
        // for a cycle above both the best one and the layer its multipliers start from.
        var x = _x.ChuQiXingCheng;
        bool tunXingPays = !x.hasTunXing || x.layerThisTunXing > BigNumber.Max(x.maxLayer, x.settleLayer);
        if (tunXingPays && x.layerThisTunXing >= _x.ChuQiTunXing.NeedLayer && Go("XingHui", "初启"))
            Press(Content + "XingHui/Pages/初启/TunXing/TunXingBtn");
        if (Go("HuaShen", "重塑")) Press(Content + "HuaShen/Pages/重塑/ChongSu");
    }

    // ---- pressing ----

    bool Go(string group, string? tab = null)
    {
        if (!_host.Click("MainCanvas/Nav/" + group)) return false;
        return tab == null || Press(Content + group + "/Tabs/" + tab);
    }

    bool Press(string path)
    {
        var go = UiTree.Find(_host.Engine, path);
        var b = go?.GetComponent<Button>();
        return b != null && b.Interactable && b.Click();
    }

    bool ShownAbs(string path)
    {
        var go = UiTree.Find(_host.Engine, path);
        return go != null && UiTree.IsShown(go);
    }
}
