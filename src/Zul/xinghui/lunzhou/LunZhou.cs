using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 轮昼: the root of the three bars. The sum of their levels is the 轮昼 bonus, which multiplies the 初启
/// 去凡 effect once 轮昼 is unlocked. It stores nothing.
/// </summary>
public sealed class LunZhou : Component, IModule
{
    /// <summary>Bonus per bar level.</summary>
    public BigNumber effectPerLevel = new(0.03, 10);

    public LunZhouCuiXing cuiXing = null!;
    public LunZhouYinYue yinYue = null!;
    public LunZhouYaoRi yaoRi = null!;
    public ChuQiXingCheng xingCheng = null!;
    public YueMingYueMing yueMing = null!;

    public Text? lunZhouEffectText;

    /// <summary>The bonus of the three levels, counted whether or not 轮昼 is unlocked.</summary>
    public BigNumber Effect => (cuiXing.Level + yinYue.Level + yaoRi.Level) * effectPerLevel * yueMing.Effect;

    /// <summary>The factor on the 初启 去凡 effect: 1 until 轮昼 is unlocked.</summary>
    public BigNumber LunZhouEffect => cuiXing.IsUnlock ? Effect + InfValue.One : InfValue.One;

    /// <summary>The bonus label, then the 初启 texts it enters.</summary>
    public void UpdateLunZhouEffectText()
    {
        if (lunZhouEffectText != null)
        {
            var sb = StringBuilderHelper.Acquire();
            sb.Append("轮昼加成: ").Append((Effect * InfValue.I100).ToStringGame("g4")).Append('%');
            lunZhouEffectText.Content = StringBuilderHelper.GetStringAndRelease(sb);
        }
        xingCheng.UpdateQuFanEffectText();
        xingCheng.UpdateEffectThisTunXing();
    }

    public IEnumerator? StartSaveData()
    {
        UpdateLunZhouEffectText();
        return null;
    }
}
