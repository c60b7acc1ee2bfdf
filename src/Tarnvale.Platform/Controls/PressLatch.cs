namespace Tarnvale.Platform.Controls;

/// <summary>
/// Keeps every press and release of a set of inputs between two frames, however short: the window
/// reports states each time it reads its events (several times a frame) and the presses it
/// queued, and the frame takes what happened since the last frame. Inputs are numbered from 0.
/// </summary>
public sealed class PressLatch
{
    private readonly bool[] down;
    private readonly bool[] downAtFrame;
    private readonly bool[] wentDown;
    private readonly bool[] wentUp;

    public PressLatch(int inputs)
    {
        down = new bool[inputs];
        downAtFrame = new bool[inputs];
        wentDown = new bool[inputs];
        wentUp = new bool[inputs];
    }

    public int Count => down.Length;

    /// <summary>The input's state as the window reads it now.</summary>
    public void Observe(int input, bool isDown)
    {
        if (isDown == down[input])
        {
            return;
        }
        down[input] = isDown;
        if (isDown)
        {
            wentDown[input] = true;
        }
        else
        {
            wentUp[input] = true;
        }
    }

    /// <summary>
    /// A press the window queued, which may already have been let go again: report it before the
    /// state read after the same events, so that the release is seen too.
    /// </summary>
    public void ObservePress(int input)
    {
        if (down[input])
        {
            // Down already: it can only have been pressed again after a release that was missed.
            wentUp[input] = true;
        }
        down[input] = true;
        wentDown[input] = true;
    }

    /// <summary>Lets go of everything, as when the window loses focus and no release will come.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < down.Length; i++)
        {
            Observe(i, false);
        }
    }

    /// <summary>What the input did since the last frame; starts the next frame.</summary>
    public LatchedPress Take(int input)
    {
        var press = new LatchedPress(downAtFrame[input], wentDown[input], wentUp[input], down[input]);
        downAtFrame[input] = down[input];
        wentDown[input] = false;
        wentUp[input] = false;
        return press;
    }
}
