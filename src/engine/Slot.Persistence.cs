namespace Selva.Engine;

public sealed partial class Slot
{
    public const uint DailyCreditPeriod = 43200;

    // Constant keys: saving happens on every spin and must not format strings.
    private static readonly string[] SenaKeys = { "SENA1", "SENA2", "SENA3", "SENA4", "SENA5", "SENA6" };
    private static readonly string[] BadLuckKeys =
        { "BADLUCK0", "BADLUCK1", "BADLUCK2", "BADLUCK3", "BADLUCK4", "BADLUCK5", "BADLUCK6", "BADLUCK7", "BADLUCK8", "BADLUCK9" };

    /// <summary>Builds the starting state: defaults on a first start, the saved state afterwards.</summary>
    public int init()
    {
        var d = data;
        initialized = true;
        d.credit = 10000;
        d.state = SlotState.BET;
        d.slotPrize = 0;
        d.bonusPrize = 0;
        d.lastDailyCredit = toEpochTime(clock.Now);
        d.lines = 25;
        d.bet = 1;
        d.jackpot1 = SlotDefs.JACKPOT1_MIN;
        d.jackpot2 = SlotDefs.JACKPOT2_MIN;
        d.bonusMultiplier = 0;
        Array.Clear(d.badLuckCount);
        randSena();
        shuffleIcons();

        d.flags = unchecked((ushort)prefs.GetInt("PFLAGS", 0));
        if ((d.flags & FLAG_HAS_SAVE) == 0)
            return 0;

        d.credit = simulator ? 10000u : unchecked((uint)prefs.GetInt("PCREDIT", 10000));
        d.jackpot1 = unchecked((uint)prefs.GetInt("PJACKPOT1", SlotDefs.JACKPOT1_MIN));
        d.jackpot2 = unchecked((uint)prefs.GetInt("PJACKPOT2", SlotDefs.JACKPOT2_MIN));
        d.lastDailyCredit = unchecked((uint)prefs.GetInt("PLASTDAILY", unchecked((int)toEpochTime(clock.Now))));
        RestoreSena(d);
        for (int i = 0; i < 10; i++)
            d.badLuckCount[i] = unchecked((byte)prefs.GetInt(BadLuckKeys[i], 0));
        return 0;
    }

    // A number outside its band never matches a ball, and a card is redrawn only when it completes:
    // such a card would switch the sena off for good, so the fresh card drawn at start stands.
    private void RestoreSena(SlotData d)
    {
        Span<byte> stored = stackalloc byte[6];
        for (int k = 0; k < 6; k++)
        {
            stored[k] = unchecked((byte)prefs.GetInt(SenaKeys[k], k + 1));
            if (stored[k] < 1 + 12 * k || stored[k] > 10 + 12 * k)
            {
                log.Line($"Sena card: stored number {stored[k]} in place {k + 1} is outside {1 + 12 * k} to {10 + 12 * k}; keeping the card drawn at start.");
                return;
            }
        }
        stored.CopyTo(d.sena);
        d.senaMask = unchecked((ushort)prefs.GetInt("SENAMASK", 0));
    }

    // Every lasting field in the order it is written; SaveKeys[SavedSena] is the first sena number.
    private const int SavedSena = 5, SavedSenaMask = SavedSena + 6, SavedBadLuck = SavedSenaMask + 1;
    private static readonly string[] SaveKeys =
        ["PFLAGS", "PCREDIT", "PLASTDAILY", "PJACKPOT1", "PJACKPOT2", .. SenaKeys, "SENAMASK", .. BadLuckKeys];

    /// <summary>Every key a save writes, "PFLAGS" first: the store keeps aside a file holding some of them without it.</summary>
    public static IReadOnlyList<string> SavedKeys => SaveKeys;

    // Reused by every save; a field rather than stack space keeps save eligible for the runtime's
    // profile-guided recompilation, which inlines the store's batch write.
    private readonly int[] savedValues = new int[SavedBadLuck + 10];

    /// <summary>Writes every lasting field, every time, as its 32-bit pattern, in one batch.</summary>
    public int save()
    {
        var d = data;
        d.flags |= FLAG_HAS_SAVE;
        int[] values = savedValues;
        values[0] = d.flags;
        values[1] = unchecked((int)d.credit);
        values[2] = unchecked((int)d.lastDailyCredit);
        values[3] = unchecked((int)d.jackpot1);
        values[4] = unchecked((int)d.jackpot2);
        for (int k = 0; k < 6; k++)
            values[SavedSena + k] = d.sena[k];
        values[SavedSenaMask] = d.senaMask;
        for (int i = 0; i < 10; i++)
            values[SavedBadLuck + i] = d.badLuckCount[i];
        prefs.SetInts(SaveKeys, values);
        return 0;
    }

    /// <summary>Seconds until the daily credit may be claimed; 0 when it may be claimed now.</summary>
    public uint nextDailyCredit()
    {
        var d = data;
        uint now = toEpochTime(clock.Now);
        if (now < d.lastDailyCredit)
            d.lastDailyCredit = now; // the clock was set back: the wait starts again from now
        uint elapsed = now - d.lastDailyCredit;
        log.Line(elapsed + " " + d.lastDailyCredit);
        return elapsed < DailyCreditPeriod ? DailyCreditPeriod - elapsed : 0;
    }

    /// <summary>Pays the daily credit when it is due: 0 paid, -1 not yet due.</summary>
    public int addDailyCredit(uint value)
    {
        if (nextDailyCredit() != 0)
            return -1;
        data.credit = AddSaturated(data.credit, value);
        data.lastDailyCredit = toEpochTime(clock.Now);
        save();
        return 0;
    }

    /// <summary>Whole seconds since 1970-01-01 UTC, low 32 bits; a local time goes through the time zone.</summary>
    public static uint toEpochTime(DateTime dateTime)
    {
        long seconds = (dateTime.ToUniversalTime() - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;
        return unchecked((uint)seconds);
    }
}
