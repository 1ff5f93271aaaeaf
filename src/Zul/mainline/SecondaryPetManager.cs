using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The secondary pets (副宠): one per enemy kind; their debris and the sum of their collected values.</summary>
public sealed class SecondaryPetManager : Component, IModule
{
    /// <summary>Pets summed between two frames of a recount.</summary>
    public const int PetsPerFrame = 6;

    /// <summary>The sum of every pet's collected value.</summary>
    public BigNumber collectedValueAllPet = InfValue.Zero;
    public EnemyProperty enemyProperty = null!;
    /// <summary>The pets; index = enemy kind.</summary>
    public List<SecondaryPet> allPet = new();
    public List<PetInf> allPetInf = new();
    /// <summary>Fired when a recount has ended (the texts that show the collected value).</summary>
    public readonly UiEvent afterCount = new();

    /// <summary>The pet of that kind gets the debris, then the collected values are summed again.</summary>
    public IEnumerator GetDebris(int index, BigNumber count)
    {
        yield return allPet[index].GetDebris(count);
        yield return CountCollectedValues();
    }

    /// <summary>
    /// Sums the pets' collected values, six a frame. The sum builds aside and replaces the old one at the
    /// end, so the second-hit chance never dips while a recount runs.
    /// </summary>
    public IEnumerator CountCollectedValues()
    {
        var sum = InfValue.Zero;
        for (int i = 0; i < allPet.Count; i++)
        {
            sum += allPet[i].CollectedValue;
            if ((i + 1) % PetsPerFrame == 0 && i + 1 < allPet.Count) yield return null;
        }
        collectedValueAllPet = sum;
        afterCount.Invoke();
    }

    public void UpdateAllLevelAndProgress()
    {
        foreach (var inf in allPetInf) inf.UpdateLevelAndProgressText();
    }

    /// <summary>The pet of that type (its reader wires it from here).</summary>
    public T Pet<T>() where T : SecondaryPet =>
        allPet.OfType<T>().FirstOrDefault() ?? throw new InvalidOperationException($"No {typeof(T).Name} among the pets.");

    /// <summary>Collects the pets among the manager's children, in order.</summary>
    public void GetAllSecondaryPet()
    {
        allPet = new List<SecondaryPet>();
        foreach (var child in GameObject.Children)
            if (child.GetComponent<SecondaryPet>() is { } pet) allPet.Add(pet);
    }

    public void GetAllPetInf()
    {
        allPetInf = new List<PetInf>();
        foreach (var pet in allPet)
            if (pet.petInf != null) allPetInf.Add(pet.petInf);
    }

    /// <summary>The pets' records, one pet a frame, then the collected values are summed.</summary>
    public IEnumerator? StartLoadData() => LoadCor();

    IEnumerator LoadCor()
    {
        foreach (var pet in allPet)
        {
            pet.LoadData();
            yield return null;
        }
        yield return CountCollectedValues();
    }
}
