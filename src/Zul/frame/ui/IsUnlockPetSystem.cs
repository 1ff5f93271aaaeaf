using Zul.Platform;

namespace Zul;

/// <summary>The lock overlay of the pet system: hidden for good once the main line reaches layer 50.</summary>
public sealed class IsUnlockPetSystem : Component
{
    public EnemyProperty? enemyProperty;

    static readonly BigNumber UnlockLayer = new(50, 10);

    public void CheckUnlock()
    {
        if (enemyProperty != null && enemyProperty.curLayer >= UnlockLayer) GameObject.SetActive(false);
    }
}
