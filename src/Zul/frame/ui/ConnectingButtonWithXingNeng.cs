/*
 * Binds the inherited hold-to-repeat events to one of four accelerator steps. Awake picks a pair
 * by type: btnEvent, fired by the base's repeat routine, makes the step, and btnExitEvent, fired
 * by its pointer handlers, runs the matching After call.
 */
using Zul.Platform;

namespace Zul;

/// <summary>A hold-to-repeat button that steps the 星能 accelerator's rate or ratio and saves it at press and release.</summary>
public sealed class ConnectingButtonWithXingNeng : ConnectingButton
{
    public enum Type { AddTranslateRate = 0, MinTranslateRate = 1, AddTranslateRatio = 2, MinTranslateRatio = 3 }

    public XingNengXingNeng? xingNeng;
    public XingNengXingNeng.RateCount rateCount;
    public Type type;

    protected override void Awake()
    {
        // Read once, so changing type later rebinds nothing; the lambdas read rateCount at each
        // fire.
        switch (type)
        {
            case Type.AddTranslateRate:
                btnEvent.AddListener(() => xingNeng?.AddTranslateRate(rateCount));
                // The base raises btnExitEvent inside the press handler too, so this runs ahead of
                // the first step and again on release.
                btnExitEvent.AddListener(() => xingNeng?.AfterSetTranslateRate());
                break;
            case Type.MinTranslateRate:
                btnEvent.AddListener(() => xingNeng?.MinTranslateRate(rateCount));
                btnExitEvent.AddListener(() => xingNeng?.AfterSetTranslateRate());
                break;
            case Type.AddTranslateRatio:
                btnEvent.AddListener(() => xingNeng?.AddTranslateRatio(rateCount));
                btnExitEvent.AddListener(() => xingNeng?.AfterSetTranslateRatio());
                break;
            case Type.MinTranslateRatio:
                btnEvent.AddListener(() => xingNeng?.MinTranslateRatio(rateCount));
                btnExitEvent.AddListener(() => xingNeng?.AfterSetTranslateRatio());
                break;
        }
    }
}
