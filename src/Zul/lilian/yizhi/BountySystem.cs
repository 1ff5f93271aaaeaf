using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The bounty (赏金) economy: kill counts and tier claims. Neutral for now. No bounty, counts 0.</summary>
public sealed class BountySystem : Component, IModule
{
    /// <summary>Kill counts per rarity, 白 to 金.</summary>
    public readonly List<BigNumber> killCountList = new() { InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero };
    public BigNumber bounty = InfValue.Zero;

    public void KillEvent(WorldRarity enemyRarity) { }
    public void KillEvent(BigNumber whiteCount, BigNumber greenCount, BigNumber blueCount, BigNumber purpleCount, BigNumber orangeCount) { }
    public void IncreaseBounty(BigNumber amount) { }
    public void DecreaseBounty(BigNumber amount) { }
    public IEnumerator SaveDataAtOnceCor() { yield break; }
}
