using Zul.Platform;

namespace Zul;

/// <summary>The card of one collection object, and the detail panel it opens.</summary>
public sealed class CollectionInf : Component
{
    public Collection collection = null!;
    public string collectionName = "";
    /// <summary>The per-level effect as shown.</summary>
    public string effectPerLevel = "";
    /// <summary>The word after the current effect.</summary>
    public string effectName = "";
    public Image? image;
    public Text? collectionInfText;
    public Button? updateBtn;
    public Canvas? canvas;
    public Text? levelAndProgressText;
    public Color canUpdateColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color cantUpdateColor = new(0, 0, 0, 1);

    /// <summary>"LV" + level, the picture's room, then debris / requirement; the picture shows whether a level is affordable.</summary>
    public void UpdateLevelAndProgress()
    {
        var need = collection.DebrisRequiredUpgrade;
        if (levelAndProgressText != null)
        {
            var sb = StringBuilderHelper.Acquire();
            sb.Append("LV").Append(collection.curLevel.ToString()).Append("\n\n\n\n")
              .Append(collection.curDebris.ToStringGame("g2")).Append(" / ").Append(need.ToStringGame("g2"));
            levelAndProgressText.Content = StringBuilderHelper.GetStringAndRelease(sb);
        }
        if (image != null) image.Color = collection.curDebris >= need ? canUpdateColor : cantUpdateColor;
    }

    public void UpdateInfText()
    {
        if (collectionInfText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append(collectionName).Append(" LV").Append(collection.curLevel.ToString())
          .Append("\n每级效果: ").Append(effectPerLevel)
          .Append("\n当前效果: +").Append(collection.CurEffect.ToString()).Append(' ').Append(effectName)
          .Append("\n升级进度: ").Append(collection.curDebris.ToStringGame("g4")).Append(" / ").Append(collection.DebrisRequiredUpgrade.ToStringGame("g4"));
        collectionInfText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>A click on the card: the detail panel for this object, its upgrade button bound to it.</summary>
    public void OnPointerClick()
    {
        UpdateInfText();
        if (updateBtn != null)
        {
            updateBtn.OnClick.RemoveAllListeners();
            updateBtn.OnClick.AddListener(collection.UpdateLevel);
        }
        canvas?.Show();
    }

    /// <summary>Takes the card picture from its own object.</summary>
    public void GetImage() => image = GameObject.GetComponent<Image>();
}
