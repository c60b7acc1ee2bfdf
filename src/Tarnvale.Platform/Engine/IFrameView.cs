namespace Tarnvale.Platform.Engine;

/// <summary>Draws the scene once per frame. It reads the scene and never changes it.</summary>
public interface IFrameView
{
    void Draw(GameHost host);
}
