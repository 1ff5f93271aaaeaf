using Zul.Platform;

namespace Zul;

#pragma warning disable IDE1006 // the game's own names
/// <summary>One boss of the challenge chain: its level, its 一阶减伤, that value's rise for the next level, and its sweep-ticket reward.</summary>
public record struct BossData(BigNumber difficulty, BigNumber oneDr, BigNumber nextAddOneDr, BigNumber oneDmReward) : ISaveRecord<BossData>
{
    public static SaveCodec<BossData> Codec { get; } = new RecordCodec<BossData>(() => default)
        .Member(nameof(difficulty), r => r.difficulty, (r, v) => r with { difficulty = v })
        .Member(nameof(oneDr), r => r.oneDr, (r, v) => r with { oneDr = v })
        .Member(nameof(nextAddOneDr), r => r.nextAddOneDr, (r, v) => r with { nextAddOneDr = v })
        .Member(nameof(oneDmReward), r => r.oneDmReward, (r, v) => r with { oneDmReward = v });
}
#pragma warning restore IDE1006
