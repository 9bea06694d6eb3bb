namespace Tandem.Runtime.Ui;

/// <summary>Horizontal placement of text inside its rectangle; text is always centred vertically.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
