namespace Tarnvale.Platform.Engine;

/// <summary>Delivers the host's input events at the start of a frame (button presses and releases, pointer, keys).</summary>
public interface IFrameInput
{
    void Deliver(GameHost host);
}
