using Zul.Platform;

namespace Zul;

/// <summary>One skin's button: it applies the skin once its skill has the required level.</summary>
public sealed class SkinBtn : Component
{
    /// <summary>The level of <see cref="conditionSkill"/> the skin needs.</summary>
    public BigNumber conditionLevel = InfValue.Ten;
    public SkinSystemSkill conditionSkill = null!;
    public SkinSwitch skinSwitch = null!;
    public WarmingWindow tipsWin = null!;
    public Image? image;

    /// <summary>Applies the skin when its condition holds (the picture turns white); otherwise warns. Whether it was applied.</summary>
    public bool BtnEvent(int index)
    {
        if (conditionSkill.level >= conditionLevel)
        {
            skinSwitch.SwitchSkin(index);
            SetImage(true);
            return true;
        }
        tipsWin.OpenWarming(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}达到{1}级", conditionSkill.SkillName, conditionLevel));
        return false;
    }

    /// <summary>White for the skin in use, black for the others.</summary>
    public void SetImage(bool inUse)
    {
        if (image != null) image.Color = inUse ? Color.White : Color.Black;
    }
}
