using Zul.Platform;

namespace Zul;

/// <summary>The 绿 war-god bar: filled by the white bar; its effect multiplies the bounty reward.</summary>
public sealed class WarGodBarGreen : WarGodBarColoured
{
    public HealthBar? greenBar;
    public WarGodBarBlue warGodBarBlue = null!;

    protected override string ValueKey => "WarGodBarGreenCurValue";
    protected override string EffectKey => "WarGodBarGreenCurEffect";
    protected override HealthBar? Bar => greenBar;
    protected override IWarGodBarFill? Next => warGodBarBlue;
    protected override string EffectString() => "满进度时:蓝进度+1; 赏金奖励+" + (effectPerFull * InfValue.I100).ToString() + "%";
}
