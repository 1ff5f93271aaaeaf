using Zul.Platform;

namespace Zul;

/// <summary>内化 ability 1: the 源能 stock. Neutral for now. Nothing produced.</summary>
public sealed partial class NeiHuaEffect1 : Component, IModule
{
    public BigNumber yuanNengPoint = InfValue.Zero;
    public Text? yuanNengCountText;

    public partial BigNumber InitUpperLimit { get; }
    #pragma warning disable IDE1006 // the game's own name
    public partial int x { get; }
    #pragma warning restore IDE1006

    public partial void AddYuanNengPointWithTime(BigNumber second);
    /// <summary>The 源能 stock text.</summary>
    public void UpdateText2()
    {
        if (yuanNengCountText != null) yuanNengCountText.Content = "源能数量: " + yuanNengPoint.ToStringGame("g4");
    }
    public partial void UpdateEffectAll();
}
