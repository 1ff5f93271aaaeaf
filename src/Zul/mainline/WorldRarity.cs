namespace Zul;

/// <summary>The five enemy and stone rarities 白绿蓝紫金.</summary>
public enum WorldRarity
{
    White = 0,
    Green = 1,
    Blue = 2,
    Purple = 3,
    Orange = 4,
}
