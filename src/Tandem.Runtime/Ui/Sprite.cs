namespace Tandem.Runtime.Ui;

/// <summary>A picture drawn in code from primitives, scaled into whatever rectangle shows it.</summary>
public sealed class Sprite
{
    public Sprite(string name, IReadOnlyList<SpriteShape> shapes)
    {
        Name = name;
        Shapes = shapes;
    }

    public string Name { get; }

    public IReadOnlyList<SpriteShape> Shapes { get; }

    public override string ToString() => Name;
}
