using Selva.Platform;

namespace Selva.Engine;

/// <summary>
/// The slot machine: every balance, random outcome and feature state of the game. One instance
/// lives as long as the application; screens call its operations and read its fields.
/// </summary>
public sealed partial class Slot
{
    public const ushort FLAG_HAS_SAVE = 1;

    private readonly IRandomSource random;
    private readonly IClock clock;
    private readonly IPreferences prefs;
    private readonly ILog log;

    public bool initialized;
    public uint jackpotWon;
    public ushort payJackpot;
    public readonly SlotData data = new();
    public uint linePrizeMask;
    public uint iconPrizeMask;
    public uint hands;
    public uint senaPrize;
    public uint badLuckPrize;

    public long creditOutSlot;
    public long creditOutJackpot;
    public long creditOutSena;
    public long creditOutBadLuck;
    public long creditOutBonus1;
    public long creditOutBonus2;
    public long creditOutBonus3;
    public long creditOutBonus4;
    public long creditOutBonus5;
    public long creditOutBonus6;

    public int countJackpot;
    public int countSena;
    public readonly int[] countBadLuck = new int[3];
    public int countBonus1;
    public int countBonus2;
    public int countBonus3;
    public int countBonus4;
    public int countBonus5;
    public int countBonus6;
    public int badLuckId;

    public SlotState debugState = SlotState.BET;
    public bool debugJackpot;
    public bool debugSena;

    /// <summary>Simulator mode: start from 10000 credits, and the table's spin control runs the simulator.</summary>
    public bool simulator;

    /// <summary>While the current bad-luck count is at most 6, the spin rejects every winning grid.</summary>
    public bool debugBadLuck;

    public bool USE_DICE { get; internal set; } = true;
    public bool USE_SENA { get; internal set; } = true;
    public bool USE_BADLUCK { get; internal set; }

    public readonly int[] iconFrequenceB1 = { 42, 40, 38, 10, 9, 7, 10, 6, 5, 4 };
    public int iconFrequenceSumB1;
    public readonly int[] iconFrequenceBx = { 42, 40, 37, 10, 9, 7, 10, 6, 5, 5 };
    public int iconFrequenceSumBx;

    internal bool showDifficult = true;

    public Slot(IRandomSource random, IClock clock, IPreferences prefs, ILog log)
    {
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public uint getCredit() => data.credit;
    public SlotState getState() => data.state;
    public uint getLines() => data.lines;
    public uint getBet() => data.bet;
    public byte[,] getSlotIcons() => data.slot;
    public uint getSlotPrize() => data.slotPrize;
    public uint getBonusPrize() => data.bonusPrize;
    public int[] getBonusValues() => data.bonusValues;
    public uint getBonusMultiplier() => data.bonusMultiplier;
    public uint getLinePrizeMask() => linePrizeMask;
    public uint getIconPrizeMask() => iconPrizeMask;
    public uint getJackpot1() => data.jackpot1 / 100;
    public uint getJackpot2() => data.jackpot2 / 100;
    public uint getJackpot1Prize() => payJackpot == 1 ? jackpotWon : 0;
    public uint getJackpot2Prize() => payJackpot == 2 ? jackpotWon : 0;
    public uint getBadLuckPrize() => badLuckPrize;
    public int getBadLuckId() => badLuckId;

    /// <summary>
    /// Balances and pools stop at the largest value instead of wrapping: a wrap would wipe out a
    /// large balance on its next win.
    /// </summary>
    internal static uint AddSaturated(uint value, uint amount)
    {
        uint sum = unchecked(value + amount);
        return sum < value ? uint.MaxValue : sum;
    }
}
