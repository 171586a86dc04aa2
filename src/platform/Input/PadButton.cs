namespace Selva.Platform;

/// <summary>A gamepad button, by its place on the pad (A is the lower face button).</summary>
public enum PadButton : byte
{
    A,
    B,
    X,
    Y,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    LeftTrigger,
    RightShoulder,
    RightTrigger,
    Select,
    Start,
    LeftStick,
    RightStick,
}
