namespace Zul;

/// <summary>
/// The 星辉拓展-源核 expansion: its effect multiplies the 源液, 源晶 and 源核 each stage mints per level;
/// unlocked, the three stages press their effect upgrades by themselves. Last in the chain: its
/// levels are used or held, never passed on.
/// </summary>
public sealed class YuanHeXingHuiExpansion : XingHuiExpansion
{
    public const string Save3Name = "LiLian/YuanHe/Expansion/SaveData3";
    public const string Save4Name = "LiLian/YuanHe/Expansion/SaveData4";

    protected override string EffectKey => Save3Name;
    protected override string EffectGrowthKey => Save4Name;
    protected override string AbilityLabel => "星辉能力-源力核心\n效果: 源液/源晶/源核产量+";
}
