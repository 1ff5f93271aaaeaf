using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.lilian.zhouyan;

/// <summary>The headless game with a fixed seed and the battle stopped, the 咒言 page in front.</summary>
public abstract class ZhouYanGame : YiZhiGame
{
    protected const string Page = "MainCanvas/Content/LiLian/Pages/咒言/";

    protected ZhouYanGame(string prefix) : base(prefix) => ShowPage();

    protected void ShowPage()
    {
        // The tests count in a crystal a minute and 20 咒文 a second per energy, whatever the scene tunes.
        Acc.effect1PerEnergy = N(60);
        Acc.effect2PerEnergy = N(20);
        Acc.UpdateText();
        Host.Click("MainCanvas/Content/LiLian/Tabs/咒言");
        Host.Step();
    }

    protected new void Restart()
    {
        base.Restart();
        ShowPage();
    }

    protected CrystallizationAccelerator Acc => L.CrystallizationAccelerator;
    protected ZhouYanBase Core => L.ZhouYanBase;
    protected ZhouYanElement Element => L.ZhouYanElement;

    /// <summary>The three element crystals together.</summary>
    protected BigNumber Crystals => Core.earthCrystal + Core.waterCrystal + Core.fireCrystal;

    /// <summary>An accelerator with this much energy (ten engine levels each) and this effect 1 per energy.</summary>
    protected void Energy(long max, double perEnergy = 1)
    {
        L.CrystallizationEngine.engineLevel = N(max * 10);
        Acc.effect1PerEnergy = D(perEnergy);
        Acc.UpdateCurEnergy();
    }

    /// <summary>Counts the "CheckUnlock" events raised.</summary>
    protected sealed class UnlockEvents : IEventListener<GameEvent>, IDisposable
    {
        public int Count;
        public UnlockEvents() => EventBus<GameEvent>.AddListener(this);
        public void OnEvent(GameEvent e)
        {
            if (e.EventName == GameManger.CheckUnlockEvent) Count++;
        }
        public void Dispose() => EventBus<GameEvent>.RemoveListener(this);
    }
}
