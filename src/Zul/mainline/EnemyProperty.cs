using Zul.Platform;

namespace Zul;

/// <summary>The enemy ladder. So far only the current layer and neutral hooks; the ladder itself follows with the main line.</summary>
public sealed class EnemyProperty : Component
{
    /// <summary>The main-line layer the battle is on.</summary>
    public BigNumber curLayer = InfValue.Zero;
    /// <summary>异星 milestones 2 and 9: the 100- and 1000-layer checkpoint skips.</summary>
    public XingChenYiXing? yiXing2;
    public XingChenYiXing? yiXing9;
    /// <summary>The enemy's health bar.</summary>
    public HealthBar? healthBar;
    /// <summary>"主线 " + layer + " 层".</summary>
    public Text? curLayerText;

    public void StartLoadData() { }
    public void StartSaveData() { }
    public void ProceedQuFan() { }
    public void EndQuFan() { }

    public void SetNextLayer100() { }
}
