namespace Tandem.Runtime.Tests.Rendering;

public class TintTests
{
    /// <summary>A model: a root renderer of no shape that only tints, a body under it and a wheel under the body.</summary>
    private static (MeshRenderer Root, MeshRenderer Body, MeshRenderer Wheel, MeshRenderer Other) Model(GameWorld w)
    {
        var root = w.CreateObject("car").AddComponent<MeshRenderer>();
        root.Shape = Shape.None;
        var body = root.Object.CreateChild("body").AddComponent<MeshRenderer>();
        body.Material = new Material("paint", new Color(0.8f, 0.4f, 0.2f, 1f));
        var wheel = body.Object.CreateChild("wheel").AddComponent<MeshRenderer>();
        wheel.Material = new Material("tyre", new Color(0.2f, 0.2f, 0.2f, 1f));
        var other = w.CreateObject("other").AddComponent<MeshRenderer>();
        other.Material = new Material("other", new Color(0.8f, 0.4f, 0.2f, 1f));
        return (root, body, wheel, other);
    }

    [Fact]
    public void ATintOnTheRootRecoloursEveryPartBelowItAndNothingElse()
    {
        using var t = new TestWorld();
        var (root, body, wheel, other) = Model(t.World);
        Assert.Equal(body.Material.Color, body.DrawColor);

        root.Material.SetColor(Material.TintProperty, new Color(0.5f, 0.5f, 0.5f, 1f));
        body.Material.SetColor(Material.TintProperty, new Color(1f, 0f, 1f, 1f));
        AssertColor(new Color(0.4f, 0f, 0.1f, 1f), body.DrawColor);
        AssertColor(new Color(0.1f, 0f, 0.1f, 1f), wheel.DrawColor);
        Assert.Equal(other.Material.Color, other.DrawColor);

        root.Material.SetColor(Material.TintProperty, Color.White);
        AssertColor(new Color(0.8f, 0f, 0.2f, 1f), body.DrawColor);
        Assert.False(root.IsVisible);
        Assert.True(body.IsVisible);
    }

    [Fact]
    public void TheDrawnColourFollowsEveryChangeToTheTreeAboveIt()
    {
        using var t = new TestWorld();
        var (root, body, wheel, other) = Model(t.World);
        root.Material.SetColor(Material.TintProperty, new Color(0.5f, 0.5f, 0.5f, 1f));
        AssertColor(new Color(0.1f, 0.1f, 0.1f, 1f), wheel.DrawColor);

        // moved out from under the tint, and back
        wheel.Transform.SetParent(other.Transform);
        AssertColor(new Color(0.2f, 0.2f, 0.2f, 1f), wheel.DrawColor);
        wheel.Transform.SetParent(body.Transform);
        AssertColor(new Color(0.1f, 0.1f, 0.1f, 1f), wheel.DrawColor);

        // the root's material swapped, and its own colour changed (not a tint)
        root.Material = new Material("plain", Color.White);
        AssertColor(new Color(0.2f, 0.2f, 0.2f, 1f), wheel.DrawColor);
        wheel.Material.Color = new Color(0.6f, 0.6f, 0.6f, 1f);
        AssertColor(new Color(0.6f, 0.6f, 0.6f, 1f), wheel.DrawColor);

        // a tinting renderer added above, and its object destroyed
        var holder = t.World.CreateObject("holder");
        var tinter = holder.AddComponent<MeshRenderer>();
        tinter.Material.SetColor(Material.TintProperty, new Color(0.5f, 1f, 1f, 1f));
        other.Transform.SetParent(holder.Transform);
        body.Transform.SetParent(holder.Transform);
        AssertColor(new Color(0.3f, 0.6f, 0.6f, 1f), wheel.DrawColor);
        body.Transform.SetParent(null);
        t.World.DestroyImmediate(holder);
        AssertColor(new Color(0.6f, 0.6f, 0.6f, 1f), wheel.DrawColor);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        var d = new Vector4(expected.R - actual.R, expected.G - actual.G, expected.B - actual.B, expected.A - actual.A);
        Assert.True(d.Length() < 1e-5f, $"expected {expected}, got {actual}");
    }
}
