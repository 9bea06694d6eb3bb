namespace Tandem.Game.Assets.Model;

/// <summary>What a pickup is worth; only <see cref="NoType"/> pays coins.</summary>
public enum CollectibleTypes
{
    NoType = 0,
    Type1 = 1,
    Type2 = 2,
    Type3 = 3,
    Type4 = 4,
    Type5 = 5,
}
