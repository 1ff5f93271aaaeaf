using System.Collections;
using System.Numerics;
using Zul.Platform;

namespace Zul;

/// <summary>The primary pet's appearance: each one opens at a collected value of the secondary pets.</summary>
public sealed class PrimaryPetIcon : Component, IModule
{
    public const string CurIndexSaveName = "PrimaryPetIconCurIndex";

    /// <summary>One appearance: the collected value it needs, the picture's place and size, and the in-battle button's scale.</summary>
    #pragma warning disable IDE1006 // the game's own names
    public readonly record struct RectData(BigNumber needCollectionValue, Vector2 anchoredPosition, Vector2 sizeDelta, float gameSceneIconRate);
    #pragma warning restore IDE1006

    /// <summary>The chosen appearance.</summary>
    public int curIndex;
    public Image? image;
    public Image? btnImage;
    public RectTransform? rectTran;
    public RectTransform? btnRectTran;
    public WarmingWindow warmingWindow = null!;
    public SecondaryPetManager secondaryPetManager = null!;
    public Text? collectedValueText;
    public List<Sprite> primaryPetSprites = new();
    public List<RectData> rectData = new();

    readonly ModuleSaves _saves;

    public PrimaryPetIcon() => _saves = new ModuleSaves(this).Add(CurIndexSaveName, () => curIndex, v => curIndex = v, 0);

    /// <summary>Takes an appearance when the collected value allows it; saved at once.</summary>
    public void ChangeData(int index)
    {
        if (index < 0 || index >= primaryPetSprites.Count || index >= rectData.Count)
            throw new ArgumentOutOfRangeException(nameof(index), "Index is out of the range of available sprites or rect data.");
        var data = rectData[index];
        if (secondaryPetManager.collectedValueAllPet < data.needCollectionValue)
        {
            warmingWindow.OpenWarming("收集值不足" + data.needCollectionValue);
            return;
        }
        curIndex = index;
        _saves.WriteNow(CurIndexSaveName);
        Apply(index);
    }

    void Apply(int index)
    {
        var data = rectData[index];
        var sprite = primaryPetSprites[index];
        if (image != null) image.Sprite = sprite;
        if (btnImage != null) btnImage.Sprite = sprite;
        if (rectTran != null)
        {
            rectTran.AnchoredPosition = data.anchoredPosition;
            rectTran.SizeDelta = data.sizeDelta;
        }
        if (btnRectTran != null)
        {
            btnRectTran.AnchoredPosition = data.anchoredPosition * data.gameSceneIconRate;
            btnRectTran.SizeDelta = data.sizeDelta * data.gameSceneIconRate;
        }
    }

    public void SwitchPrimaryPetIcon(int index) => ChangeData(index);

    /// <summary>The next appearance, round the list.</summary>
    public void SwitchPrimaryPetIcon()
    {
        int count = Math.Min(primaryPetSprites.Count, rectData.Count);
        if (count > 0) ChangeData((curIndex + 1) % count);
    }

    public void UpdateCollectedValueText()
    {
        if (collectedValueText != null) collectedValueText.Content = "当前收集值: " + secondaryPetManager.collectedValueAllPet;
    }

    bool InRange(int index) => index >= 0 && index < primaryPetSprites.Count && index < rectData.Count;

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    /// <summary>The saved appearance, under its condition again; one out of range falls back to the first.</summary>
    public IEnumerator? StartSaveData()
    {
        UpdateCollectedValueText();
        if (!InRange(curIndex))
        {
            Log.Warning("宠物外观序号" + curIndex + "超出范围，使用默认外观");
            curIndex = 0;
        }
        if (InRange(curIndex)) ChangeData(curIndex);
        return null;
    }
}
