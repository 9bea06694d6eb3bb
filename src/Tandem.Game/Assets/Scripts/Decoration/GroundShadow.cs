using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>
/// Lays a soft shadow on the ground under its object's shapes, as a light straight above would cast it: as wide and
/// long as they are, and fainter and wider the higher they stand, so that the raised car of the pair reads at a glance.
/// It follows the shapes as they move and turn, fades with them, and goes when they go.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    /// <summary>Height of the ground the shadow lies on.</summary>
    public float GroundY = 0.015f;

    /// <summary>The shadow's opacity at its middle when the shapes touch the ground.</summary>
    public float Darkness = 0.42f;

    /// <summary>Height above the ground at which the shadow is faintest.</summary>
    public float FadeHeight = 6f;

    private readonly List<MeshRenderer> _shapes = new();
    private MeshRenderer? _shadow;

    /// <summary>The shadow's own renderer (null before the first frame).</summary>
    public MeshRenderer? Shadow => _shadow;

    protected override void OnStart()
    {
        Object.GetComponentsInChildren(_shapes, includeInactive: true);
        _shapes.RemoveAll(r => r.Shape is Shape.None or Shape.Blob);
        // Under the top of the tree, not the moving or turning object: the shadow lies flat on the ground.
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        var o = root.Object.CreateChild("Shadow of " + Object.Name);
        _shadow = o.AddComponent<MeshRenderer>();
        _shadow.Shape = Shape.Blob;
        _shadow.Material = new Material("Shadow", Color.Black.WithAlpha(0f)) { Unlit = true };
        Place();
    }

    protected override void OnLateUpdate() => Place();

    protected override void OnEnable()
    {
        if (_shadow is not null && _shadow.Object.Alive()) _shadow.Object.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_shadow is not null && _shadow.Object.Alive()) _shadow.Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_shadow is not null && _shadow.Object.Alive()) World.Destroy(_shadow.Object);
    }

    /// <summary>Puts the shadow under the shapes' box as seen from above; writes only what changed, so a still shadow stays still.</summary>
    private void Place()
    {
        if (_shadow is null || !_shadow.Object.Alive()) return;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        float alpha = 0f;
        int shown = 0;
        foreach (var r in _shapes)
        {
            if (!r.IsVisible) continue;
            var m = r.Transform.LocalToWorld;
            // Half the unit box's extent along each world axis, from the images of its three axes.
            var half = 0.5f * new Vector3(
                MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
                MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
                MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
            min = Vector3.Min(min, m.Translation - half);
            max = Vector3.Max(max, m.Translation + half);
            alpha += r.DrawColor.A;
            shown++;
        }
        if (shown == 0)
        {
            SetColor(0f);
            return;
        }
        // Only what stands above the ground casts: a wall reaching below the road casts the part over it.
        float height = MathF.Max(0f, min.Y - GroundY);
        float rise = Math.Clamp(height / FadeHeight, 0f, 1f);
        float soft = 0.35f + 0.6f * rise;
        var size = new Vector3((max.X - min.X) * 1.1f + soft, 1f, (max.Z - min.Z) * 1.1f + soft);
        var at = new Vector3((min.X + max.X) * 0.5f, GroundY, (min.Z + max.Z) * 0.5f);
        var t = _shadow.Transform;
        if (t.Position != at) t.Position = at;
        if (t.LocalScale != size) t.LocalScale = size;
        SetColor(Darkness * (1f - 0.7f * rise) * (alpha / shown));
    }

    private void SetColor(float alpha)
    {
        var m = _shadow!.Material;
        if (m.Color.A != alpha) m.Color = Color.Black.WithAlpha(alpha);
    }
}
