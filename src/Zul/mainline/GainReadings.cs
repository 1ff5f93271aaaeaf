using System.Runtime.CompilerServices;
using Zul.Platform;

namespace Zul;

/// <summary>
/// What the battle reads of the 增益 buff, until the buff module has these members itself: once Gain
/// declares curOpenState and AttackSpeedGainEffect, its own members win and this file can go.
/// </summary>
public static class GainReadings
{
    static readonly ConditionalWeakTable<Gain, StrongBox<bool>> Open = new();
    static readonly BigNumber PerTenAds = new(0.2, 10);

    extension(Gain gain)
    {
        /// <summary>The buff is on.</summary>
        public bool curOpenState
        {
            get => Open.TryGetValue(gain, out var b) && b.Value;
            set => Open.GetOrCreateValue(gain).Value = value;
        }

        /// <summary>1 + one 0.2 step per ten counted ads.</summary>
        public BigNumber AttackSpeedGain => InfValue.One + BigNumber.Truncate(gain.getCount / InfValue.Ten) * PerTenAds;

        /// <summary>The attack-speed factor: 1 + the gain while the buff is on, else 1.</summary>
        public BigNumber AttackSpeedGainEffect => gain.curOpenState ? InfValue.One + gain.AttackSpeedGain : InfValue.One;
    }
}
