using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The boss challenge. So far its clear-progress operation and neutral hooks; the fights follow with the main line.</summary>
public sealed class BossChallenge : Component, IModule
{
    public const string CurBossDataKey = "OneBossCurBossData";
    public const string NextBossDataKey = "OneBossNextBossData";

    readonly ModuleSaves _saves;

    // The boss chain's records come with the fights; the keys are the module's already.
    public BossChallenge() => _saves = new ModuleSaves(this)
        .Own(CurBossDataKey)
        .Own(NextBossDataKey);

    /// <summary>异星 milestones 1 (always win the current boss) and 13 (auto-battle button).</summary>
    public XingChenYiXing? yiXing1;
    public XingChenYiXing? yiXing13;

    /// <summary>Switches the auto-battle off and ends once no challenge runs.</summary>
    public IEnumerator StopAutoBattle() { yield break; }
    /// <summary>Turns the auto battle off (the push mode opened).</summary>
    public void CloseAutoBattle() { }

    /// <summary>The offline hook: attempts earned while away.</summary>
    public void AddChallengeCount(BigNumber count) { }

    /// <summary>Deletes the saved boss chain; the records in memory stay until the next start.</summary>
    public void ClearBossData()
    {
        _saves.Delete(CurBossDataKey);
        _saves.Delete(NextBossDataKey);
    }
}
