namespace Zul;

/// <summary>
/// The 星辉拓展-结晶 expansion: its effect multiplies the crystals of one condensation; unlocked, the
/// 结晶 modules keep their progress through 去凡, condense and retrofit by themselves and take the
/// whole stock as their bulk threshold. Second in the chain, after 意志.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class JieJingXingHuiExpansion : XingHuiExpansion
{
    public const string Save3Name = "LiLian/JieJing/Expansion/SaveData3";
    public const string Save4Name = "LiLian/JieJing/Expansion/SaveData4";

    /// <summary>Shows the new reward per condensation after a use.</summary>
    public CrystallizationEngine engine = null!;
    public ZhouYanXingHuiExpansion zhouYanExpansion = null!;

    protected override string EffectKey => Save3Name;
    protected override string EffectGrowthKey => Save4Name;
    protected override bool WritesDirectly => true;
    protected override XingHuiExpansion NextInChain => zhouYanExpansion;
    protected override string AbilityLabel => "星辉能力-高频结晶\n效果: 单次结晶效果+";

    protected override void RefreshGroup() => engine.UpdateEngineEffectText();
}
#pragma warning restore IDE1006
