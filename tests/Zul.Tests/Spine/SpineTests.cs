using System.Collections;
using System.Reflection;
using Zul.Platform;

namespace Zul.Tests.Spine;

/// <summary>
/// The module spine: every module exists, its hooks run and its routines end, and the roots call their
/// modules in the game's order.
/// </summary>
public class SpineTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-spine").FullName;
    readonly Zul.Platform.Engine _engine;

    public SpineTests()
    {
        _engine = new Zul.Platform.Engine(_dir);
        // The time check must not leave the machine: answer at once, without a date.
        Services.TimeSource = new NoDateSource();
    }

    sealed class NoDateSource : ITimeSource
    {
        public Task<TimeResponse> HeadAsync(string url, TimeSpan timeout) => Task.FromResult(new TimeResponse(true, null, null));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static readonly ModuleHook[] AllHooks = Enum.GetValues<ModuleHook>();

    [Fact]
    public void Every_module_of_the_scene_answers_every_hook_and_its_routines_end()
    {
        using var host = GameHost.Headless(_dir, seed: 1);
        var modules = host.Modules.All.OfType<IModule>().ToList();
        Assert.True(modules.Count > 100, $"only {modules.Count} modules");
        // Every concrete module type of the game is in the scene, or a member of a family a module holds.
        var zul = typeof(IModule).Assembly;
        var inScene = modules.Select(m => m.GetType()).ToHashSet();
        var families = new[] { typeof(Collection), typeof(SecondaryPet), typeof(SkinSystemSkill), typeof(WeiJuWeiJuItem), typeof(XingHuiLevelBar), typeof(YuanHeEffect), typeof(YuanHeEffect2), typeof(XingHuiExpansion) };
        var missing = zul.GetTypes()
            .Where(t => typeof(IModule).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract && !inScene.Contains(t)
                        && !families.Any(f => f.IsAssignableFrom(t)))
            .Select(t => t.Name).ToList();
        Assert.Empty(missing);

        int routines = 0;
        var owner = host.Hub;
        foreach (var module in modules)
        {
            foreach (var hook in AllHooks)
            {
                if (module.Call(hook) is not { } routine) continue;
                routines++;
                var running = owner.StartRoutine(routine);
                // A reset hook may wait a frame for each of its parts in turn (the stone inventory's three panels;
                // 去凡's 吞星 step waits a frame and then for the inventory, the copy and 领悟); the 星辉 root
                // loads its six expansions one after another, the 意志 one with its five bounty tasks a frame each;
                // the pets load one a frame.
                for (int f = 0; f < 60 && running.IsRunning; f++) host.Step();
                Assert.False(running.IsRunning, $"{ModuleHooks.NameOf(module)}.{hook} did not end");
            }
            if (module.OfflineReward(new OfflineGain(0, InfValue.Zero, InfValue.Zero)) is { } offline)
            {
                var running = owner.StartRoutine(offline);
                host.Step(2);
                Assert.False(running.IsRunning, $"{ModuleHooks.NameOf(module)}.OfflineReward did not end");
            }
        }
        Assert.True(routines >= 15, $"only {routines} routine hooks");
        Assert.DoesNotContain(host.Log, l => l.Level != LogLevel.Info);
    }

    static readonly string[] ChaoFanOrder =
    {
        "非凡-去凡", "非凡-凝聚", "非凡-释放", "非凡-去凡-结晶破限", "非凡-去凡-铭刻破限", "非凡-去凡-源能破限",
        "星云-铸星", "星云-异星", "星盘-坍缩", "星盘-星旋", "星能-星磁", "星能-星能", "星能-星胚",
        "原星-原行星", "原星-星外物质", "行星-稳定化", "行星-气化体", "行星-行星/稳定气化体",
    };

    static readonly Type[] ChaoFanModules =
    {
        typeof(QuFan), typeof(FeiFanNingJu), typeof(FeiFanShiFang),
        typeof(ChaoFanJieJingBroken), typeof(ChaoFanMingKeBroken), typeof(ChaoFanYuanNengBroken),
        typeof(XingChenZhuXing), typeof(XingChenAllYiXing), typeof(XingPanTanSuo), typeof(XingPanXingXuan),
        typeof(XingNengXingCi), typeof(XingNengXingNeng), typeof(XingNengXingPei),
        typeof(YuanXingYuanXingXing), typeof(YuanXingXingWaiWuZhi),
        typeof(XingXingWenDingHua), typeof(XingXingQiHuaTi), typeof(WenDingQiHuaTi),
    };

    static readonly MethodInfo AddComponentOf = typeof(GameObject).GetMethods()
        .Single(m => m.Name == nameof(GameObject.AddComponent) && m.GetParameters().Length == 0);

    static Component Add(GameObject go, Type t) => (Component)AddComponentOf.MakeGenericMethod(t).Invoke(go, null)!;

    // Wires every public module field of a root with a fresh module, as the scene composition would,
    // and each module's own required references with neutral neighbours.
    static List<Component> Wire(Component root)
    {
        var made = new List<Component>();
        foreach (var f in root.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(Text)) continue;
            var m = Add(new GameObject(f.Name), f.FieldType);
            Harness.Neighbours.Fill(m);
            f.SetValue(root, m);
            made.Add(m);
        }
        return made;
    }

    // The expansions read their neighbours from the first call on (the unlock, the 意志 attack reward): give them neutral ones.
    static void WireExpansions(XingHui root)
    {
        foreach (var e in new XingHuiExpansion[] { root.yiZhiExpansion, root.jieJingExpansion, root.zhouYanExpansion,
                                                   root.mingKeExpansion, root.yuanNengExpansion, root.yuanHeExpansion })
            Harness.Neighbours.Fill(e);
    }

    static Text Label(string name, string content)
    {
        var t = new GameObject(name).AddComponent<Text>();
        t.Content = content;
        return t;
    }

    [Fact]
    public void ChaoFan_loads_and_starts_its_eighteen_modules_in_order_after_one_frame()
    {
        var root = new GameObject("ChaoFan").AddComponent<ChaoFan>();
        var modules = Wire(root);
        root.loadInfText = Label("load", "加载本地存档中(92%)");

        var rows = root.Rows();
        Assert.Equal(ChaoFanOrder, rows.Select(r => r.Text));
        Assert.Equal(ChaoFanModules, rows.Select(r => r.Module!.GetType()));
        Assert.Equal(modules, rows.Select(r => (Component)r.Module!));

        var load = root.StartRoutine(root.StartLoadData());
        Assert.Equal("加载本地存档中(92%)", root.loadInfText.Content);
        _engine.Step(1);
        Assert.False(load.IsRunning);
        Assert.Equal("加载本地存档中(92%)\n行星-行星/稳定气化体", root.loadInfText.Content);
    }

    [Fact]
    public void XingHui_loads_its_expansions_then_its_modules_with_their_loading_lines()
    {
        var root = new GameObject("XingHui").AddComponent<XingHui>();
        Wire(root);
        WireExpansions(root);
        root.loadInfText = Label("load", "加载本地存档中(95%)");

        var expansions = root.ExpansionRows();
        Assert.Equal(new[] { "意志", "结晶", "咒言", "铭刻", "源能", "源核" }.Select(w => "星辉拓展-" + w), expansions.Select(r => r.Text));
        Assert.Equal(new[] { typeof(YiZhiXingHuiExpansion), typeof(JieJingXingHuiExpansion), typeof(ZhouYanXingHuiExpansion),
                             typeof(MingKeXingHuiExpansion), typeof(YuanNengXingHuiExpansion), typeof(YuanHeXingHuiExpansion) },
            expansions.Select(r => r.Module!.GetType()));
        Assert.Equal(new[] { "初启-星程", "初启-吞星", "微聚-微聚", "轮昼-璀星", "轮昼-银月", "轮昼-曜日",
                             "辰映-辰映", "月鸣-月鸣", "星念-星念体", "星念-思绪加速" },
            root.ModuleRows().Where(r => r.Text != null).Select(r => r.Text));
        // 吞星 has nothing to load or start; 璀星's line covers 轮昼 and 璀星.
        Assert.Null(root.ModuleRows()[1].Module);
        Assert.Equal(new[] { typeof(LunZhou), typeof(LunZhouCuiXing) }, root.ModuleRows()[3..5].Select(r => r.Module!.GetType()));

        // The expansions load over a few frames each (the 意志 one its five bounty tasks too); the modules within one frame.
        var load = root.StartRoutine(root.StartLoadData());
        for (int f = 0; f < 30 && load.IsRunning; f++) _engine.Step(1);
        Assert.False(load.IsRunning);
        Assert.Equal("加载本地存档中(95%)\n星念-思绪加速", root.loadInfText.Content);

        var start = root.StartRoutine(root.StartSaveData());
        for (int f = 0; f < 30 && start.IsRunning; f++) _engine.Step(1);
        Assert.False(start.IsRunning);
    }

    [Fact]
    public void The_roots_append_their_offline_report_pieces_in_order()
    {
        var chaoFan = new GameObject("ChaoFan").AddComponent<ChaoFan>();
        Wire(chaoFan);
        chaoFan.offlineRewardText = Label("report", "\n超凡模块结算:");
        var xingHui = new GameObject("XingHui").AddComponent<XingHui>();
        Wire(xingHui);
        WireExpansions(xingHui);
        xingHui.offlineRewardText = Label("report", "\n星辉模块结算:");

        var cases = new (Component Root, Text Report, IEnumerator Offline, string Expected)[]
        {
            (chaoFan, chaoFan.offlineRewardText, chaoFan.OfflineReward(new OfflineGain(0, InfValue.Zero, InfValue.Zero)),
                "\n超凡模块结算:\n非凡—星云—星盘—星能—原星—行星"),
            (xingHui, xingHui.offlineRewardText, xingHui.OfflineReward(new OfflineGain(0, InfValue.Zero, InfValue.Zero)),
                "\n星辉模块结算:\n星辉-微聚-轮昼123-辰映-月鸣-星念"),
        };
        foreach (var (root, report, offline, expected) in cases)
        {
            var routine = root.StartRoutine(offline);
            _engine.Step(1);
            Assert.False(routine.IsRunning);
            Assert.Equal(expected, report.Content);
        }
    }
}
