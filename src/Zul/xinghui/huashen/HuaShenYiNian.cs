using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 化身-意念: the layer shuttle. After a 化身 the player picks a main-line layer up to a maximum that
/// follows the smaller of the XingHui and 化身 best layers, and confirms it; the enemy ladder then jumps
/// straight there on a strong enough one-hit kill. The confirmed layer carries its checkpoint's health.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class HuaShenYiNian : Component, IModule
{
    public const string Save6Name = "HuaShen/HuaShen/SaveData6";
    public const string Save7Name = "HuaShen/HuaShen/SaveData7";

    /// <summary>The highest layer that may be chosen.</summary>
    public BigNumber maxLayer = InfValue.Zero;
    /// <summary>The lowest layer the picker reaches.</summary>
    public BigNumber minLayer = InfValue.Zero;
    /// <summary>The confirmed layer; 0 = no shuttle.</summary>
    public BigNumber curSetLayer = InfValue.Zero;
    /// <summary>The picker's value, not yet confirmed (not saved).</summary>
    public BigNumber curLayer = InfValue.Zero;
    /// <summary>Margin below the best layers.</summary>
    public BigNumber downLimit = new(30000, 10);
    /// <summary>Maximum health of the confirmed layer (its checkpoint's).</summary>
    public BigNumber setLayerHealth = InfValue.Zero;
    /// <summary>Last health increment of the confirmed layer (its checkpoint's).</summary>
    public BigNumber setLayerLastAddHealth = InfValue.Zero;

    public ChuQiXingCheng xingCheng = null!;
    public HuaShenJuXing juXing = null!;
    public CombatScene combatScene = null!;

    public Text? curLayerText;
    public Text? detailText;
    /// <summary>Shown while a confirmation stops the battle.</summary>
    public Canvas? infCanvas;

    readonly ModuleSaves _saves;
    readonly CountedSave _setLayerSaver;
    Routine? _setLayer;

    public HuaShenYiNian()
    {
        // Both copies start at −1: the first save after start-up always writes.
        _saves = new ModuleSaves(this)
            .Add(Save6Name, () => maxLayer, v => maxLayer = v, InfValue.MinOne)
            .Add(Save7Name, () => curSetLayer, v => curSetLayer = v, InfValue.MinOne);
        _setLayerSaver = _saves.Counted(Save7Name);
        _setLayerSaver.BoundReached = true;
        _setLayerSaver.WhilePositive = true;
        _setLayerSaver.SaveAtStart = true;
    }

    public BigNumber CurSetLayer => curSetLayer;
    public BigNumber SetLayerHealth => setLayerHealth;
    public BigNumber SetLayerLastAddHealth => setLayerLastAddHealth;

    /// <summary>Saves of the confirmed layer still to come.</summary>
    public int PendingSaves => _setLayerSaver.Count;
    public bool IsSavingSetLayer => _setLayerSaver.IsRunning;
    public bool IsSettingLayer => _setLayer is { IsRunning: true };

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        if (curSetLayer > InfValue.Zero)
        {
            var record = Checkpoint(curSetLayer);
            // A checkpoint gone or unreadable gives no health, and a layer of no health would let the
            // ladder climb for nothing from there on: the shuttle is off until a layer is confirmed again.
            if (record.MaxHealth > InfValue.Zero) (setLayerHealth, setLayerLastAddHealth) = (record.MaxHealth, record.LastAddHealth);
            else curSetLayer = setLayerHealth = setLayerLastAddHealth = InfValue.Zero;
        }
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        curLayer = curSetLayer;
        UpdateDetailText();
        UpdateCurLayerText();
        // A 化身 left the maximum at 0; the best layers may have grown since.
        if (juXing.hasHuaShen && maxLayer == InfValue.Zero) SetMaxInitialLayer();
        return null;
    }

    /// <summary>The maximum from the two best layers: the smaller, floored to a hundred, lowered by the margin when above it.</summary>
    public void SetMaxInitialLayer()
    {
        var m = BigNumber.Min(xingCheng.maxLayer, juXing.maxLayer);
        m = BigNumber.Truncate(m / InfValue.I100) * InfValue.I100;
        if (m > downLimit) m -= downLimit;
        maxLayer = m;
        _saves.SaveIfChanged(Save6Name);
        if (maxLayer < curSetLayer)
        {
            SetCurSetLayer(maxLayer);
            curLayer = maxLayer;
            UpdateCurLayerText();
        }
        UpdateDetailText();
    }

    // ---- the picker ----

    public void ChangeLayer100(bool isPlus) => Step(InfValue.I100, isPlus);

    public void ChangeLayer1000(bool isPlus) => Step(InfValue.I1000, isPlus);

    void Step(BigNumber by, bool isPlus)
    {
        curLayer = BigNumber.Clamp(isPlus ? curLayer + by : curLayer - by, minLayer, maxLayer);
        UpdateCurLayerText();
    }

    public void ChangeLayerToMinMax(bool isMax)
    {
        curLayer = isMax ? maxLayer : minLayer;
        UpdateCurLayerText();
    }

    /// <summary>One or two thirds of the maximum, in whole hundreds.</summary>
    public void ChangeLayerTo13(bool isTwo)
    {
        if (maxLayer < InfValue.I100 * InfValue.Three) return;
        var t = BigNumber.Truncate(maxLayer / InfValue.I100 / InfValue.Three) * InfValue.I100;
        curLayer = isTwo ? t * InfValue.Two : t;
        UpdateCurLayerText();
    }

    /// <summary>The confirm button.</summary>
    public void SetLayer() => _setLayer = StartRoutine(SetLayerCor());

    /// <summary>Stops the battle (it stays stopped, automatic combat off), then confirms the picker's layer.</summary>
    public IEnumerator SetLayerCor()
    {
        infCanvas?.Show();
        yield return combatScene.StopCombat();
        SetCurSetLayer(curLayer);
        infCanvas?.Hide();
    }

    /// <summary>Confirms a layer; one without a checkpoint record changes nothing but the detail text.</summary>
    public void SetCurSetLayer(BigNumber layer)
    {
        if (layer == InfValue.Zero)
        {
            curSetLayer = setLayerHealth = setLayerLastAddHealth = InfValue.Zero;
        }
        else
        {
            // A record that does not read counts as none, as the ladder's own look-up takes it.
            var record = Checkpoint(layer);
            if (record.MaxHealth <= InfValue.Zero)
            {
                UpdateDetailText();
                return;
            }
            curSetLayer = layer;
            setLayerHealth = record.MaxHealth;
            setLayerLastAddHealth = record.LastAddHealth;
        }
        _setLayerSaver.Request();
        UpdateDetailText();
    }

    static readonly EnemyProperty.LevelData NoRecord = new(InfValue.Zero, InfValue.Zero, InfValue.Zero);

    static EnemyProperty.LevelData Checkpoint(BigNumber layer) => GameSaves.Load(EnemyProperty.CheckpointKey(layer), NoRecord);

    // ---- texts ----

    public void UpdateCurLayerText()
    {
        if (curLayerText != null) curLayerText.Content = "穿梭层数\n" + curLayer;
    }

    public void UpdateDetailText()
    {
        if (detailText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("最大层数: ").Append(maxLayer.ToStringGame("g4"))
            .Append("(由化身和星辉中最小层数决定)\n当前设定层数: ").Append(curSetLayer.ToStringGame("g4"))
            .Append("\n层数对应血量: ").Append(setLayerHealth.ToStringGame("g4"))
            .Append("\n穿梭需要：\n1.设定层数大于当前层数\n2.进入下一层时的伤害大于对应血量的1/2");
        detailText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }
}
#pragma warning restore IDE1006
