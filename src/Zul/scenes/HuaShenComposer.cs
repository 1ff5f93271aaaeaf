namespace Zul;

/// <summary>化身: the root and its four modules.</summary>
public sealed class HuaShenModules
{
    public HuaShen HuaShen { get; internal set; } = null!;
    public HuaShenJuXing HuaShenJuXing { get; internal set; } = null!;
    public HuaShenLunHui HuaShenLunHui { get; internal set; } = null!;
    public HuaShenYiNian HuaShenYiNian { get; internal set; } = null!;
    public HuaShenChongSu HuaShenChongSu { get; internal set; } = null!;
}

/// <summary>The 化身 group's part of the main scene.</summary>
public sealed class HuaShenComposer : IGroupComposer
{
    public void Make(SceneBuild b)
    {
        var h = b.Modules.HuaShen;
        h.HuaShen = b.Make<HuaShen>("HuaShen");
        h.HuaShenJuXing = b.Make<HuaShenJuXing>("HuaShenJuXing");
        h.HuaShenLunHui = b.Make<HuaShenLunHui>("HuaShenLunHui");
        h.HuaShenYiNian = b.Make<HuaShenYiNian>("HuaShenYiNian");
        h.HuaShenChongSu = b.Make<HuaShenChongSu>("HuaShenChongSu");
    }

    public void Wire(SceneBuild b)
    {
        var h = b.Modules.HuaShen;
        h.HuaShen.juXing = h.HuaShenJuXing;
        h.HuaShen.lunHui = h.HuaShenLunHui;
        h.HuaShen.yiNian = h.HuaShenYiNian;
    }

    public void BuildPages(SceneBuild b) { }
}
