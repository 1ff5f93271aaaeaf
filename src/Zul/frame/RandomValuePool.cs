using Zul.Platform;

namespace Zul;

/// <summary>Random values drawn once when the component is created and handed out in a cycle.</summary>
public sealed class RandomValuePool : Component
{
    public const int PoolSize = 10000;

    public float[] randomPool = new float[PoolSize];
    public int currentIndex;

    protected override void Awake()
    {
        // From the world's seeded random, so a run can be replayed.
        var rng = Engine.Random;
        for (int i = 0; i < PoolSize; i++)
        {
            // Narrowing can round a value just below 1 up to 1f; keep the range half-open.
            float v = (float)rng.NextDouble();
            randomPool[i] = v < 1f ? v : 0.99999994f;
        }
    }

    /// <summary>A value in [0, 1); the first call gives element 1, element 0 comes after 9999 calls.</summary>
    public float GetRandomValue()
    {
        currentIndex = (currentIndex + 1) % PoolSize;
        return randomPool[currentIndex];
    }
}
