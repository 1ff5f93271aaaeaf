using Zul.Platform;

namespace Zul;

/// <summary>
/// 星念-思绪加速: draws the three task cards shown for this game start from the scene's cards, after the
/// seven feeding modules have set every card's target.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingNianJiaSuTaskManager : Component
{
    public const int ShownCards = 3;

    /// <summary>The cards not shown.</summary>
    public List<XingNianJiaSuTask> tasks = new();
    /// <summary>The cards shown.</summary>
    public List<XingNianJiaSuTask> activeTasks = new();

    public LunZhouCuiXing cuiXing = null!;
    public LunZhouYinYue yinYue = null!;
    public LunZhouYaoRi yaoRi = null!;
    public FeiFanNingJu ningJu = null!;
    public XingNengXingCi xingCi = null!;
    public ChenYingChenYing chenYing = null!;
    public YueMingYueMing yueMing = null!;

    Random? _random;

    /// <summary>Every card hidden (its progress cleared) and back in the pool, then up to three drawn and shown.</summary>
    public void RefreshTasks()
    {
        // Drawn from the world's seed, so a seeded game shows the same cards.
        _random ??= new Random(Engine.Random.Next());
        foreach (var t in tasks) t.Hide();
        foreach (var t in activeTasks) t.Hide();
        tasks.AddRange(activeTasks);
        activeTasks.Clear();
        for (int i = 0; i < ShownCards; i++)
        {
            if (tasks.Count == 0) break;
            int index = _random.Next(tasks.Count);
            UpdateTargets();
            var card = tasks[index];
            card.Show();
            tasks.RemoveAt(index);
            activeTasks.Add(card);
        }
    }

    void UpdateTargets()
    {
        cuiXing.UpdateJiaSuTaskMaxValue();
        yinYue.UpdateJiaSuTaskMaxValue();
        yaoRi.UpdateJiaSuTaskMaxValue();
        ningJu.UpdateJiaSuTaskMaxValue();
        xingCi.UpdateJiaSuTaskMaxValue();
        chenYing.UpdateJiaSuTaskMaxValue();
        yueMing.UpdateJiaSuTaskMaxValue();
    }
}
#pragma warning restore IDE1006
