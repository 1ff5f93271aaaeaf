namespace Zul;

/// <summary>
/// The 星辉拓展-源能 expansion: its effect multiplies the 恒瞳 and 源素 of every refine; unlocked,
/// refining and the fusion count survive 去凡, refining starts and adjusts by itself and fusion runs
/// by itself. Fifth in the chain, after 铭刻.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class YuanNengXingHuiExpansion : XingHuiExpansion
{
    public const string Save3Name = "LiLian/YuanNeng/Expansion/SaveData3";
    public const string Save4Name = "LiLian/YuanNeng/Expansion/SaveData4";

    public YuanHeXingHuiExpansion yuanHeExpansion = null!;

    protected override string EffectKey => Save3Name;
    protected override string EffectGrowthKey => Save4Name;
    protected override XingHuiExpansion NextInChain => yuanHeExpansion;
    // Refining reads the effect at every refine: nothing to refresh after a use.
    protected override string AbilityLabel => "星辉能力-精湛源技\n效果: 炼化效果(包含恒瞳)+";
}
#pragma warning restore IDE1006
