namespace Tandem.Runtime.Core;

/// <summary>Draws the world at frame step 7; the desktop window provides one, headless runs none.</summary>
public interface IRenderer
{
    void Render(GameWorld world);
}
