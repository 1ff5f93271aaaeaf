using Zul.Platform;

namespace Zul;

/// <summary>Applies a skin to the player's animation. Neutral for now.</summary>
public sealed class SkinSwitch : Component, IModule
{
    public const string SaveName = "ExtraSystem/SkinSystem/SaveData2";
    public int curIndex;
    public int CurIndex => curIndex;
}
