using System.Numerics;

namespace Tandem.Runtime.Ui;

/// <summary>The pointer in canvas coordinates as a widget sees it.</summary>
public readonly record struct UiPointer(Vector2 Position, Vector2 PressPosition);
