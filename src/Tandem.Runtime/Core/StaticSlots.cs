namespace Tandem.Runtime.Core;

/// <summary>
/// Resets static singleton slots when a new world starts, so one game (or one test) never
/// sees another's objects. Each class with a slot registers its reset once.
/// </summary>
public static class StaticSlots
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] all;
        lock (Gate) all = Resets.ToArray();
        foreach (var r in all) r();
    }
}
