using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The skin system (皮肤): once unlocked it earns experience every second by the best layer reached; the
/// experience buys levels of two skills, and skill levels unlock skins. A root that forwards its
/// start-up steps to the switch and the skills.
/// </summary>
public sealed class SkinSystem : Component, IModule
{
    public const string SaveExpName = "ExtraSystem/SkinSystem/SaveData1";
    public const string LockedWarning = "去凡等级大于等于3";

    // Tuning.
    /// <summary>去凡 count that unlocks the system (before any 吞星).</summary>
    public BigNumber unlockQuFanCount = InfValue.Three;

    // References.
    public readonly List<SkinSystemSkill> skills = new();
    /// <summary>One button per skin, index = skin index.</summary>
    public readonly List<SkinBtn> skinBtns = new();
    public SkinSwitch skinSwitch = null!;
    public EnemyProperty enemy = null!;
    public QuFan quFan = null!;
    public ChuQiXingCheng xingCheng = null!;
    public HuaShenJuXing juXing = null!;
    /// <summary>The tab group the panel sits in.</summary>
    public ChildWinBottomBtn? childBtn;
    public WarmingWindow tipsWin = null!;
    public Text? expText, expPerSecText;

    // State.
    public BigNumber curExp = InfValue.Zero;
    public BigNumber expPerSec = InfValue.Zero;
    Routine? _autoGetExp;
    static readonly UnscaledWait OneSecond = new(1);
    static readonly BigNumber RateDivisor = new(1000000, 10);

    readonly ModuleSaves _saves;

    public SkinSystem()
    {
        // −1 as the last-saved copy: the first change-tested save always writes.
        _saves = new ModuleSaves(this).Add(SaveExpName, () => curExp, v => curExp = v, InfValue.MinOne);
    }

    public BigNumber CurExp => curExp;

    /// <summary>A 吞星 was ever done, or the 去凡 count reached 3.</summary>
    public bool IsUnlock => xingCheng.hasTunXing || quFan.quFanCount >= unlockQuFanCount;

    HookRow[] Rows(bool withSwitch)
    {
        var rows = new List<HookRow>(skills.Count + 1);
        if (withSwitch) rows.Add(new(null, skinSwitch));
        foreach (var skill in skills) rows.Add(new(null, skill));
        return rows.ToArray();
    }

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return ModuleHooks.RunRows(Rows(withSwitch: true), ModuleHook.StartLoadData);
    }

    public IEnumerator? StartSaveData()
    {
        CheckExpPerSec();
        UpdateExpText();
        SwitchSkin(skinSwitch.curIndex);
        return ModuleHooks.RunRows(Rows(withSwitch: false), ModuleHook.StartSaveData);
    }

    /// <summary>Recomputes the experience rate from the best layer and starts the tick; called at start and after every reset.</summary>
    public void CheckExpPerSec()
    {
        if (!IsUnlock) return;
        var best = BigNumber.Max(BigNumber.Max(BigNumber.Max(enemy.curLayer, xingCheng.maxLayer),
            BigNumber.Max(xingCheng.layerThisTunXing, juXing.maxLayer)), juXing.layerThisHuaShen);
        expPerSec = BigNumber.Round(best * InfValue.I100) / RateDivisor;
        if (expPerSecText != null) expPerSecText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0}/s)", expPerSec);
        _autoGetExp ??= StartRoutine(AutoGetExp());
    }

    IEnumerator AutoGetExp()
    {
        while (true)
        {
            yield return OneSecond;
            GetExpWithTime(InfValue.One);
        }
    }

    /// <summary>Experience for the given seconds at the current rate: the tick's second and the offline hook.</summary>
    public void GetExpWithTime(BigNumber seconds)
    {
        curExp += seconds * expPerSec;
        UpdateExpText();
        SaveExp();
    }

    /// <summary>Pays experience; nothing when it does not cover the amount.</summary>
    public void MinExp(BigNumber amount)
    {
        if (curExp < amount) return;
        curExp -= amount;
        UpdateExpText();
        SaveExp();
    }

    public void SaveExp() => _saves.SaveIfChanged(SaveExpName);

    public void UpdateExpText()
    {
        if (expText != null) expText.Content = "经验: " + curExp.ToStringGame("g4");
    }

    /// <summary>
    /// The panel's tab: while locked the page does not open (the one open before stays) and the player is
    /// told why; closing every page would leave the group blank behind the warning.
    /// </summary>
    public void OpenCanvas()
    {
        if (IsUnlock) return;
        childBtn?.OpenPreviousWin();
        tipsWin.OpenWarming(LockedWarning);
    }

    /// <summary>A skin button: applies the skin when its skill level allows; the previous skin's picture turns black.</summary>
    public void SwitchSkin(int index)
    {
        if (index < 0 || index >= skinBtns.Count) return;
        int previous = skinSwitch.curIndex;
        bool switched = skinBtns[index].BtnEvent(index);
        if (skinSwitch.curIndex == previous) return;
        if (switched && previous >= 0 && previous < skinBtns.Count) skinBtns[previous].SetImage(false);
    }
}
