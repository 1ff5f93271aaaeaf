using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 源能 fusion (融合): takes the smallest of the three refining products from all three and adds it
/// to the fusion count, whose effect (with 恒瞳) multiplies the 铭刻 patterns. A debounced refresher
/// rewrites the texts that depend on it.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class YuanNengRongHe : Component, IModule
{
    public const string Save12Name = "YuanNeng/SaveData12";
    static readonly WaitForSecondsRealtime Wait3Sec = new(3);

    /// <summary>The fusion count (融合次数).</summary>
    public BigNumber rongHeEffect = InfValue.Zero;

    public LianHua lianHua = null!;
    public MingKeTuAn[] mingKeTuAns = Array.Empty<MingKeTuAn>();
    public MingKeYiShi mingKeYiShi = null!;
    public ZhouYanElement zhouYanElement = null!;
    public YuanHeEffect guHuaEffect = null!;
    /// <summary>释放 effect 3, a factor on the fusion effect; none in the scene counts as 1.</summary>
    public FeiFanShiFangEffect? shiFangEffect3;
    public WenGuPeiBi wenGuPeiBi1 = null!, wenGuPeiBi2 = null!, wenGuPeiBi3 = null!;
    public YiJieFuChong28 yiJieFuCHong28 = null!;
    public YuanNengXingHuiExpansion yuanNengExpansion = null!;
    public Text? rongHeEffectText;
    public Button? rongHeBtn;

    BigNumber _saveCount = InfValue.Zero;
    Routine? _autoSaveDataCor;
    Routine? _autoRongHe;
    readonly ModuleSaves _saves;

    public YuanNengRongHe()
    {
        _saves = new ModuleSaves(this).Add(Save12Name, () => rongHeEffect, v => rongHeEffect = v, InfValue.MinOne);
    }

    BigNumber ShiFangEffect3 => shiFangEffect3?.Effect ?? InfValue.One;

    /// <summary>1 + (count + the 纹骨配比 collections + pet 28) × the 恒瞳 effect × the 源核 solidification effect × 释放 effect 3.</summary>
    public BigNumber RongHeEffect
    {
        get
        {
            var s = rongHeEffect + wenGuPeiBi1.CurEffect;
            s += wenGuPeiBi2.CurEffect;
            s += wenGuPeiBi3.CurEffect;
            s += yiJieFuCHong28.CurEffect;
            var t = s * lianHua.HengTongEffect;
            t *= guHuaEffect.Effect;
            t *= ShiFangEffect3;
            return InfValue.One + t;
        }
    }

    // ---- fusion ----

    public bool IsRongHeing { get; private set; }

    /// <summary>The fusion button.</summary>
    public void OneBtnRongHe()
    {
        if (IsRongHeing) return;
        StartRoutine(OneBtnRongHeCor());
    }

    /// <summary>One fusion: all three products above 0, the smallest is taken from each and counted.</summary>
    public IEnumerator OneBtnRongHeCor()
    {
        IsRongHeing = true;
        if (rongHeBtn != null) rongHeBtn.Interactable = false;
        var m = MinYuanSu();
        if (m > InfValue.Zero)
        {
            DeleteAllYuanSu(m);
            rongHeEffect += m;
            _saves.SaveIfChanged(Save12Name);
            yield return UpdateWhenHengTongEffectChangeCor();
        }
        if (rongHeBtn != null) rongHeBtn.Interactable = true;
        IsRongHeing = false;
    }

    BigNumber MinYuanSu() => lianHua.GetMinYuanSu();

    /// <summary>All three products are above 0: a fusion now would take something.</summary>
    public bool CanRongHe => MinYuanSu() > InfValue.Zero;

    void DeleteAllYuanSu(BigNumber count) => lianHua.DeleteAllYuanSuWithValue(count);

    // With the 源能 expansion a fusion about once a second; otherwise a look every 3 s.
    IEnumerator AutoRongHe()
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        while (true)
        {
            if (!yuanNengExpansion.IsUnlock)
            {
                yield return Wait3Sec;
                continue;
            }
            var wait = pools.Borrow(false);
            try { yield return wait; }
            finally { pools.GiveBack(wait, false); }
            if (!IsRongHeing) yield return OneBtnRongHeCor();
        }
    }

    // ---- the refresher ----

    /// <summary>Pending refreshes.</summary>
    public BigNumber PendingRefreshes => _saveCount;

    public bool IsRefreshing => _autoSaveDataCor is { IsRunning: true };

    /// <summary>Asks for a refresh after the 恒瞳 effect changed; a running refresh takes the request over.</summary>
    public void UpdateWhenHengTongEffectChange()
    {
        _saveCount = _saveCount > InfValue.Ten ? InfValue.Ten : _saveCount + InfValue.One;
        if (!IsRefreshing && _saveCount >= InfValue.Zero) _autoSaveDataCor = StartRoutine(AutoUpdateData());
    }

    /// <summary>The same request, then one frame.</summary>
    public IEnumerator UpdateWhenHengTongEffectChangeCor()
    {
        UpdateWhenHengTongEffectChange();
        yield return null;
    }

    /// <summary>One refresh at once, one after each pooled wait while requests are pending, and a last one.</summary>
    public IEnumerator AutoUpdateData()
    {
        UpdateEvent();
        yield return zhouYanElement.UpdateAllDataCor();
        var pools = WaitForSecondsRealtimePool.Instance;
        while (_saveCount >= InfValue.Zero)
        {
            _saveCount -= InfValue.One;
            var wait = pools.Borrow(false);
            try { yield return wait; }
            finally { pools.GiveBack(wait, false); }
            UpdateEvent();
            yield return zhouYanElement.UpdateAllDataCor();
        }
        _autoSaveDataCor = null;
        _saveCount = InfValue.Zero;
        UpdateEvent();
        yield return zhouYanElement.UpdateAllDataCor();
    }

    /// <summary>The fusion text, the patterns' texts and the ritual's text.</summary>
    public void UpdateEvent()
    {
        UpdateText();
        foreach (var p in mingKeTuAns) p.UpdateDetailText();
        mingKeYiShi.UpdateYiShiText();
    }

    public void UpdateText()
    {
        if (rongHeEffectText != null)
            rongHeEffectText.Content = "当前融合次数: " + rongHeEffect.ToStringGame("g4") + "\n(当前融合效果: "
                + ((RongHeEffect - InfValue.One) * InfValue.I100).ToStringGame("g4") + "%)";
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        if (_autoRongHe is not { IsRunning: true }) _autoRongHe = StartRoutine(AutoRongHe());
        UpdateText();
        return null;
    }

    /// <summary>The 源能 expansion keeps the count.</summary>
    public IEnumerator? ProceedQuFan()
    {
        if (!yuanNengExpansion.IsUnlock) rongHeEffect = InfValue.Zero;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        UpdateWhenHengTongEffectChange();
        _saves.SaveIfChanged(Save12Name);
        return null;
    }

    public IEnumerator? ProceedHuaShen()
    {
        rongHeEffect = InfValue.Zero;
        return null;
    }

    public IEnumerator? EndHuaShen() => EndQuFan();
}
#pragma warning restore IDE1006
