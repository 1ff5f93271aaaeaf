using System.Reflection;
using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.lilian.yuanhe;

/// <summary>The headless game, started with the battle stopped, on the 源核 page.</summary>
public abstract class YuanHeGame : YiZhiGame
{
    protected const string Page = "MainCanvas/Content/LiLian/Pages/源核/";

    protected YuanHeGame(string prefix) : base(prefix)
    {
        Host.Click("MainCanvas/Content/LiLian/Tabs/源核");
        Host.Step();
    }

    protected YuanHeChunHua ChunHua => L.YuanHeChunHua;
    protected YuanHeYaSuo YaSuo => L.YuanHeYaSuo;
    protected YuanHeGuHua GuHua => L.YuanHeGuHua;
    protected LianHua LianHua => L.LianHua;

    /// <summary>Unlocked, with the three bars of the given sizes and no progress.</summary>
    protected void Unlocked(long purification, long compression, long solidification)
    {
        ChunHua.SetUnlockData();
        ChunHua.levelBar.maxValue = N(purification);
        YaSuo.levelBar.maxValue = N(compression);
        GuHua.levelBar.maxValue = N(solidification);
    }

    /// <summary>The 源能 破限 run, switched on or off as its own run would.</summary>
    protected void Brokering(bool on) =>
        typeof(ChaoFanBroken).GetProperty(nameof(ChaoFanBroken.IsBrokering))!.SetValue(Host.Modules.ChaoFan.ChaoFanYuanNengBroken, on);

    protected static BigNumber E(double v) => new(v, 10);

    protected static IEnumerable<YuanHeStageEffect> EffectsOf(YuanHeChunHua c, YuanHeYaSuo y, YuanHeGuHua g) =>
        new YuanHeStageEffect[] { c.chunHuaEffect1, c.chunHuaEffect2, y.yaSuoEffect1, y.yaSuoEffect2, g.guHuaEffect };

    protected static readonly BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
}
