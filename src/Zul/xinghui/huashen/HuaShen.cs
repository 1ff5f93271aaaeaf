using Zul.Platform;

namespace Zul;

/// <summary>The 化身 root: forwards the start-up steps to 聚形, 轮回 and 意念, which are neutral for now.</summary>
public sealed class HuaShen : Component
{
    public HuaShenJuXing? juXing;
    public HuaShenLunHui? lunHui;
    public HuaShenYiNian? yiNian;

    public void StartLoadData()
    {
        juXing?.StartLoadData();
        lunHui?.StartLoadData();
        yiNian?.StartLoadData();
    }

    public void StartSaveData()
    {
        juXing?.StartSaveData();
        lunHui?.StartSaveData();
        yiNian?.StartSaveData();
    }
}
