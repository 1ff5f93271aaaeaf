using Zul.Platform;

namespace Zul;

/// <summary>The go-offline (下线) panel: refusal, waits, countdown and quit. Neutral for now.</summary>
public sealed class OfflineTime : Component
{
    /// <summary>True while the go-offline countdown runs; it raises the save drain rate.</summary>
    public bool isOfflining;
    public bool hasGetTime;
    public bool changeTime;
    public bool noTimeData;
    public Canvas? canvas;
    public Text? offlineInfText;
    public Gain? gain;
    public WarmingWindow? warmingWindow;
    public CombatScene? combatScene;
    public XingNengXingNeng? xingNeng;
    public LianHua? lianHua;
}
