namespace Selva.Engine;

/// <summary>The engine's phase. Anything but <see cref="BET"/> blocks spinning and stake changes.</summary>
public enum SlotState
{
    BET = 0,
    BONUS1 = 1,
    BONUS2 = 2,
    BONUS3 = 3,
    BONUS4 = 4,
    BONUS5 = 5,
    BONUS6 = 6,
}
