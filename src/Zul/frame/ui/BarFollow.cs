/*
 * Polls the bar rather than listening for moves: OnEnable starts a routine that places the object
 * before each one-second wait, so it can trail a moving bar until the next pass, and OnDisable
 * stops it.
 */
using System.Collections;
using System.Numerics;
using Zul.Platform;

namespace Zul;

/// <summary>Keeps its object at a health bar's origin plus an offset, once a second while enabled.</summary>
public sealed class BarFollow : Component
{
    public HealthBar? healthBar;
    public Vector2 offset;

    WaitForSecondsRealtime? _wait1Sec;
    Routine? _follow;

    protected override void Awake() => _wait1Sec = new WaitForSecondsRealtime(1);

    protected override void OnEnable() => _follow = StartRoutine(Follow());

    protected override void OnDisable()
    {
        StopRoutine(_follow);
        _follow = null;
    }

    IEnumerator Follow()
    {
        while (true)
        {
            var rt = GetComponent<RectTransform>();
            // A missing reference only skips this pass, so a bar assigned later is picked up.
            if (rt != null && healthBar != null) rt.WorldPosition = healthBar.GetBarPos() + offset;
            yield return _wait1Sec;
        }
    }
}
