namespace Zul;

/// <summary>
/// The 星辉拓展-咒言 expansion: its effect multiplies the 咒文 and element crystals gained; unlocked,
/// 咒言 keeps its progress through 去凡, refines and allots the accelerator's energy by itself and
/// takes the whole stock as its bulk threshold. Third in the chain, after 结晶.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ZhouYanXingHuiExpansion : XingHuiExpansion
{
    public const string Save3Name = "LiLian/ZhouYan/Expansion/SaveData3";
    public const string Save4Name = "LiLian/ZhouYan/Expansion/SaveData4";

    public MingKeXingHuiExpansion mingKeExpansion = null!;

    protected override string EffectKey => Save3Name;
    protected override string EffectGrowthKey => Save4Name;
    protected override XingHuiExpansion NextInChain => mingKeExpansion;
    // Its readers take the effect at every gain: nothing to refresh after a use.
    protected override string AbilityLabel => "星辉能力-元素亲和\n效果: 元素结晶和咒文产量+";
}
#pragma warning restore IDE1006
