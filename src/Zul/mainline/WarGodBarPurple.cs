using Zul.Platform;

namespace Zul;

/// <summary>The 紫 war-god bar: filled by the blue bar; its effect multiplies Heart tempering.</summary>
public sealed class WarGodBarPurple : WarGodBarColoured
{
    public HealthBar? purpleBar;
    public WarGodBarOrange warGodBarOrange = null!;

    protected override string ValueKey => "WarGodBarPurpleCurValue";
    protected override string EffectKey => "WarGodBarPurpleCurEffect";
    protected override HealthBar? Bar => purpleBar;
    protected override IWarGodBarFill? Next => warGodBarOrange;
    protected override string EffectString() => "满进度时:橙进度+1; 心境锤炼+" + (effectPerFull * InfValue.I100).ToString() + "%";
}
