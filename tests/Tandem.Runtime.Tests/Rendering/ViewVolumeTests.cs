using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Tests.Support;

namespace Tandem.Runtime.Tests.Rendering;

public class ViewVolumeTests
{
    // A camera at the origin looking down +z, 60 degrees high, a portrait picture (9:16),
    // clipping at 500 and opaque fog ending at 180 (the game's own settings).
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]    // behind
    [InlineData(0f, 0f, -1.5f, 2f, true)]    // behind, but big enough to reach round the eye
    [InlineData(20f, 0f, 20f, 1f, false)]    // far off to the side of a narrow picture
    [InlineData(20f, 0f, 20f, 14f, true)]    // the same, big enough to poke in
    [InlineData(0f, 10f, 20f, 1f, true)]     // above the middle, inside 30 degrees
    [InlineData(0f, 14f, 20f, 1f, false)]    // above the top edge
    [InlineData(0f, 0f, 185f, 2f, false)]    // lost in the fog
    [InlineData(0f, 0f, 181f, 2f, true)]     // its near side still short of the fog's end
    [InlineData(0f, 0f, 0.05f, 0.01f, false)] // in front of the near plane
    public void ShapesOutOfViewOrPastTheFogAreNotDrawn(float x, float y, float z, float radius, bool seen)
    {
        using var t = new TestWorld();
        var camera = t.World.CreateObject("Camera").AddComponent<Camera>();
        var render = new RenderSettings { FogColor = Color.White, FogStart = 70f, FogEnd = 180f };

        var view = ViewVolume.Of(camera, 9f / 16f, render);

        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void SeeThroughFogHidesNothingAndTheCameraTurnsTheVolume()
    {
        using var t = new TestWorld();
        var camera = t.World.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -8f);
        camera.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f); // looking down +x
        var clearFog = new RenderSettings { FogColor = Color.White.WithAlpha(0.5f), FogStart = 70f, FogEnd = 180f };

        var view = ViewVolume.Of(camera, 9f / 16f, clearFog);

        Assert.True(view.Sees(new Vector3(300f, 5f, -8f), 1f));
        Assert.False(view.Sees(new Vector3(0f, 5f, 30f), 1f));
        Assert.False(view.Sees(new Vector3(600f, 5f, -8f), 1f)); // past the far plane
    }

    [Theory]
    [InlineData(Shape.Box, 1f, 0.866f)]
    [InlineData(Shape.Sphere, 4f, 2f)]
    [InlineData(Shape.Cylinder, 2f, 1.414f)]
    public void BoundsHoldTheWholeScaledShape(Shape shape, float scale, float radius)
    {
        var m = Matrix4x4.CreateScale(scale, 0.5f, scale) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var (center, r) = ViewVolume.Bounds(shape, m);
        Assert.Equal(new Vector3(1f, 2f, 3f), center);
        Assert.Equal(radius, r, 0.01f);
    }
}
