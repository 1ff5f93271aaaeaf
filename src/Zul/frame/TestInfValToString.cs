using Zul.Platform;

namespace Zul;

/// <summary>
/// Developer calculator: shows a number under a format string, and checks the cumulative health of k
/// layers, 860 × (1.05^k − 1), against adding the 5 %-growing increments one by one. It only writes the
/// log (and its label) and touches its own fields.
/// </summary>
public sealed class TestInfValToString : Component
{
    public BigNumber value = InfValue.Zero;
    public string format = "g4";
    public Text? text;
    /// <summary>The step counter of the health checks; one step is 10 layers.</summary>
    public BigNumber nextLevel = InfValue.One;
    /// <summary>Running total and last increment of the step-by-step check.</summary>
    public BigNumber nextBattleHealth = Direct(11), lastAddHealth = new(43 * Math.Pow(1.05, 10));
    /// <summary>Kept for the scene; no operation reads them.</summary>
    public BigNumber totalHealth2 = Direct(11), lastAddHealth2 = new(43 * Math.Pow(1.05, 10));
#pragma warning disable IDE1006 // the game's own names
    public bool showText, showTextSwitchInt, showTextSwitchInt2, showTextSwitchInt3;
#pragma warning restore IDE1006

    static readonly BigNumber Twenty = new(20, 10);

    /// <summary>43 × (1.05^k − 1) × 20, the power taken in doubles.</summary>
    public static BigNumber Direct(int k) => InfValue.I43 * new BigNumber(Math.Pow(1.05, k) - 1) * Twenty;

    public void ShowText()
    {
        if (text != null) text.Content = value.Format(format);
    }

    /// <summary>The health of 9 layers composed of 5 and 4, then that of 11 layers.</summary>
    public (BigNumber Composed, BigNumber Eleven) ShowTextSwitchInt()
    {
        var composed = InfValue.I43 * new BigNumber(Math.Pow(1.05, 5) - 1) * Twenty
            + new BigNumber(Math.Pow(1.05, 5) * 43) * new BigNumber(Math.Pow(1.05, 4) - 1) * Twenty;
        Log.Info(composed.ToString());
        var eleven = Direct(11);
        Log.Info(eleven.ToString());
        return (composed, eleven);
    }

    /// <summary>The health already fought and the one to fight next, direct and step by step.</summary>
    public (BigNumber Done, BigNumber Next, BigNumber DoneSteps, BigNumber NextSteps) ShowTextSwitchInt2()
    {
        int k1 = (int)((nextLevel - InfValue.Two) * InfValue.Ten + InfValue.One);
        int k2 = (int)((nextLevel - InfValue.One) * InfValue.Ten + InfValue.One);
        var done = Direct(k1);
        var next = Direct(k2);
        Log.Info("直接计算已挑战过的血量：" + done);
        Log.Info("直接计算当前将要挑战的血量：" + next);

        var total = InfValue.I43;
        var inc = InfValue.I43;
        for (int counter = 1; counter < k1;)
        {
            counter++;
            inc *= InfValue.GameBaseRate;
            total += inc;
        }
        var doneSteps = total;
        Log.Info("笨办法计算已挑战过的血量：" + doneSteps);
        for (int counter = 1; counter <= 10;)
        {
            counter++;
            inc *= InfValue.GameBaseRate;
            total += inc;
        }
        Log.Info("笨办法计算当前将要挑战的血量：" + total);
        return (done, next, doneSteps, total);
    }

    /// <summary>One step of 10 layers further: the direct value, then the running total moves on.</summary>
    public (BigNumber Direct, BigNumber Steps) ShowTextSwitchInt3()
    {
        int k = (int)(nextLevel * InfValue.Ten + InfValue.One);
        var direct = Direct(k);
        Log.Info("直接计算下次要挑战的血量：" + direct);
        nextLevel += InfValue.One;
        for (int i = 0; i < 10; i++)
        {
            lastAddHealth *= InfValue.GameBaseRate;
            nextBattleHealth += lastAddHealth;
        }
        Log.Info("笨办法计算下次要挑战的血量：" + nextBattleHealth);
        return (direct, nextBattleHealth);
    }
}
