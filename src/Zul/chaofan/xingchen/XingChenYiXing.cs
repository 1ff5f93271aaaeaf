using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One numbered 异星 milestone. It shows once enough collapses are done (or after any 吞星), and once
/// shown it unlocks for good when the 去凡 level reaches its threshold. The modules that use milestone N
/// read its <see cref="isUnlock"/> through their field yiXingN.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingChenYiXing : Component, IModule
{
    public const string DefaultSaveName = "ChaoFan/DivuRir/SaveData4";

    /// <summary>Save key of the unlock flag; every milestone has its own.</summary>
    public string saveName = DefaultSaveName;
    public bool isUnlock;
    /// <summary>Collapses needed before the milestone shows.</summary>
    public BigNumber tanSuoCondition = InfValue.Zero;
    /// <summary>去凡 level that unlocks it once shown.</summary>
    public BigNumber quFanCondition = InfValue.One;
    public XingPanTanSuo tanSuo = null!;
    public QuFan quFan = null!;
    public ChuQiXingCheng xingCheng = null!;
    public Sprite? lockSprite, unlockSprite;
    /// <summary>The caption under the icon.</summary>
    public Text? yiXingText;
    /// <summary>The detail panel's text.</summary>
    public Text? effectDetailText;
    public Image? image;
    public string yiXingName = "异星1";
    /// <summary>What the detail panel shows once the milestone is visible.</summary>
    public string effectDetailStr = "";
    /// <summary>Raised once, at the moment of unlocking.</summary>
    public readonly UiEvent unlockEvent = new();

    // Written once, when the milestone unlocks; closing the game never writes it.
    readonly ModuleSaves _saves;

    public XingChenYiXing()
    {
        _saves = new ModuleSaves(this, saveOnClose: false)
            .Add(() => saveName, () => isUnlock, v => isUnlock = v, false);
    }

    public bool IsUnlock => isUnlock;

    /// <summary>Shown after the first 吞星, or once the collapses reach the condition.</summary>
    public bool IsVisible => xingCheng.hasTunXing || tanSuo.TanSuoCount >= tanSuoCondition;

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        CheckTanSuo();
        if (isUnlock) ShowSprite(unlockSprite);
        return null;
    }

    /// <summary>The visibility test, then the unlock step; an invisible milestone never unlocks.</summary>
    public void CheckTanSuo()
    {
        if (!IsVisible)
        {
            if (yiXingText != null) yiXingText.Content = tanSuoCondition + " 坍缩可视";
            ShowSprite(lockSprite);
            return;
        }
        if (yiXingText != null) yiXingText.Content = yiXingName;
        CheckQuFan();
    }

    public void CheckQuFan()
    {
        if (isUnlock) return;
        if (quFan.quFanCount >= quFanCondition)
        {
            isUnlock = true;
            SaveData();
            unlockEvent.Invoke();
            ShowSprite(unlockSprite);
        }
        else ShowSprite(lockSprite);
    }

    public void SaveData() => _saves.WriteNow(saveName);

    /// <summary>The detail control: the collapses still needed, or the milestone's description.</summary>
    public void OpenEffectDetail()
    {
        if (effectDetailText == null) return;
        effectDetailText.Content = IsVisible ? effectDetailStr : tanSuoCondition + " 坍缩\n可视";
    }

    void ShowSprite(Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }
}
