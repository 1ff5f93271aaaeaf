using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 铭刻 hub: the group opens once the crystallisation accelerator ticks every 6 s or faster, and six
/// abilities follow from the 铭刻 level, computed afresh at every read.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class MingKe : Component, IModule
{
    public const string Save2Name = "MingKe/SaveData2";
    public const string IsUnlockStr = "已解锁";
    public const string OneLevelStr = "达到1级解锁";

    /// <summary>The interval the accelerator must reach for the group to open.</summary>
    static readonly BigNumber UnlockInterval = InfValue.Six;

    /// <summary>The group is open; it never closes again.</summary>
    public bool isUnlock;

    public Gain gain = null!;
    public MingKeLevelBar mingKeLevelBar = null!;
    public CrystallizationAccelerator accelerator = null!;
    public YiJieFuChong19 yiJieFuChong19 = null!;
    public MingKeJiaSu mingKeJiaSu1 = null!;
    public MingKeJiaSu mingKeJiaSu2 = null!;
    public MingKeJiaSu mingKeJiaSu3 = null!;
    public QuFan quFan = null!;
    public ChuQiXingCheng xingCheng = null!;
    /// <summary>The lock panel, shown while the group is closed.</summary>
    public Canvas? unlockWinObject;
    public Text? effectText;

    /// <summary>铭刻 level that switches ability 4 on.</summary>
    public BigNumber effect4UnlockLevel = new(1, 10);
    /// <summary>铭刻 level that switches ability 5 on.</summary>
    public BigNumber effect5UnlockLevel = new(2, 10);
    /// <summary>铭刻 level that switches ability 6 on.</summary>
    public BigNumber effect6UnlockLevel = new(3, 10);

    // Only the key's presence is read; it is written once, at the moment the group opens.
    readonly ModuleSaves _saves;

    public MingKe()
    {
        _saves = new ModuleSaves(this, saveOnClose: false)
            .Add(Save2Name, () => isUnlock, _ => { }, false);
    }

    public BigNumber MingKeLevel => mingKeLevelBar.curLevel;

    /// <summary>Ability 1: the factor on the 咒言 essence speed.</summary>
    public BigNumber SuccinctSpeedEffect
    {
        get
        {
            var l = mingKeLevelBar.curLevel;
            if (l < InfValue.One) return InfValue.One;
            var t = (l + InfValue.One) * InfValue.Five;
            t *= l;
            t = InfValue.One + t;
            return t + yiJieFuChong19.CurEffect + mingKeJiaSu1.CurEffect + mingKeJiaSu2.CurEffect + mingKeJiaSu3.CurEffect;
        }
    }

    /// <summary>Ability 2: the factor on the 铭刻 experience per attack.</summary>
    public BigNumber TuZhiGetExpEffect
    {
        get
        {
            var l = mingKeLevelBar.curLevel;
            if (l < InfValue.One) return InfValue.One;
            var t = (l + InfValue.One) * l;
            t /= InfValue.Two;
            return InfValue.One + t;
        }
    }

    /// <summary>Ability 3: element crystals added per crystal 咒言 produces (2 with the buff off).</summary>
    public BigNumber AttackSpeedToCrystalGetEffect =>
        isUnlock ? BigNumber.Round(gain.AttackSpeedGainEffect2) + InfValue.One : InfValue.One;

    public bool UnlockEffect3 => isUnlock;
    public bool UnlockEffect4 => Reached(effect4UnlockLevel);
    public bool UnlockEffect5 => Reached(effect5UnlockLevel);
    public bool UnlockEffect6 => Reached(effect6UnlockLevel);

    // Once a 吞星 or a 去凡 was done the abilities stay on at any level.
    bool Reached(BigNumber level) => xingCheng.hasTunXing || quFan.HasQuFanOnce || mingKeLevelBar.curLevel >= level;

    /// <summary>The unlock relay's handler; its object is not read.</summary>
    public void CheckUnlock(object? _) => UnlockEvent();

    public void UnlockEvent()
    {
        if (isUnlock) return;
        if (accelerator.ActualInterval > UnlockInterval) return;
        unlockWinObject?.Hide();
        isUnlock = true;
        _saves.WriteNow(Save2Name);
    }

    public void UpdateText() => UpdateEffectText();

    public void UpdateEffectText()
    {
        if (effectText == null) return;
        var l = mingKeLevelBar.curLevel;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("每转化").Append(mingKeLevelBar.maxValue.ToString()).Append("元素结晶，提升1级");
        sb.Append("\n\n 能力1：\n咒言-精粹加速效果提高").Append(((SuccinctSpeedEffect - InfValue.One) * InfValue.I100).ToStringGame("g4"))
            .Append("%,下级+").Append(((l + InfValue.One) * InfValue.I1000).ToStringGame("g4")).Append('%');
        sb.Append("\n\n 能力2：\n铭刻经验获取效率提高").Append(((TuZhiGetExpEffect - InfValue.One) * InfValue.I100).ToStringGame("g4"))
            .Append("%,下级+").Append(((l + InfValue.One) * InfValue.I100).ToStringGame("g4")).Append('%');
        sb.Append("\n\n 能力3(").Append(isUnlock ? IsUnlockStr : OneLevelStr).Append(")：\n元素结晶生成数量+")
            .Append(((AttackSpeedToCrystalGetEffect - InfValue.One) * InfValue.I100).ToString()).Append("%(受额外攻速影响)");
        sb.Append("\n\n 能力4(").Append(State(UnlockEffect4, effect4UnlockLevel)).Append(")：意志-瓶颈增加(在线时)自动突破");
        sb.Append("\n\n 能力5(").Append(State(UnlockEffect5, effect5UnlockLevel)).Append(")：晶引擎优先消耗积累");
        sb.Append("\n\n 能力6(").Append(State(UnlockEffect6, effect6UnlockLevel)).Append(")：开启能源效果3");
        effectText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    static string State(bool on, BigNumber level) => on ? IsUnlockStr : "达到" + level.ToString() + "级解锁";

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.MarkLoaded();
        if (_saves.Exists(Save2Name))
        {
            unlockWinObject?.Hide();
            isUnlock = true;
        }
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateEffectText();
        UnlockEvent();
        return null;
    }

    /// <summary>Forwards to the level bar (the 去凡 sequence calls the bar itself).</summary>
    public IEnumerator? ProceedQuFan() => ((IModule)mingKeLevelBar).ProceedQuFan();

    public IEnumerator? EndQuFan() => ((IModule)mingKeLevelBar).EndQuFan();
}
#pragma warning restore IDE1006
