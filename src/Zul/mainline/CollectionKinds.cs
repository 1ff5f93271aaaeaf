using Zul.Platform;

namespace Zul;

// The 23 collection kinds; each feeds one reader, which adds the effects of the kind's three grades.

/// <summary>Read by ElementalStoneUI.AllExtraLevel: extra stone levels.</summary>
public sealed class CeHuangYi() : FixedCollection(1, 3, 7);

/// <summary>Read by PrimaryPet.DomesticatePetRate: the taming rate.</summary>
public sealed class ChongLiang() : FieldCollection(0.01m, 0.03m, 0.07m);

/// <summary>Read by LianHua.NormalRefineEvent and AverageRefineEvent: refining.</summary>
public sealed class ChongYingYuanZhi() : FieldCollection(1, 2, 3);

/// <summary>Read by BountySystem.GetActualBounty: the bounty (the scene sets the values).</summary>
public sealed class GaoXiaoCaiJi() : FieldCollection(0, 0, 0);

/// <summary>Read by CrystallizationAccelerator.Effect1PerEnergy and Effect2.</summary>
public sealed class GaoXiaoNengYuan() : FieldCollection(0.1m, 0.3m, 0.7m);

/// <summary>Read by ZhouYanBase.ActualSpeedSuccinctEffect.</summary>
public sealed class JingCuiJiaSu() : FieldCollection(1, 3, 7);

/// <summary>Read by ThoughtAmplifier's three extra amplifier levels.</summary>
public sealed class JingXinMuYu() : FixedCollection(1, 3, 7);

/// <summary>Read by ElementalProperty's three extra 领悟 levels.</summary>
public sealed class LingGanYe() : FixedCollection(1, 3, 7);

/// <summary>Read by ElementalProperty.MostProperty.</summary>
public sealed class LingGanZhiQuan() : FixedCollection(1, 3, 7);

/// <summary>Read by MingKe.SuccinctSpeedEffect.</summary>
public sealed class MingKeJiaSu() : FieldCollection(250, 750, 1750);

/// <summary>Read by MingKeTuZhi.ActualExpPerAttack.</summary>
public sealed class MingKeZhangWo() : FieldCollection(25, 75, 175);

/// <summary>Read by FormationPlan.ExtraLevelPerInset (the scene sets the values).</summary>
public sealed class ShangGuFuWen() : FieldCollection(0, 0, 0);

/// <summary>Read by FormationPlan.FormationPlanExtraLevel.</summary>
public sealed class WenDingZhenTu() : FixedCollection(1, 3, 7);

/// <summary>Read by YuanNengRongHe.RongHeEffect.</summary>
public sealed class WenGuPeiBi() : FieldCollection(1, 3, 7);

/// <summary>Read by MingKeYiShi.CurEffect.</summary>
public sealed class XinYangYiShi() : FieldCollection(5, 15, 35);

/// <summary>Read by MingKeBaoXiang.OpenBaoXiang.</summary>
public sealed class XunBaoJingTong() : FieldCollection(5, 15, 35);

/// <summary>Read by MingKeYiShi.GetBaoXiangCountOneTime.</summary>
public sealed class XunBaoZhangWo() : FieldCollection(5, 15, 35);

/// <summary>Read by CrystallizationEngine.ActualSuccinctPerSec.</summary>
public sealed class YinQingBanShou() : FixedCollection(10, 30, 70);

/// <summary>Read by LianHua.HongHengZhiTongEffect.</summary>
public sealed class YongHengZhiTong() : FieldCollection(1, 3, 7);

/// <summary>Read by ZhouYanElement's earth, water and fire effects.</summary>
public sealed class YuanSuZhouYan() : FieldCollection(1, 3, 7);

/// <summary>Read by CrystallizationAccelerator.MaxEnergyCount.</summary>
public sealed class YuBeiNengYuan() : FieldCollection(0.1m, 0.3m, 0.7m);

/// <summary>Read by ElementalStoneInventory.ExtraRarityValue.</summary>
public sealed class ZhanShuZhiNan() : FieldCollection(0.1m, 0.3m, 0.7m);

/// <summary>Read by ZhouYanBase.ElementCrystalReward and ElementValueReward.</summary>
public sealed class ZhouYanZhangWo() : FieldCollection(0.1m, 0.3m, 0.7m);
