namespace Selva.Engine;

/// <summary>
/// The engine's state record: what is saved and what the screens read. The arrays are created once
/// and never replaced, so a screen may hold on to them and see later changes.
/// </summary>
public sealed class SlotData
{
    public uint credit;
    public uint slotPrize;
    public uint bonusPrize;
    public readonly int[] bonusValues = new int[12];
    public uint lastDailyCredit;
    public uint jackpot1;
    public uint jackpot2;
    public long creditIn;
    public long creditOut;
    public SlotState state = SlotState.BET;
    public ushort lines;
    public ushort bet;
    public ushort bonusMultiplier;
    public ushort lastSena;
    public ushort senaMask;
    public ushort flags;

    /// <summary>The reel grid, indexed [column, row]; row 0 is the top row.</summary>
    public readonly byte[,] slot = new byte[5, 3];

    public readonly byte[] sena = new byte[6];
    public readonly byte[] badLuckCount = new byte[10];
}
