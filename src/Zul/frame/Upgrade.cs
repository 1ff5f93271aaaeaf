using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The one way the game buys levels: a single step or a bulk run, paid from a stock or free, a given
/// number of steps a frame. A module states its cost rule, its stock and its step; the helper does the
/// checking, paying and pacing.
/// </summary>
public sealed class Upgrade
{
    /// <summary>Cost of the next step (read before each step, so it may grow with the level).</summary>
    public required Func<BigNumber> Cost { get; init; }

    /// <summary>The stock the cost is paid from; null for a free upgrade.</summary>
    public Func<BigNumber>? Stock { get; init; }

    /// <summary>Takes the cost from the stock; required with <see cref="Stock"/>.</summary>
    public Action<BigNumber>? Pay { get; init; }

    /// <summary>A further gate (a level cap, an unlock); null: always open.</summary>
    public Func<bool>? CanStep { get; init; }

    /// <summary>One level up.</summary>
    public required Action Step { get; init; }

    /// <summary>Runs once after a batch of steps (texts, saves), not after every step.</summary>
    public Action? AfterSteps { get; init; }

    public bool IsFree => Stock == null;

    /// <summary>Whether the next step can be taken now.</summary>
    public bool CanBuy => (CanStep?.Invoke() ?? true) && (Stock == null || Stock() >= Cost());

    /// <summary>One step when it can be taken.</summary>
    public bool TryOne() => Many(1) == 1;

    /// <summary>Up to <paramref name="max"/> steps at once; the number taken.</summary>
    public int Many(int max)
    {
        int taken = 0;
        while (taken < max && TakeStep()) taken++;
        if (taken > 0) AfterSteps?.Invoke();
        return taken;
    }

    bool TakeStep()
    {
        if (CanStep != null && !CanStep()) return false;
        if (Stock != null)
        {
            var cost = Cost();
            if (Stock() < cost) return false;
            (Pay ?? throw new InvalidOperationException("A paid upgrade needs Pay."))(cost);
        }
        Step();
        return true;
    }

    /// <summary>
    /// A bulk run spread over frames: <paramref name="perFrame"/> steps a frame until a step cannot be
    /// taken or <paramref name="maxSteps"/> were taken. The first batch runs at once.
    /// </summary>
    public IEnumerator Bulk(int perFrame, long maxSteps = long.MaxValue, Action<long>? done = null)
    {
        if (perFrame < 1) throw new ArgumentOutOfRangeException(nameof(perFrame), "At least one step a frame.");
        long total = 0;
        while (total < maxSteps)
        {
            int batch = Many((int)Math.Min(perFrame, maxSteps - total));
            total += batch;
            if (batch < perFrame || total >= maxSteps) break;
            yield return null;
        }
        done?.Invoke(total);
    }
}
