namespace Zul;

// The 29 secondary pets: one type each, so that each reader holds a field of exactly its pet.

/// <summary>Extra levels of the 坚毅 品格 stone; read by ElementalStoneUI.GetFuChongEffect.</summary>
public sealed class YiJieFuChong1 : SecondaryPet { }

/// <summary>Extra levels of the 算计 stone; read by ElementalStoneUI.GetFuChongEffect.</summary>
public sealed class YiJieFuChong2 : SecondaryPet { }

/// <summary>Extra levels of the 勇敢 stone; read by ElementalStoneUI.GetFuChongEffect.</summary>
public sealed class YiJieFuChong3 : SecondaryPet { }

/// <summary>Extra 领悟 levels of 坚毅; read by ElementalProperty.AllFortitudeExtraLevel.</summary>
public sealed class YiJieFuChong4 : SecondaryPet { }

/// <summary>Extra 领悟 levels of 算计; read by ElementalProperty.AllTreacheryExtraLevel.</summary>
public sealed class YiJieFuChong5 : SecondaryPet { }

/// <summary>Extra 领悟 levels of 勇敢; read by ElementalProperty.AllBraveryExtraLevel.</summary>
public sealed class YiJieFuChong6 : SecondaryPet { }

/// <summary>Extra stone rarity value per kill; read by ElementalStoneInventory.ExtraRarityValue.</summary>
public sealed class YiJieFuChong7 : SecondaryPet { }

/// <summary>Bounty paid per tier; read by BountySystem.GetActualBounty.</summary>
public sealed class YiJieFuChong8 : SecondaryPet { }

/// <summary>Essence per second; read by the crystal engine.</summary>
public sealed class YiJieFuChong9 : SecondaryPet { }

/// <summary>Extra fortitude amplifier levels; read by the thought amplifiers.</summary>
public sealed class YiJieFuChong10 : SecondaryPet { }

/// <summary>Extra treachery amplifier levels; read by the thought amplifiers.</summary>
public sealed class YiJieFuChong11 : SecondaryPet { }

/// <summary>Extra bravery amplifier levels; read by the thought amplifiers.</summary>
public sealed class YiJieFuChong12 : SecondaryPet { }

/// <summary>咒言 element-crystal reward; read by ZhouYanBase.ElementCrystalReward.</summary>
public sealed class YiJieFuChong13 : SecondaryPet { }

/// <summary>咒言 element-value reward; read by ZhouYanBase.ElementValueReward.</summary>
public sealed class YiJieFuChong14 : SecondaryPet { }

/// <summary>咒言 essence speed-up; read by ZhouYanBase.ActualSpeedSuccinctEffect.</summary>
public sealed class YiJieFuChong15 : SecondaryPet { }

/// <summary>Earth effect; read by ZhouYanElement.ActualEarthEffect.</summary>
public sealed class YiJieFuChong16 : SecondaryPet { }

/// <summary>Water effect; read by ZhouYanElement.ActualWaterEffect.</summary>
public sealed class YiJieFuChong17 : SecondaryPet { }

/// <summary>Fire effect; read by ZhouYanElement.ActualFireEffect.</summary>
public sealed class YiJieFuChong18 : SecondaryPet { }

/// <summary>铭刻 essence speed effect; read by MingKe.</summary>
public sealed class YiJieFuChong19 : SecondaryPet { }

/// <summary>铭刻 experience per attack; read by MingKeTuZhi.</summary>
public sealed class YiJieFuChong20 : SecondaryPet { }

/// <summary>Chests per kill; read by MingKeYiShi.</summary>
public sealed class YiJieFuChong21 : SecondaryPet { }

/// <summary>Chest effect yield; read by MingKeBaoXiang.</summary>
public sealed class YiJieFuChong22 : SecondaryPet { }

/// <summary>Chest material yield; read by MingKeBaoXiang.</summary>
public sealed class YiJieFuChong23 : SecondaryPet { }

/// <summary>Ritual effect; read by MingKeYiShi.</summary>
public sealed class YiJieFuChong24 : SecondaryPet { }

/// <summary>First refining element gain; read by LianHua.</summary>
public sealed class YiJieFuChong25 : SecondaryPet { }

/// <summary>Second refining element gain; read by LianHua.</summary>
public sealed class YiJieFuChong26 : SecondaryPet { }

/// <summary>Third refining element gain; read by LianHua.</summary>
public sealed class YiJieFuChong27 : SecondaryPet { }

/// <summary>Fusion effect; read by YuanNengRongHe.</summary>
public sealed class YiJieFuChong28 : SecondaryPet { }

/// <summary>恒瞳 effect; read by LianHua.HengTongEffect.</summary>
public sealed class YiJieFuChong29 : SecondaryPet { }
