using Zul.Platform;

namespace Zul;

/// <summary>The 蓝 war-god bar: filled by the green bar; its effect divides the 品格 stone level cost.</summary>
public sealed class WarGodBarBlue : WarGodBarColoured
{
    public HealthBar? blueBar;
    public WarGodBarPurple warGodBarPurple = null!;
    public ElementalStoneInventory stoneInventory = null!;

    protected override string ValueKey => "WarGodBarBlueCurValue";
    protected override string EffectKey => "WarGodBarBlueCurEffect";
    protected override HealthBar? Bar => blueBar;
    protected override IWarGodBarFill? Next => warGodBarPurple;
    protected override void AfterFill() => stoneInventory.UpdateAllConsumeText();
    protected override string EffectString() => "满进度时:紫进度+1; 品格升级消耗降低";
}
