/*
 * Tests buying levels, one at a time, as many as possible, or in batches spread over frames.
 * Upgrade holds no numbers itself: Shop supplies cost, stock and level through delegates, and the
 * tests read the results from Shop. The engine is there to run the bulk routine.
 */
using Zul.Platform;

namespace Zul.Tests.frame;

public class UpgradeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-upgrade").FullName;
    readonly Engine _engine;

    public UpgradeTests() => _engine = new Engine(_dir);

    public void Dispose()
    {
        Engine.Current = null;
        Directory.Delete(_dir, recursive: true);
    }

    sealed class Owner : Component { }

    // A level whose cost grows by 1.05 each step, paid from a stock.
    sealed class Shop
    {
        public BigNumber Stock, Level = InfValue.Zero;
        public int Refreshes;
        /// <summary>
        /// Worked out anew from the current level at each read: 10 at level 0, 10.5 at level 1.
        /// </summary>
        public BigNumber Cost => BigNumber.Pow(InfValue.GameBaseRate, (int)Level) * InfValue.Ten;

        public Upgrade Paid(int cap = int.MaxValue) => new()
        {
            Cost = () => Cost,
            Stock = () => Stock,
            Pay = c => Stock -= c,
            CanStep = () => Level < new BigNumber(cap),
            Step = () => Level += InfValue.One,
            AfterSteps = () => Refreshes++,
        };
    }

    [Theory]
    [InlineData(5, 100, 0, 0)]        // too poor for one level
    [InlineData(10, 100, 1, 1)]       // exactly one
    [InlineData(1000, 100, 36, 1)]    // the stock runs out first: 200 × (1.05^n − 1) ≤ 1000
    [InlineData(1000, 7, 7, 1)]       // the cap comes first
    public void Single_and_many_steps_pay_the_growing_cost_and_refresh_once(int stock, int cap, int levels, int refreshes)
    {
        var shop = new Shop { Stock = new BigNumber(stock) };
        var up = shop.Paid(cap);
        // With a stock of 1000, 36 levels cost about 958, and the next at about 58 is more than
        // what remains.
        Assert.Equal(levels, up.Many(int.MaxValue));
        Assert.Equal(new BigNumber(levels), shop.Level);
        Assert.Equal(refreshes, shop.Refreshes);
        Assert.False(up.CanBuy);
        Assert.False(up.TryOne());
        Assert.True(shop.Stock >= InfValue.Zero);
    }

    [Fact]
    public void A_bulk_run_takes_its_steps_a_frame_at_a_time_and_a_free_one_costs_nothing()
    {
        var owner = new GameObject("Owner").AddComponent<Owner>();
        // Far more than the roughly 900 that 35 levels cost, so the step limit ends the run and
        // not the stock.
        var shop = new Shop { Stock = new BigNumber(1_000_000) };
        long total = -1;
        var run = owner.StartRoutine(shop.Paid().Bulk(perFrame: 10, maxSteps: 35, done: n => total = n));
        Assert.Equal(new BigNumber(10), shop.Level); // the first batch at once
        _engine.Step(1);
        Assert.Equal(new BigNumber(20), shop.Level);
        _engine.Step(3);
        Assert.False(run.IsRunning);
        // Batches of 10, 10, 10 and 5 make four refreshes, one for each batch.
        Assert.Equal((35L, 4), (total, shop.Refreshes));

        int free = 0;
        // Without Stock and Pay the upgrade counts as free and its cost of 100 is ignored. CanStep
        // ends it at 3 of the 10 steps asked for.
        var gift = new Upgrade { Cost = () => InfValue.I100, Step = () => free++, CanStep = () => free < 3 };
        Assert.True(gift.IsFree);
        Assert.Equal(3, gift.Many(10));
    }
}
