using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The hooks every module of the game may answer, called by the hub and the resets in their fixed
/// orders. A hook returns null when it is done at once (no frame spent) or a routine the caller waits
/// for. A module implements only the hooks it needs; the rest do nothing.
/// </summary>
public interface IModule
{
    /// <summary>Reads the module's save files.</summary>
    IEnumerator? StartLoadData() => null;

    /// <summary>Texts, timers and unlock checks once everything is loaded; it saves nothing.</summary>
    IEnumerator? StartSaveData() => null;

    /// <summary>Pays the module for time spent offline.</summary>
    IEnumerator? OfflineReward(OfflineGain gain) => null;

    /// <summary>The 去凡 reset step, one module a frame.</summary>
    IEnumerator? ProceedQuFan() => null;

    /// <summary>Saves what the 去凡 reset left.</summary>
    IEnumerator? EndQuFan() => null;

    /// <summary>The 吞星 reset step.</summary>
    IEnumerator? TunXing() => null;

    /// <summary>Saves what the 吞星 reset left.</summary>
    IEnumerator? EndTunXing() => null;

    /// <summary>The 化身 reset step.</summary>
    IEnumerator? ProceedHuaShen() => null;

    /// <summary>Saves what the 化身 reset left.</summary>
    IEnumerator? EndHuaShen() => null;
}

/// <summary>What an offline settlement pays for: the seconds away and the kills and attacks they are worth.</summary>
public readonly record struct OfflineGain(double Seconds, BigNumber Kills, BigNumber Attacks);

/// <summary>Which hook of a module a table row calls.</summary>
public enum ModuleHook
{
    StartLoadData,
    StartSaveData,
    ProceedQuFan,
    EndQuFan,
    TunXing,
    EndTunXing,
    ProceedHuaShen,
    EndHuaShen,
}

/// <summary>One row of a hook table: the text shown first (if any) and the module whose hook runs (none: a text-only row).</summary>
public readonly record struct HookRow(string? Text, IModule? Module);

public static class ModuleHooks
{
    /// <summary>Calls one hook of a module.</summary>
    public static IEnumerator? Call(this IModule module, ModuleHook hook) => hook switch
    {
        ModuleHook.StartLoadData => module.StartLoadData(),
        ModuleHook.StartSaveData => module.StartSaveData(),
        ModuleHook.ProceedQuFan => module.ProceedQuFan(),
        ModuleHook.EndQuFan => module.EndQuFan(),
        ModuleHook.TunXing => module.TunXing(),
        ModuleHook.EndTunXing => module.EndTunXing(),
        ModuleHook.ProceedHuaShen => module.ProceedHuaShen(),
        ModuleHook.EndHuaShen => module.EndHuaShen(),
        _ => throw new ArgumentOutOfRangeException(nameof(hook)),
    };

    /// <summary>The module's object name, for log lines.</summary>
    public static string NameOf(IModule module) => module is Component c ? c.GameObject.Name : module.GetType().Name;

    /// <summary>
    /// Runs a hook as the hub does: a hook that throws (at once or in a later step of its routine) is
    /// logged with the module's name and the caller goes on. Null when the hook is done at once.
    /// </summary>
    public static IEnumerator? Guarded(IModule module, ModuleHook hook) =>
        Guarded(NameOf(module) + "." + hook, () => module.Call(hook));

    /// <summary>The same for any hook-shaped call.</summary>
    public static IEnumerator? Guarded(string what, Func<IEnumerator?> make)
    {
        IEnumerator? inner;
        try { inner = make(); }
        catch (Exception e)
        {
            Log.Exception(e, what);
            return null;
        }
        return inner == null ? null : Steps(what, inner);
    }

    static IEnumerator Steps(string what, IEnumerator inner)
    {
        while (true)
        {
            object? current;
            try
            {
                if (!inner.MoveNext()) yield break;
                current = inner.Current;
            }
            catch (Exception e)
            {
                Log.Exception(e, what);
                yield break;
            }
            yield return current;
        }
    }

    /// <summary>
    /// A routine that runs the rows' hooks in order, showing each row's text first; a hook that hands
    /// back a routine is waited for, a plain one costs no frame.
    /// </summary>
    public static IEnumerator RunRows(IReadOnlyList<HookRow> rows, ModuleHook hook, Action<string>? show = null)
    {
        foreach (var row in rows)
        {
            if (row.Text != null) show?.Invoke(row.Text);
            if (row.Module == null) continue;
            var wait = Guarded(row.Module, hook);
            if (wait != null) yield return wait;
        }
    }
}
