using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 品格 accumulation (积累) of one stone: once the stone has five secondary entries, kills it can no
/// longer use are counted here, and every <c>maxKillCount</c> of them (the kills expected to raise a fresh
/// White stone to Orange) become one accumulation, up to a cap the player sets between 0 and
/// trunc(layer / 500). 异星 milestone #5 lifts the cap. A condensation spends one accumulation to bring
/// the stone back Orange.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ElementalStoneExtra : Component, IModule
{
    /// <summary>The counted kills and the stored accumulations.</summary>
    public readonly record struct SaveData2(BigNumber CurKillCount, BigNumber CurAccumulation) : ISaveRecord<SaveData2>
    {
        public static SaveCodec<SaveData2> Codec { get; } = new RecordCodec<SaveData2>(() => default)
            .Member(nameof(CurKillCount), r => r.CurKillCount, (r, v) => r with { CurKillCount = v })
            .Member(nameof(CurAccumulation), r => r.CurAccumulation, (r, v) => r with { CurAccumulation = v });
    }

    public const string KeyPrefix = "ElementalStoneExtra/SaveData";

    // References.
    public ElementalStoneInventory inventory = null!;
    public EnemyProperty enemyProperty = null!;
    public QuFan quFan = null!;
    public XingChenYiXing yiXing5 = null!;
    public Text? accumulationText;

    // State.
    public BigNumber curKillCount = InfValue.Zero;
    /// <summary>Counted kills per accumulation, with the gradation efficiency; 0 until the start step.</summary>
    public BigNumber maxKillCount = InfValue.Zero;
    /// <summary>The same without the gradation efficiency (the crystal engine reads it).</summary>
    public BigNumber fakeMaxKillCount = InfValue.Zero;
    public BigNumber curAccumulation = InfValue.Zero;
    /// <summary>The cap the player set.</summary>
    public BigNumber maxAccumulation = InfValue.Zero;

    // Tuning.
    /// <summary>Main-line layers per unit of the cap's ceiling.</summary>
    public BigNumber needLayerPerAccumulation = new(500, 10);
    /// <summary>Suffixes of the two save keys; distinct per instance.</summary>
    public string saveDataStr1 = "1", saveDataStr2 = "2";
    /// <summary>Share of kills of each enemy rarity.</summary>
    public List<BigNumber> enemyRarity = new() { new(0.5, 10), new(0.29, 10), new(0.15, 10), new(0.05, 10), new(0.01, 10) };
    /// <summary>Stone value one kill of each enemy rarity drops.</summary>
    public List<BigNumber> addValueList = new() { new(2, 10), new(4, 10), new(7, 10), new(20, 10), new(100, 10) };
    /// <summary>Stone value to leave White, Green, Blue and Purple.</summary>
    public List<BigNumber> maxValueList = new() { new(800, 10), new(2400, 10), new(7200, 10), new(21600, 10) };

    readonly ModuleSaves _saves;

    string CapKey => KeyPrefix + saveDataStr1;
    string CountKey => KeyPrefix + saveDataStr2;

    public ElementalStoneExtra()
    {
        _saves = new ModuleSaves(this)
            .Add(() => CapKey, () => maxAccumulation, v => maxAccumulation = v, InfValue.Zero)
            // The first save after start-up always queues a write.
            .Add(() => CountKey, () => new SaveData2(curKillCount, curAccumulation), v => (curKillCount, curAccumulation) = (v.CurKillCount, v.CurAccumulation),
                new SaveData2(InfValue.MinOne, InfValue.Zero));
    }

    public BigNumber CurAccumulation => curAccumulation;
    public BigNumber CurMaxAccumulation => maxAccumulation;
    public BigNumber MaxKillCount => maxKillCount;
    public BigNumber FakeMaxKillCount => fakeMaxKillCount;

    /// <summary>Kills may be counted here: always with milestone #5, else while below a cap above 0.</summary>
    public bool EnableAccumulation =>
        yiXing5.isUnlock || (maxAccumulation > InfValue.Zero && curAccumulation < maxAccumulation);

    public bool HaveAccumulation => curAccumulation >= InfValue.One;

    /// <summary>The cap's ceiling: one per 500 main-line layers.</summary>
    public BigNumber MaxAccumulation => BigNumber.Truncate(enemyProperty.curLayer / needLayerPerAccumulation);

    /// <summary>The kills still needed to fill the cap (0 when it is full).</summary>
    public BigNumber GetAccumulationNeedKillCount
    {
        get
        {
            var d = maxAccumulation - curAccumulation;
            return d <= InfValue.Zero ? InfValue.Zero : d * maxKillCount - curKillCount;
        }
    }

    // ---- rates ----

    /// <summary>The stone value of one kill of that rarity, with the gradation efficiency or without.</summary>
    public BigNumber GetRarityValue(WorldRarity rarity, bool hasQuFanEffect)
    {
        int r = (int)rarity;
        if (r is < 0 or > 4) throw new ArgumentOutOfRangeException(nameof(rarity));
        var v = addValueList[r] + inventory.ExtraRarityValue;
        return hasQuFanEffect ? v * quFan.GradationEfficiency : v;
    }

    BigNumber W(int r, bool q) => enemyRarity[r] * GetRarityValue((WorldRarity)r, q);

    public BigNumber WhiteEnemyRarityValue(bool hasQuFanEffect) => W(0, hasQuFanEffect);
    public BigNumber GreenEnemyRarityValue(bool hasQuFanEffect) => W(1, hasQuFanEffect);
    public BigNumber BlueEnemyRarityValue(bool hasQuFanEffect) => W(2, hasQuFanEffect);
    public BigNumber PurpleEnemyRarityValue(bool hasQuFanEffect) => W(3, hasQuFanEffect);
    public BigNumber OrangeEnemyRarityValue(bool hasQuFanEffect) => W(4, hasQuFanEffect);

    // Expected kills for each rarity step: only kills of that rarity or above raise the stone.
    public BigNumber White2Green(bool q) => maxValueList[0] / (W(0, q) + W(1, q) + W(2, q) + W(3, q) + W(4, q));
    public BigNumber Green2Blue(bool q) => maxValueList[1] / (W(1, q) + W(2, q) + W(3, q) + W(4, q));
    public BigNumber Blue2Purple(bool q) => maxValueList[2] / (W(2, q) + W(3, q) + W(4, q));
    public BigNumber Purple2Orange(bool q) => maxValueList[3] / (W(3, q) + W(4, q));

    BigNumber KillsToOrange(bool q) =>
        BigNumber.Max(BigNumber.Round(White2Green(q) + Green2Blue(q) + Blue2Purple(q) + Purple2Orange(q)), InfValue.One);

    /// <summary>Recomputes both thresholds, then converts any surplus the new one leaves.</summary>
    public void UpdateMaxKillCount()
    {
        maxKillCount = KillsToOrange(true);
        fakeMaxKillCount = KillsToOrange(false);
        AddKillCount(InfValue.Zero);
    }

    // ---- counting ----

    /// <summary>Counts kills and turns every whole threshold of them into accumulations.</summary>
    public void AddKillCount(BigNumber count)
    {
        curKillCount += count;
        while (CanConvert && ConvertOnce()) { }
        UpdateAccumulationText();
        SaveSaveData2();
    }

    /// <summary>The same as a routine that spends a frame when it converts (the offline settlement waits for it).</summary>
    public IEnumerator AddKillCount(BigNumber count, bool ie)
    {
        curKillCount += count;
        if (CanConvert)
        {
            ConvertOnce();
            yield return null;
        }
        UpdateAccumulationText();
        SaveSaveData2();
    }

    // No threshold yet (before the start step) means nothing converts: the kills wait for it.
    bool CanConvert => maxKillCount > InfValue.Zero && curKillCount >= maxKillCount;

    // One conversion: the kills leave the count even when the cap drops the accumulations (the drop
    // routes kills to Heart once the cap is reached, so only a batch larger than the room loses any).
    // False when the quotient rounds to nothing, so a loop over it always ends.
    bool ConvertOnce()
    {
        var n = BigNumber.Truncate(curKillCount / maxKillCount);
        if (n <= InfValue.Zero) return false;
        curKillCount -= maxKillCount * n;
        AddAccumulation(n);
        return true;
    }

    bool Accepts(BigNumber n) => yiXing5.isUnlock || n <= InfValue.Zero || curAccumulation < maxAccumulation;

    /// <summary>
    /// Adds (positive) or spends (negative) accumulations. A positive count at the cap is dropped while
    /// milestone #5 is locked; below the cap it is added whole, even past it.
    /// </summary>
    public void AddAccumulation(BigNumber count)
    {
        if (!Accepts(count)) return;
        curAccumulation += count;
        UpdateAccumulationText();
        SaveSaveData2();
    }

    /// <summary>Moves the cap by a step; not below 0, and a raise only while the cap is below the layer ceiling. Written at once.</summary>
    public void AddMaxAccumulation(int add)
    {
        if (add < 0 && maxAccumulation <= InfValue.Zero) return;
        if (add > 0 && maxAccumulation >= MaxAccumulation) return;
        maxAccumulation += new BigNumber(add, 10);
        UpdateAccumulationText();
        _saves.WriteNow(CapKey);
    }

    public void UpdateAccumulationText()
    {
        if (accumulationText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append(curAccumulation.ToString()).Append('/').Append(maxAccumulation.ToString()).Append('\n')
          .Append(BigNumber.Round(curKillCount).ToString()).Append('/').Append(BigNumber.Round(maxKillCount).ToString());
        accumulationText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void SaveSaveData2() => _saves.SaveIfChanged(CountKey);

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.Load(CapKey);
        _saves.Load(CountKey);
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateMaxKillCount();
        UpdateAccumulationText();
        return null;
    }

    /// <summary>Every 去凡 clears the count and the accumulations; the cap stays.</summary>
    public IEnumerator? ProceedQuFan()
    {
        curAccumulation = InfValue.Zero;
        curKillCount = InfValue.Zero;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        UpdateAccumulationText();
        UpdateMaxKillCount();
        SaveSaveData2();
        return null;
    }
}
#pragma warning restore IDE1006
