using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;

namespace Glacivolt.Desktop.Tests;

/// <summary>Remembers what input the game saw over a run of frames, and lets a test act during a frame's update.</summary>
internal sealed class InputRecorder : Behaviour
{
    public int Frame { get; private set; }

    public Action<int>? DuringUpdate { get; set; }

    public bool SawKeyDown { get; private set; }

    public bool SawPointerDown { get; private set; }

    public bool SawPointerUp { get; private set; }

    public float Scrolled { get; private set; }

    protected override void Update()
    {
        SawKeyDown |= Input.GetKeyDown(KeyCode.Space);
        SawPointerDown |= Input.PointerDown;
        SawPointerUp |= Input.PointerUp;
        Scrolled += Input.ScrollDelta;
        DuringUpdate?.Invoke(Frame);
        Frame++;
    }
}
