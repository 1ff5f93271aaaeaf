using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 行星-气化体: every kill is cached and rolled, one a frame, into one of three grades of gas body; the
/// use-all button pours them, each grade at its own value, into the 稳定化 accumulated value. Offline
/// kills add each grade's expected share instead of rolling.
/// </summary>
public sealed class XingXingQiHuaTi : Component, IModule
{
    public const string Save1Name = "ChaoFan/XingXing/SaveData1";
    public const string Save2Name = "ChaoFan/XingXing/SaveData2";
    public const string Save3Name = "ChaoFan/XingXing/SaveData3";
    /// <summary>Random numbers drawn at a time.</summary>
    public const int RandomBatch = 200;

    public BigNumber qiHuaTi1 = InfValue.Zero, qiHuaTi2 = InfValue.Zero, qiHuaTi3 = InfValue.Zero;
    public CombatScene combatScene = null!;
    public XingXingWenDingHua wenDingHua = null!;
    /// <summary>Accumulated value per gas body of grade 1, 2, 3.</summary>
    public BigNumber[] qiHuaTiEffectList = { InfValue.Zero, InfValue.Zero, InfValue.Zero };
    /// <summary>The share of grade 1 (offline only), then the chances of grades 2 and 3.</summary>
    public double[] rateList = { 0, 0, 0 };
    public Text? killCountText, qiHuaTi1Text, qiHuaTi2Text, qiHuaTi3Text;

    BigNumber _killCount = InfValue.Zero;
    readonly WaitForSecondsRealtime _wait0P2Time = new(0.2), _wait1Sec = new(1);
    Random _randomGenerator = null!;
    Queue<double> _preGeneratedRandomValues = new();
    Routine? _rollTick, _autoSave;
    readonly ModuleSaves _saves;

    public XingXingQiHuaTi()
    {
        _saves = new ModuleSaves(this)
            .Add(Save1Name, () => qiHuaTi1, v => qiHuaTi1 = v, InfValue.Zero)
            .Add(Save2Name, () => qiHuaTi2, v => qiHuaTi2 = v, InfValue.Zero)
            .Add(Save3Name, () => qiHuaTi3, v => qiHuaTi3 = v, InfValue.Zero);
    }

    protected override void Awake()
    {
        // Drawn from the world's random, so a seeded game replays the same rolls.
        _randomGenerator = new Random(Engine.Random.Next());
        _preGeneratedRandomValues = DrawBatch();
    }

    /// <summary>Kills waiting to be rolled.</summary>
    public BigNumber KillCount => _killCount;

    /// <summary>The pre-drawn numbers not used yet.</summary>
    internal Queue<double> PreGeneratedRandomValues => _preGeneratedRandomValues;

    Queue<double> DrawBatch()
    {
        var batch = new Queue<double>(RandomBatch);
        for (int i = 0; i < RandomBatch; i++) batch.Enqueue(_randomGenerator.NextDouble());
        return batch;
    }

    double GetRandomValue()
    {
        if (_preGeneratedRandomValues.Count == 0) _preGeneratedRandomValues = DrawBatch();
        return _preGeneratedRandomValues.Dequeue();
    }

    // ---- gains ----

    /// <summary>One kill, one gas body to roll (not scaled by the attack-speed reward).</summary>
    public void GetQiHuaTiOne()
    {
        _killCount += InfValue.One;
        UpdateKillCountText();
    }

    /// <summary>Offline kills: each grade its expected share, unrounded.</summary>
    public void GetQiHuaTiOffline(BigNumber killCount)
    {
        qiHuaTi1 += killCount * new BigNumber(rateList[0]);
        qiHuaTi2 += killCount * new BigNumber(rateList[1]);
        qiHuaTi3 += killCount * new BigNumber(rateList[2]);
        UpdateGradeTexts();
        SaveData1();
        SaveData2();
        SaveData3();
    }

    /// <summary>One roll: grade 3 first, both bounds inclusive.</summary>
    void Roll(double r)
    {
        if (r <= rateList[2])
        {
            qiHuaTi3 += InfValue.One;
            UpdateQiHuaTi3Text();
        }
        else if (r <= rateList[2] + rateList[1])
        {
            qiHuaTi2 += InfValue.One;
            UpdateQiHuaTi2Text();
        }
        else
        {
            qiHuaTi1 += InfValue.One;
            UpdateQiHuaTi1Text();
        }
    }

    /// <summary>Rolls the whole cache, one kill a frame.</summary>
    public IEnumerator CheckAttackCount()
    {
        while (_killCount > InfValue.Zero)
        {
            Roll(GetRandomValue());
            _killCount -= InfValue.One;
            UpdateKillCountText();
            yield return null;
        }
    }

    IEnumerator CheckAttackCountCor()
    {
        while (true)
        {
            bool fighting = combatScene.IsCombatState;
            yield return CheckAttackCount();
            yield return fighting ? _wait0P2Time : _wait1Sec;
        }
    }

    // ---- the use-all button ----

    /// <summary>Pours every gas body into the accumulated value; refused while a run is active.</summary>
    public void UseAllQiHuaTi()
    {
        if (wenDingHua.WenDingHuaing) return;
        var total = qiHuaTi1 * qiHuaTiEffectList[0] + qiHuaTi2 * qiHuaTiEffectList[1] + qiHuaTi3 * qiHuaTiEffectList[2];
        wenDingHua.GetAccumulated(total);
        qiHuaTi1 = InfValue.Zero;
        qiHuaTi2 = InfValue.Zero;
        qiHuaTi3 = InfValue.Zero;
        SaveData1();
        SaveData2();
        SaveData3();
        UpdateKillCountText();
        UpdateGradeTexts();
    }

    public void SaveData1() => _saves.SaveIfChanged(Save1Name);
    public void SaveData2() => _saves.SaveIfChanged(Save2Name);
    public void SaveData3() => _saves.SaveIfChanged(Save3Name);

    // ---- texts ----

    public void UpdateKillCountText()
    {
        if (killCountText != null) killCountText.Content = "击杀缓存: " + _killCount;
    }

    void UpdateQiHuaTi1Text()
    {
        if (qiHuaTi1Text != null) qiHuaTi1Text.Content = qiHuaTi1.ToStringGame("g4");
    }

    void UpdateQiHuaTi2Text()
    {
        if (qiHuaTi2Text != null) qiHuaTi2Text.Content = qiHuaTi2.ToStringGame("g4");
    }

    void UpdateQiHuaTi3Text()
    {
        if (qiHuaTi3Text != null) qiHuaTi3Text.Content = qiHuaTi3.ToStringGame("g4");
    }

    public void UpdateGradeTexts()
    {
        UpdateQiHuaTi1Text();
        UpdateQiHuaTi2Text();
        UpdateQiHuaTi3Text();
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        // What was read is what the files hold, so a 吞星 back to 0 right after loading is still written.
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        if (_rollTick is not { IsRunning: true }) _rollTick = StartRoutine(CheckAttackCountCor());
        // The three grades a pooled wait apart: the short waits while the battle fights.
        if (_autoSave is not { IsRunning: true })
            _autoSave = StartRoutine(Autosave.Endless(() => combatScene.IsCombatState, SaveData1, SaveData2, SaveData3));
        UpdateKillCountText();
        UpdateGradeTexts();
        return null;
    }

    /// <summary>The gas bodies and the cached kills go.</summary>
    public IEnumerator? TunXing() => TunXingCor();

    IEnumerator TunXingCor()
    {
        yield return null;
        qiHuaTi1 = InfValue.Zero;
        qiHuaTi2 = InfValue.Zero;
        qiHuaTi3 = InfValue.Zero;
        _killCount = InfValue.Zero;
    }

    public IEnumerator? EndTunXing() => EndTunXingCor();

    IEnumerator EndTunXingCor()
    {
        yield return null;
        SaveData1();
        SaveData2();
        SaveData3();
        UpdateGradeTexts();
        // The dropped cache shows as empty at once, not at the next kill.
        UpdateKillCountText();
    }
}
