using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.lilian.jiejing;

/// <summary>The headless game on the 结晶 page, the battle stopped, with a counter of "CheckUnlock" events.</summary>
public abstract class JieJingGame : YiZhiGame
{
    protected const string Page = "MainCanvas/Content/LiLian/Pages/结晶/";

    protected JieJingGame(string prefix) : base(prefix)
    {
        OpenPage();
    }

    protected void OpenPage()
    {
        Host.Click("MainCanvas/Content/LiLian/Tabs/结晶");
        Host.Step();
        Unlocks = new GameObject("unlocks").AddComponent<UnlockCounter>();
    }

    protected UnlockCounter Unlocks { get; private set; } = null!;

    protected sealed class UnlockCounter : Component, IEventListener<GameEvent>
    {
        public int Count;
        protected override void OnEnable() => this.EventStartListening();
        protected override void OnDisable() => this.EventStopListening();
        public void OnEvent(GameEvent e)
        {
            if (e.EventName == GameManger.CheckUnlockEvent) Count++;
        }
    }

    protected CrystallizationEngine Engine => L.CrystallizationEngine;
    protected EngineRetrofittingUnit Retrofit => L.EngineRetrofittingUnit;
    protected ThoughtAmplifier Amplifier => L.ThoughtAmplifier;
    protected FormationPlan Plan => L.FormationPlan;
    protected JieJingXingHuiExpansion Expansion => Host.Modules.XingHui.JieJingXingHuiExpansion;

    /// <summary>The warning window's text while it is shown, else null.</summary>
    protected string? Warning => Engine.warmingWindow.canvas is { IsShown: true } ? Engine.warmingWindow.text?.Content : null;

    protected void CloseWarning() => Engine.warmingWindow.CloseWin();

    /// <summary>A stone that may condense: Orange, five secondary entries of its main element.</summary>
    protected void Finish(int slot)
    {
        var s = Panels[slot].elementalStone;
        s.stoneRarity = WorldRarity.Orange;
        s.secondaryEntry = Enumerable.Range(0, 5).Select(_ => Sec(s.mainEntry.elementType, 10)).ToList();
    }

    protected void Press(int slot) => Assert.True(Host.Click(Page + "Engine/Condense" + new[] { "Fortitude", "Treachery", "Bravery" }[slot]));

    /// <summary>Runs a module's reset hook to its end.</summary>
    protected void Run(System.Collections.IEnumerator? hook) => Await(hook);
}
