using System.Numerics;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The big-number progress bar: "current/maximum" texts and a fill whose right edge moves in from the
/// bar's end by the missing share. A ratio of 1e9 or more shows "x" and the ratio with a full bar.
/// </summary>
public sealed class HealthBar : Component
{
    /// <summary>Share of the bar's width that is empty when the bar is created.</summary>
    public float defaultPer;
    public RectTransform? healthBarTran;
    public RectTransform? forceBarTran;
    public Text? healthText;
    public Text? maxHealthText;

    // The bar is redrawn every frame of a fight; its numbers change far less often, and its texts are
    // read far less often still (composed when read).
    LabelInputs _healthInputs, _maxInputs;
    readonly NumberText _healthComposer = new(), _maxComposer = new();

    protected override void Awake() => SetMissing(defaultPer);

    public void UpdateBar(BigNumber current, BigNumber maximum)
    {
        bool positive = maximum > InfValue.Zero;
        if (positive)
        {
            var ratio = BigNumber.Truncate(current / maximum);
            if (ratio >= InfValue.OverflowInt)
            {
                UpdateBarWithMassCount(ratio);
                return;
            }
        }
        WriteTexts(current, maximum);
        // Not clamped: a current above the maximum pushes the fill past the bar's end.
        SetMissing(positive ? (float)((maximum - current) / maximum) : 0f);
    }

    public void UpdateBarWithMassCount(BigNumber count)
    {
        if (healthText != null && !_healthInputs.Same(healthText, count, default, MassCountKey))
        {
            _healthComposer.Write(healthText, "x", count, "g4");
            _healthInputs.Wrote(healthText, count, default, MassCountKey);
        }
        SetMissing(0f);
    }

    /// <summary>A full bar and the two numbers, with no ratio test (a new enemy).</summary>
    public void ResetBar(BigNumber current, BigNumber maximum)
    {
        if (forceBarTran != null) forceBarTran.OffsetMax = Vector2.Zero;
        WriteTexts(current, maximum);
    }

    /// <summary>The bar's own origin in canvas space.</summary>
    public Vector2 GetBarPos() => healthBarTran?.WorldPosition ?? Vector2.Zero;

    // Which text the health label holds: the two numbers, or "x" and the ratio.
    const long BothKey = 1, MassCountKey = 2;

    void WriteTexts(BigNumber current, BigNumber maximum)
    {
        if (healthText == null) return;
        if (maxHealthText != null)
        {
            if (!_healthInputs.Same(healthText, current))
            {
                _healthComposer.Write(healthText, "", current, "g4");
                _healthInputs.Wrote(healthText, current);
            }
            if (_maxInputs.Same(maxHealthText, maximum)) return;
            _maxComposer.Write(maxHealthText, "/", maximum, "g4");
            _maxInputs.Wrote(maxHealthText, maximum);
        }
        else
        {
            if (_healthInputs.Same(healthText, current, maximum, BothKey)) return;
            _healthComposer.Write(healthText, "", current, "/", maximum, "g4");
            _healthInputs.Wrote(healthText, current, maximum, BothKey);
        }
    }

    void SetMissing(float share)
    {
        if (forceBarTran == null || healthBarTran == null) return;
        forceBarTran.OffsetMax = new Vector2(-(healthBarTran.Width * share), forceBarTran.OffsetMax.Y);
    }
}
