using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One of the six 星辉拓展 expansions of the LiLian modules. So far it is the page with its lock test;
/// the bars and effects follow with the XingHui modules.
/// </summary>
public class XingHuiExpansion : Component, IModule
{
    /// <summary>The expansion's page.</summary>
    public Canvas? canvas;
    public WarmingWindow? warmingWindow;
    /// <summary>The best 初启 layer that unlocks it (shown in the refusal).</summary>
    public BigNumber unlockCondition = new(400000, 10);

    public virtual bool IsUnlock => false;

    public virtual IEnumerator StartLoadData() { yield break; }
    public virtual IEnumerator StartSaveData() { yield break; }

    /// <summary>A lottery sweep's value for the first bar; only an unlocked expansion takes it.</summary>
    public virtual void FirstBarAddValue(BigNumber value) { }

    /// <summary>Shows the page when unlocked; otherwise warns with the unlock condition and refuses.</summary>
    public virtual bool OpenCanvas()
    {
        if (IsUnlock)
        {
            canvas?.Show();
            return true;
        }
        warmingWindow?.OpenWarming(string.Format(System.Globalization.CultureInfo.InvariantCulture, "星辉层数大于{0}层", unlockCondition.ToStringGame("g4")));
        return false;
    }

    public virtual void CloseCanvas() => canvas?.Hide();
}
