using Tandem.Runtime.Core;
using Tandem.Runtime.Scenes;

namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>
/// Replaces the shown star and background effects by the combination of its four selectors:
/// star image family, star effect, star count and background effect.
/// </summary>
public sealed class vfxController : Behaviour
{
    /// <summary>Star effects of the first family (star image 0).</summary>
    public SceneTemplate?[] starFx01Prefabs = Array.Empty<SceneTemplate?>();

    public SceneTemplate?[] starFx02Prefabs = Array.Empty<SceneTemplate?>();

    public SceneTemplate?[] starFx03Prefabs = Array.Empty<SceneTemplate?>();

    public SceneTemplate?[] starFx04Prefabs = Array.Empty<SceneTemplate?>();

    public SceneTemplate?[] starFx05Prefabs = Array.Empty<SceneTemplate?>();

    /// <summary>The effect objects found for removal by the latest <see cref="PlayStarFX"/>.</summary>
    public SceneObject[] DesStarFxObjs = Array.Empty<SceneObject>();

    /// <summary>Background effects; index 0 means none.</summary>
    public SceneTemplate?[] bgFxPrefabs = Array.Empty<SceneTemplate?>();

    public int currentStarImage;

    public int currentStarFx;

    /// <summary>Number of stars the new star effect shows.</summary>
    public int currentLevel;

    public int currentBgFx;

    protected override void OnStart()
    {
        currentStarImage = 0;
        currentStarFx = 0;
        currentLevel = 3;
        currentBgFx = 1;
    }

    public void ChangedStarImage(int i)
    {
        currentStarImage = i;
        PlayStarFX();
    }

    public void ChangedStarFX(int i)
    {
        currentStarFx = i;
        PlayStarFX();
    }

    public void ChangedLevel(int i)
    {
        currentLevel = i;
        PlayStarFX();
    }

    public void ChangedBgFx(int i)
    {
        currentBgFx = i;
        PlayStarFX();
    }

    /// <summary>Removes every effect tagged "Effects" and places the selected background and star effects.</summary>
    public void PlayStarFX()
    {
        DesStarFxObjs = World.FindObjectsWithTag("Effects").ToArray();
        foreach (var o in DesStarFxObjs) World.Destroy(o);

        // A selector past its list places nothing of that kind rather than failing.
        if (currentBgFx != 0 && At(bgFxPrefabs, currentBgFx) is { } bg) World.Instantiate(bg);

        var family = currentStarImage switch
        {
            0 => starFx01Prefabs,
            1 => starFx02Prefabs,
            2 => starFx03Prefabs,
            3 => starFx04Prefabs,
            4 => starFx05Prefabs,
            _ => null,
        };
        if (family is null || At(family, currentStarFx) is not { } star) return;
        World.Instantiate(star);
        // The copy's controller took the shared slot in its creation step, during the placement.
        if (starFxController.myStarFxController is { } controller) controller.ea = currentLevel;
    }

    private static SceneTemplate? At(SceneTemplate?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;
}
