using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The primary pet: it catches a share of the kills into a belly (one count per enemy kind), tames the
/// belly into the secondary pets' debris, and its second hit in battle grows with the pets' collected value.
/// </summary>
public sealed class PrimaryPet : Component, IModule
{
    public const string BellyListSaveName = "PrimaryPetBellyList";

    /// <summary>Collected value at which the second hit is certain.</summary>
    public BigNumber maxCollectedValue = new(303000, 10);
    /// <summary>The layer the pet system opens at (the lock itself is the page's overlay).</summary>
    public BigNumber unlockConditionEnemyLayer = new(50, 10);
    public ChongLiang chongLiang1 = null!, chongLiang2 = null!, chongLiang3 = null!;
    public PlayerProperty playerProperty = null!;
    public EnemyProperty enemyProperty = null!;
    public SecondaryPetManager secondaryPetManager = null!;
    public RandomValuePool randomValuePool = null!;
    public Text? doubleAttackEffectText;
    public Text? domesticatePetRateText;
    public Button? domesticateBtn;
    public TameSpaceCanvas? tameSpaceCanvas;
    /// <summary>Below this percentage the chance text shows 0.</summary>
    public BigNumber effectTextShowMinDigit = new(0.001, 10);
    /// <summary>Chance that a kill is caught.</summary>
    public float captureProbability;
    /// <summary>Caught count per enemy kind.</summary>
    public List<BigNumber> belly = new();

    readonly ModuleSaves _saves;
    readonly CountedSave _saveCor;
    Routine? _taming;

    public PrimaryPet()
    {
        // A copy, so that closing the game always writes the belly as it stands.
        _saves = new ModuleSaves(this).Add(BellyListSaveName, () => belly.ToList(), v => belly = Padded(v, belly.Count), new List<BigNumber>());
        _saveCor = new CountedSave(this, () => _saves.WriteNow(BellyListSaveName))
        {
            WaitsPerSave = 2,
            FinalWait = new WaitForSecondsRealtime(1),
        };
    }

    static List<BigNumber> Padded(List<BigNumber>? stored, int length)
    {
        var list = stored ?? new List<BigNumber>();
        while (list.Count < length) list.Add(InfValue.Zero);
        return list;
    }

    /// <summary>Pending belly saves of the batched save.</summary>
    public int SaveCount => _saveCor.Count;
    public bool IsTaming => _taming is { IsRunning: true };

    /// <summary>collected value ÷ maxCollectedValue; a second hit comes when it is at least 1 or a random value is at most it.</summary>
    public BigNumber DoubleAttackEffect => secondaryPetManager.collectedValueAllPet / maxCollectedValue;

    /// <summary>1 + the three ChongLiang grades.</summary>
    public BigNumber DomesticatePetRate => InfValue.One + chongLiang1.CurEffect + chongLiang2.CurEffect + chongLiang3.CurEffect;

    /// <summary>The per-kill capture; the kind is the enemy's place in the ladder's full sprite list.</summary>
    public void CatchPet(int index)
    {
        if (randomValuePool.GetRandomValue() > captureProbability) return;
        belly[index] += BigNumber.Round(playerProperty.AttackSpeedExtraReward);
        tameSpaceCanvas?.UpdateCount(index);
        _saveCor.Request();
    }

    /// <summary>The offline capture of count kills of one kind; saved at once.</summary>
    public void CatchPet(int index, BigNumber count)
    {
        belly[index] += BigNumber.Round(count * new BigNumber(captureProbability, 10) * playerProperty.AttackSpeedExtraReward);
        tameSpaceCanvas?.UpdateCount(index);
        _saves.WriteNow(BellyListSaveName);
    }

    /// <summary>The tame button.</summary>
    public void DomesticatePet()
    {
        if (IsTaming) return;
        _taming = StartRoutine(Domesticate());
    }

    IEnumerator Domesticate()
    {
        if (domesticateBtn != null) domesticateBtn.Interactable = false;
        try
        {
            for (int i = 0; i < belly.Count; i++)
            {
                // A kind without a pet keeps its catches.
                if (i >= secondaryPetManager.allPet.Count) continue;
                var tamed = belly[i];
                yield return secondaryPetManager.GetDebris(i, tamed * DomesticatePetRate);
                // Only what was tamed leaves the belly: catches made meanwhile stay for the next taming.
                belly[i] -= tamed;
                _saves.WriteNow(BellyListSaveName);
                tameSpaceCanvas?.UpdateCounts();
            }
            _saves.WriteNow(BellyListSaveName);
        }
        finally
        {
            if (domesticateBtn != null) domesticateBtn.Interactable = true;
        }
    }

    public void UpdateDoubleAttackText()
    {
        if (doubleAttackEffectText == null) return;
        var v = DoubleAttackEffect * InfValue.I100;
        doubleAttackEffectText.Content = v < effectTextShowMinDigit ? "当前几率: 0%" : "当前几率: " + v.Format("g3") + "%";
    }

    public void UpdateDomesticatePetRateText()
    {
        if (domesticatePetRateText != null) domesticatePetRateText.Content = "驯服加成: " + DomesticatePetRate * InfValue.I100 + "%";
    }

    /// <summary>One zero per secondary pet.</summary>
    public void CreateBellyList()
    {
        belly = new List<BigNumber>();
        foreach (var _ in secondaryPetManager.allPet) belly.Add(InfValue.Zero);
    }

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateDomesticatePetRateText();
        UpdateDoubleAttackText();
        tameSpaceCanvas?.UpdateCounts();
        return null;
    }
}
