namespace Zul.Platform;

public sealed partial class Engine
{
    internal double unscaledDeltaTime;
    internal double deltaTime;
    internal double realtimeSinceStartup;
    internal double elapsedTime;
    internal double fixedAccumulator;
    internal int frameCount;
    internal int physicsStepCount;

    /// <summary>Length of one physics step in seconds.</summary>
    public double FixedDeltaTime { get; set; } = 0.02;

    /// <summary>The scaled frame time never exceeds this, so a stall does not run a burst of physics steps.</summary>
    public double MaximumDeltaTime { get; set; } = 1.0 / 3.0;
}

/// <summary>The clock of the current world. All game timing reads it, never the wall clock.</summary>
public static class Time
{
    /// <summary>Real seconds the last frame took.</summary>
    public static double UnscaledDeltaTime => Engine.Require().unscaledDeltaTime;

    /// <summary>The frame time, capped at the maximum frame time.</summary>
    public static double DeltaTime => Engine.Require().deltaTime;

    /// <summary>Real seconds since the world started, as of the start of this frame.</summary>
    public static double RealtimeSinceStartup => Engine.Require().realtimeSinceStartup;

    /// <summary>Sum of the capped frame times.</summary>
    public static double ElapsedTime => Engine.Require().elapsedTime;

    public static double FixedDeltaTime => Engine.Require().FixedDeltaTime;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int FrameCount => Engine.Require().frameCount;
}
