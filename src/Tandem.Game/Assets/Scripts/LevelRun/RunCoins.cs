namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>How many of a level's coins a run picked up, and the stars that earns on the result screen.</summary>
public readonly record struct RunCoins(int Taken, int Total)
{
    /// <summary>Three for every coin (or a level without coins), two for at least half, else one: a win always earns a star.</summary>
    public int Stars => Taken >= Total ? 3 : 2 * Taken >= Total ? 2 : 1;
}
