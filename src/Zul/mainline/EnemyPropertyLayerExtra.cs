using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The checkpoint merge (整合主线): gathers the enemy ladder's one-file-per-100-layers checkpoints into
/// one dictionary file, so that a start fills the checkpoint cache from one file. It loads that
/// dictionary at start-up, merges on the button, and can delete the merged data.
/// </summary>
public sealed class EnemyPropertyLayerExtra : Component, IModule
{
    public const string SaveLayerSaveName = EnemyProperty.SaveLayerSaveName;
    public const string SaveLayerSaveNameCatalog = "ChaoFan/DivuRir/MainLayer";
    public const string SaveLayerDicSaveName = "ChaoFan/DivuRir/LevelDic";
    public const string SaveLayerPointer = "ChaoFan/DivuRir/LevelDicPointer";
    static readonly BigNumber Step = InfValue.I100;

    // State.
    /// <summary>The merge pointer: the next checkpoint layer to merge.</summary>
    public BigNumber nextLayer = InfValue.I100;
    /// <summary>The layer a merge is looking at.</summary>
    public BigNumber traverseLayer = InfValue.I100;

    // References.
    public EnemyProperty enemyProperty = null!;
    public CombatScene combatScene = null!;
    /// <summary>The panel shown while a merge runs.</summary>
    public Canvas? infCan;
    public Text? infText;
    public Text? integratedLayerText;
    /// <summary>The merge and delete buttons, held while a merge runs.</summary>
    public Button? mergeBtn, deleteBtn;

    readonly ModuleSaves _saves;
    Routine? _merge;

    public EnemyPropertyLayerExtra()
    {
        // Written only at the end of a merge: closing the game writes neither.
        _saves = new ModuleSaves(this, saveOnClose: false)
            .Add(SaveLayerDicSaveName, () => enemyProperty.MaxHealthDic, ReplaceCache, new Dictionary<BigNumber, EnemyProperty.LevelData>())
            .Add(SaveLayerPointer, () => nextLayer, v => nextLayer = v, InfValue.I100);
    }

    /// <summary>The last merged checkpoint.</summary>
    public BigNumber IntegratedLayer => nextLayer - Step;

    public bool IsMerging => _merge is { IsRunning: true };

    void ReplaceCache(Dictionary<BigNumber, EnemyProperty.LevelData> records)
    {
        var cache = enemyProperty.MaxHealthDic;
        if (ReferenceEquals(records, cache)) return;
        cache.Clear();
        foreach (var (layer, record) in records) cache[layer] = record;
    }

    // Over three frames, as the hub waits for it.
    public IEnumerator? StartLoadData() => LoadRoutine();

    IEnumerator LoadRoutine()
    {
        yield return null;
        _saves.Load(SaveLayerDicSaveName);
        yield return null;
        _saves.Load(SaveLayerPointer);
    }

    public IEnumerator? StartSaveData()
    {
        UpdateIntegratedLayerText();
        return null;
    }

    /// <summary>The merge button.</summary>
    public void StartSaveLayerToDictionary()
    {
        if (IsMerging) return;
        _merge = StartRoutine(SaveLayerToDictionary());
    }

    IEnumerator SaveLayerToDictionary()
    {
        SetButtons(false);
        infCan?.Show();
        UpdateInfText();
        yield return combatScene.StopCombat();
        // Checkpoints still waiting in the save queue would read as missing; let them reach the store first.
        while (CheckpointPending()) yield return null;

        var cache = enemyProperty.MaxHealthDic;
        cache.Clear();
        if (_saves.Exists(SaveLayerDicSaveName)) _saves.Load(SaveLayerDicSaveName);
        traverseLayer = nextLayer;
        int k = 0, n = 0;
        var none = new EnemyProperty.LevelData(InfValue.Zero, InfValue.Zero, InfValue.Zero);
        while (true)
        {
            // A checkpoint that does not read counts as missing: the cache never holds a layer without health.
            var key = EnemyProperty.CheckpointKey(traverseLayer);
            if (SaveStore.Exists(key) && GameSaves.TryLoad(key, none, out var record) && record.MaxHealth > InfValue.Zero)
            {
                cache[traverseLayer] = record;
                UpdateInfText();
                nextLayer += Step;
                traverseLayer += Step;
                k++;
                n++;
                if (k > 2)
                {
                    yield return null;
                    k = 0;
                }
            }
            else
            {
                traverseLayer += Step;
                k++;
                if (k >= 15) break;
            }
        }

        yield return null;
        _saves.WriteNow(SaveLayerDicSaveName);
        _saves.WriteNow(SaveLayerPointer);
        UpdateIntegratedLayerText();
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "保存数据有{0}个，当前保存字典元素数量{1}", n, cache.Count));
        infCan?.Hide();
        SetButtons(true);
        _merge = null;
    }

    static bool CheckpointPending()
    {
        foreach (var key in SaveManager.PendingKeys)
            if (key.StartsWith(SaveLayerSaveName, StringComparison.Ordinal)) return true;
        return false;
    }

    void SetButtons(bool interactable)
    {
        if (mergeBtn != null) mergeBtn.Interactable = interactable;
        if (deleteBtn != null) deleteBtn.Interactable = interactable;
    }

    /// <summary>The delete button: removes the merged files; the cache in memory stays.</summary>
    public void DeleteDictionaryData()
    {
        if (IsMerging) return;
        _saves.Delete(SaveLayerDicSaveName);
        _saves.Delete(SaveLayerPointer);
        nextLayer = Step;
        UpdateIntegratedLayerText();
    }

    public void UpdateIntegratedLayerText()
    {
        if (integratedLayerText != null) integratedLayerText.Content = "已整合主线: " + IntegratedLayer;
    }

    public void UpdateInfText()
    {
        if (infText != null) infText.Content = "已整合主线: " + IntegratedLayer + "\n(请勿关闭游戏)";
    }

    /// <summary>The number of checkpoint files (a developer's check; nothing in the game calls it).</summary>
    public int GetLayerDataCount()
    {
        var path = Path.Combine(SaveStore.RootFolder, SaveLayerSaveNameCatalog);
        if (!SaveStore.Exists(SaveLayerSaveNameCatalog))
        {
            Log.Info("指定的路径不存在: " + path);
            return 0;
        }
        int count = SaveStore.ListFiles(SaveLayerSaveNameCatalog).Count();
        Log.Info("文件数量: " + count);
        return count;
    }
}
