using Tandem.Game.Assets.Scripts.Decoration;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Art;

/// <summary>
/// The skies a scene can wear, the player's stored choice among them, and the light and fog
/// that go with each. A sky is a "Sky" material whose properties the window draws: a gradient,
/// a sun or moon, clouds and stars, all placed by angle about the vertical axis and turned by
/// the float "_Rotation" (degrees).
/// </summary>
public static class Skies
{
    /// <summary>Settings key of the player's sky: an index into <see cref="Names"/>.</summary>
    public const string ChoiceKey = "SkyChoice";

    public const int Day = 0;
    public const int Sunset = 1;
    public const int Night = 2;

    /// <summary>The skies in dropdown order.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "Day", "Sunset", "Night" };

    /// <summary>A fresh material of one sky; an index that names no sky gives the day sky.</summary>
    public static Material Create(int index) => index switch
    {
        Sunset => Make("Sunset sky", "#27306B", "#FF9E5E", "#4A3046",
            sun: ("#FFD98A", azimuth: -8f, altitude: 4f, size: 3.4f, glow: 10f),
            clouds: (10, "#FFB78F", "#B9607A"), stars: 160,
            light: "#FFBE8C", ambient: "#7A6070"),
        Night => Make("Night sky", "#070B26", "#2B3C6E", "#10162A",
            sun: ("#F3F0DC", azimuth: 0f, altitude: 13f, size: 1.8f, glow: 5f),
            clouds: (6, "#36426C", "#1E2746"), stars: 1100,
            light: "#8C9CDB", ambient: "#3C4466", moon: true),
        _ => Make("Day sky", "#3C8CE7", "#C4E8FF", "#6DBE5A",
            sun: ("#FFF7D6", azimuth: -12f, altitude: 13f, size: 2.2f, glow: 6f),
            clouds: (18, "#FFFFFF", "#C9D9EA"), stars: 0,
            light: "#FFF8E6", ambient: "#737887"),
    };

    /// <summary>The player's stored sky; a stored value that names no sky is reported and the day sky used.</summary>
    public static int StoredChoice(GameWorld world)
    {
        int choice = world.Settings.GetInt(ChoiceKey, Day);
        if (choice >= 0 && choice < Names.Count) return choice;
        world.Log.Info($"Stored setting \"{ChoiceKey}\" is {choice}, which names no sky (0 to {Names.Count - 1}); showing the day sky.");
        return Day;
    }

    /// <summary>Stores the player's sky for every scene and the next start.</summary>
    public static void Remember(GameWorld world, int index)
    {
        if (index >= 0 && index < Names.Count) world.Settings.SetInt(ChoiceKey, index);
    }

    /// <summary>Puts the player's sky on the scene, with its light and fog; a turn rate above 0 sets it turning.</summary>
    public static Material Place(GameWorld world, float turnPerSecond = 0f)
    {
        var sky = Create(StoredChoice(world));
        world.Render.Skybox = sky;
        Light(world, sky);
        if (turnPerSecond > 0f)
        {
            var rotator = world.CreateObject("Sky rotator").AddComponent<SkyboxRotator>();
            rotator.RotationPerSecond = turnPerSecond;
            rotator.ToggleSkyboxRotation();
        }
        world.Render.FogStart = 70f;
        world.Render.FogEnd = 180f;
        return sky;
    }

    /// <summary>Sets the scene's light, shade and fog to match a sky, so a night road is dark and a sunset one warm.</summary>
    public static void Light(GameWorld world, Material sky)
    {
        world.Render.FogColor = sky.GetColor("_HorizonColor");
        if (sky.HasProperty("_LightColor")) world.Render.LightColor = sky.GetColor("_LightColor");
        if (sky.HasProperty("_AmbientColor")) world.Render.AmbientColor = sky.GetColor("_AmbientColor");
    }

    private static Material Make(string name, string top, string horizon, string ground,
        (string Color, float azimuth, float altitude, float size, float glow) sun,
        (int Count, string Color, string Shade) clouds, int stars, string light, string ambient, bool moon = false)
    {
        var m = new Material(name, Color.White);
        m.SetColor("_SkyTint", Color.FromHex(top));
        m.SetColor("_HorizonColor", Color.FromHex(horizon));
        m.SetColor("_GroundColor", Color.FromHex(ground));
        m.SetColor("_SunColor", Color.FromHex(sun.Color));
        m.SetFloat("_SunAzimuth", sun.azimuth);
        m.SetFloat("_SunAltitude", sun.altitude);
        m.SetFloat("_SunSize", sun.size);
        m.SetFloat("_SunGlow", sun.glow);
        m.SetFloat("_Moon", moon ? 1f : 0f);
        m.SetFloat("_Clouds", clouds.Count);
        m.SetColor("_CloudColor", Color.FromHex(clouds.Color));
        m.SetColor("_CloudShade", Color.FromHex(clouds.Shade));
        m.SetFloat("_Stars", stars);
        m.SetColor("_LightColor", Color.FromHex(light));
        m.SetColor("_AmbientColor", Color.FromHex(ambient));
        m.SetFloat("_Rotation", 0f);
        return m;
    }
}
