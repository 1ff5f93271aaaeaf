using Zul.Platform;

namespace Zul;

/// <summary>The card of one secondary pet and the detail panel it opens.</summary>
public sealed class PetInf : Component
{
    /// <summary>Show the effect as a percentage.</summary>
    public bool usePercent;
    public SecondaryPet secondaryPet = null!;
    /// <summary>The per-level effect as shown.</summary>
    public string effectPerLevel = "";
    public string effectName = "";
    public Text? collectionInfText;
    public Text? levelAndProgressText;
    /// <summary>The detail panel.</summary>
    public Canvas? canvas;

    public void UpdateLevelAndProgressText()
    {
        if (levelAndProgressText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("LV").Append(secondaryPet.curLevel.ToString()).Append("\n\n\n\n")
          .Append(secondaryPet.curDebris.ToString()).Append(" / ").Append(secondaryPet.DebrisRequiredUpgrade.ToString());
        levelAndProgressText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateInfText()
    {
        if (collectionInfText == null) return;
        var effect = secondaryPet.CurEffect;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("LV").Append(secondaryPet.curLevel.ToString())
          .Append("\n每级效果: ").Append(effectPerLevel)
          .Append("\n当前效果: +");
        if (usePercent) sb.Append((effect * InfValue.I100).ToStringGame("g4")).Append('%');
        else sb.Append(effect.ToStringGame("g4"));
        sb.Append(' ').Append(effectName)
          .Append("\n升级进度: ").Append(secondaryPet.curDebris.ToString()).Append(" / ").Append(secondaryPet.DebrisRequiredUpgrade.ToString());
        collectionInfText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>A click on the pet: its detail panel.</summary>
    public void OnPointerClick()
    {
        UpdateInfText();
        canvas?.Show();
    }

    /// <summary>Takes the pet from its own object.</summary>
    public void GetSecondary() => secondaryPet = GameObject.GetComponent<SecondaryPet>() ?? secondaryPet;
}
