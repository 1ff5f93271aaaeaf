namespace Zul;

/// <summary>
/// The 星辉拓展-铭刻 expansion: its effect multiplies the 铭刻 experience per attack and the chests per
/// kill; unlocked, 铭刻 keeps its experience, patterns, material, ritual and chests through 去凡, its
/// ticks upgrade by themselves and its bulk thresholds take the whole stock. Fourth in the chain.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class MingKeXingHuiExpansion : XingHuiExpansion
{
    // The game's keys spell the folder with a lower-case k.
    public const string Save3Name = "LiLian/Mingke/Expansion/SaveData3";
    public const string Save4Name = "LiLian/Mingke/Expansion/SaveData4";

    public MingKeTuZhi mingKeTuZhi = null!;
    public MingKeYiShi mingKeYiShi = null!;
    public YuanNengXingHuiExpansion yuanNengExpansion = null!;

    protected override string EffectKey => Save3Name;
    protected override string EffectGrowthKey => Save4Name;
    protected override XingHuiExpansion NextInChain => yuanNengExpansion;
    protected override string AbilityLabel => "星辉能力-冒险精神\n效果: 铭刻经验和宝箱获取+";

    /// <summary>Both modules cache their gain with the effect in it: recompute them so the next attack and kill use the new one.</summary>
    protected override void RefreshGroup()
    {
        mingKeTuZhi.GetActualExpPerAttack();
        mingKeYiShi.UpdateBaoXiangCount();
    }
}
#pragma warning restore IDE1006
