namespace Tandem.Bench;

/// <summary>Which collider, if any, an object of the benchmark scene carries.</summary>
internal enum ColliderKind
{
    None,
    Box,
    Sphere,
}
