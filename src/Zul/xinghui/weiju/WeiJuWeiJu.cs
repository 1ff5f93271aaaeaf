using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 微聚: the recur-stars (轮回星辰) that every 去凡 after the first 吞星 adds, and the unlock at a 去凡 total of
/// 2000. It forwards its hooks to the star springs and the two upgrades. Only a 化身 resets it.
/// </summary>
public sealed class WeiJuWeiJu : Component, IModule
{
    public const string Save1Name = "XingHui/WeiJu/SaveData1";
    public const string Save8Name = "XingHui/WeiJu/SaveData8";

    public BigNumber recurStar = InfValue.Zero;
    public WeiJuWeiJuItem item = null!;
    public WeiJuWeiJuKill1 weiJuKill1 = null!;
    public WeiJuWeiJuKill2 weiJuKill2 = null!;
    /// <summary>Set by the unlock; the cover hides the panel while it is false.</summary>
    public bool isUnlock;
    /// <summary>The 去凡 total that opens 微聚.</summary>
    public BigNumber unlockCondition = new(2000, 10);
    public ChuQiXingCheng xingCheng = null!;
    /// <summary>The cover shown while 微聚 is locked.</summary>
    public GameObject? unlockObj;
    public Text? recurStarText;

    readonly ModuleSaves _saves;

    public WeiJuWeiJu()
    {
        // The copy starts at −1, so the first save after start-up always writes.
        _saves = new ModuleSaves(this)
            .Add(Save1Name, () => recurStar, v => recurStar = v, InfValue.MinOne)
            // Only the file's existence is read; closing writes it only once unlocked.
            .Add(Save8Name, () => isUnlock, _ => { }, false);
    }

    /// <summary>A 去凡 counted after the first 吞星 adds its levels.</summary>
    public void GetRecurStar(BigNumber count)
    {
        recurStar = (recurStar + count).WithPrecision(10);
        UpdateRecurStarText();
        SaveData1();
    }

    /// <summary>Spends recur-stars; more than held spends nothing. The caller saves.</summary>
    public void MinRecurStar(BigNumber amount)
    {
        if (recurStar < amount) return;
        recurStar -= amount;
    }

    public void AfterMinRecurStar() => SaveData1();

    public void SaveData1() => _saves.SaveIfChanged(Save1Name);

    public void UpdateRecurStarText()
    {
        if (recurStarText != null) recurStarText.Content = "轮回星辰: " + recurStar.ToStringGame("g4");
    }

    /// <summary>Opens 微聚 once the 去凡 total reaches the condition; the "CheckUnlock" relay calls it.</summary>
    public void CheckUnlock()
    {
        if (isUnlock || xingCheng.quFanTotal < unlockCondition) return;
        Unlock();
        _saves.WriteNow(Save8Name);
    }

    public void Unlock()
    {
        isUnlock = true;
        unlockObj?.SetActive(false);
    }

    IModule[] Parts => new IModule[] { item, weiJuKill1, weiJuKill2 };

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        // Without a record the recur-stars start from the 去凡 total counted so far, once.
        if (!_saves.Load(Save1Name))
        {
            recurStar = xingCheng.quFanTotal;
            SaveData1();
        }
        foreach (var part in Parts) part.StartLoadData();
        if (_saves.Exists(Save8Name)) Unlock();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateRecurStarText();
        foreach (var part in Parts) part.StartSaveData();
        return null;
    }

    /// <summary>Recur-stars to 0, then the springs and the two upgrades, each once its running purchase has ended.</summary>
    public IEnumerator ProceedHuaShen()
    {
        recurStar = InfValue.Zero;
        foreach (var part in Parts)
            if (part.ProceedHuaShen() is { } reset) yield return reset;
    }

    public IEnumerator? EndHuaShen()
    {
        SaveData1();
        UpdateRecurStarText();
        foreach (var part in Parts) part.EndHuaShen();
        return null;
    }
}
