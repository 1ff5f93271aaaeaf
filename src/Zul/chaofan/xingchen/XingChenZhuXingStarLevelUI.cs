using Zul.Platform;

namespace Zul;

/// <summary>The star icons of one 铸星 track: one lit star per level.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingChenZhuXingStarLevelUI : Component
{
    public List<Image> images = new();
    public Sprite? unlockImage, lockImage;

    public void UpdateImage(BigNumber level)
    {
        int n = (int)level;
        for (int i = 0; i < images.Count; i++) images[i].Sprite = i < n ? unlockImage : lockImage;
    }
}
#pragma warning restore IDE1006
