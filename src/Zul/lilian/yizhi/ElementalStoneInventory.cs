using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The stone inventory: kill drops and the three element effects. Neutral for now. Drops go nowhere, effects 1.</summary>
public sealed class ElementalStoneInventory : Component, IModule
{
    /// <summary>The three stone panels.</summary>
    public List<ElementalStoneUI> elementalStoneUis = new();
    public XingChenYiXing? yiXing4;
    public XingChenYiXing? yiXing5;
    public BigNumber fortitudeEffect = InfValue.One;
    public BigNumber treacheryEffect = InfValue.One;
    public BigNumber braveryEffect = InfValue.One;

    /// <summary>Extra rarity value per kill.</summary>
    public BigNumber ExtraRarityValue => InfValue.Zero;

    public void DropElementalStone(WorldRarity enemyRarity) { }
    /// <summary>Offline drop; returns the kills no stone could take.</summary>
    public BigNumber DropElementalStone(WorldRarity enemyRarity, BigNumber enemyCount) => InfValue.Zero;
    public bool CanRunEngine(int index) => false;
    public void RunEngine(int index) { }
    public void StatisticElement() { }
    public void UpdateAllConsumeText() { }
    public void UpdateAllEntryText() { }
    public void UpdateEntryTextWithIndex(int index) { }
    public void UpdateAllEntryWithCurLevel() { }
    public IEnumerator UpdateAllEntryWithCurLevelCor() { yield break; }
}
